/*
 * Checks when trigger enter and exit callbacks are raised as colliders arrive, leave, are switched
 * on or off, or are destroyed. Each test opens a world, builds a trigger and a moving body,
 * attaches a log and steps the world, since overlaps are reported during steps. A central
 * distinction is between a new collider, which reports what it already overlaps, and one switched
 * on later or loaded switched off, which stays silent until the other leaves and returns. Entries
 * name the listener first, then the other collider.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Xunit;

namespace Palisade.Engine.Tests.Physics;

public class TriggerTests
{
    /// <summary>
    /// Far from the zones, which reach at most 2 from the origin, so moving a ball here ends its
    /// overlap and starting it here avoids one.
    /// </summary>
    private static readonly Vector3 Outside = new(20f, 0.5f, 0f);

    [Fact]
    public void EnterComesOncePerOverlapStartAndASleepingBodyStaysInside()
    {
        using var world = PhysicsScene.NewWorld();
        var log = new List<string>();
        PhysicsScene.Ground();
        var zone = PhysicsScene.StaticBox("zone", new Vector3(0f, 1f, 0f), new Vector3(4f, 2f, 4f), trigger: true);
        PhysicsScene.Log(zone.gameObject, log);
        var ball = PhysicsScene.Ball("ball", new Vector3(0f, 6f, 0f));
        PhysicsScene.Log(ball.gameObject, log);

        // The ball falls from y = 6 into a zone spanning y 0 to 2 and must be asleep by the end.
        // Falling asleep inside must cause neither an exit nor a second enter.
        PhysicsScene.Steps(world, 250);

        Assert.True(ball.IsSleeping);
        // The ball also lands on the ground, and those collision entries depend on how it settles,
        // so they are removed before comparing.
        log.RemoveAll(e => e.StartsWith("collision", System.StringComparison.Ordinal));
        Assert.Equal(new[] { "triggerEnter zone ball", "triggerEnter ball zone" }, log);

        log.Clear();
        ball.transform.position = Outside;
        PhysicsScene.Steps(world, 2);
        ball.transform.position = new Vector3(0.5f, 0.5f, 0f);
        PhysicsScene.Steps(world, 2);

        log.RemoveAll(e => e.StartsWith("collision", System.StringComparison.Ordinal));
        Assert.Equal(new[] { "triggerExit zone ball", "triggerExit ball zone", "triggerEnter zone ball", "triggerEnter ball zone" }, log);
    }

    private sealed class Swing : Behaviour
    {
        protected internal override void FixedUpdate()
        {
            // Swings between -3 and 3, well beyond the 0.75 from the centre at which a ball of
            // radius 0.25 leaves a zone of half width 0.5.
            var x = 3f * System.MathF.Sin(Time.fixedTime * 3f);
            GetComponent<Rigidbody>()!.MovePosition(new Vector3(x, 0.5f, 0f));
        }
    }

    [Fact]
    public void KinematicBodySwingingThroughATriggerEntersOncePerCrossing()
    {
        using var world = PhysicsScene.NewWorld();
        var log = new List<string>();
        var zone = PhysicsScene.StaticBox("zone", new Vector3(0f, 0.5f, 0f), new Vector3(1f, 1f, 1f), trigger: true);
        PhysicsScene.Log(zone.gameObject, log);
        var swinger = PhysicsScene.Ball("swinger", new Vector3(3f, 0.5f, 0f), 0.25f);
        swinger.isKinematic = true;
        swinger.gameObject.AddComponent<Swing>();

        // sin(3t) crosses zero at t = k·π/3: five times in 5.1 s.
        PhysicsScene.Steps(world, 255);

        Assert.Equal(5, log.FindAll(e => e == "triggerEnter zone swinger").Count);
        Assert.Equal(5, log.FindAll(e => e == "triggerExit zone swinger").Count);
    }

    /// <summary>
    /// Each row lets the ball move in while the zone cannot trigger, then switches the zone on. The
    /// row text picks the branches below by exact match, so a renamed row must be renamed there
    /// too.
    /// </summary>
    [Theory]
    [InlineData("enable collider")]
    [InlineData("activate object")]
    [InlineData("set isTrigger")]
    [InlineData("first enable of a collider made disabled")]
    [InlineData("first activation of an object made inactive")]
    public void TriggerSwitchedOnOverAnOverlapReportsNoEnter(string how)
    {
        using var world = PhysicsScene.NewWorld();
        var log = new List<string>();
        // A collider made switched off is built as a scene's data is: its creation calls come after it is set up. The
        // other rows build the zone outside a load, as a script does.
        var madeSwitchedOff = how.StartsWith("first ", StringComparison.Ordinal);
        if (madeSwitchedOff)
            world.BeginLoading();
        // In the isTrigger row the zone starts as a solid box and becomes a trigger only once the
        // ball is inside. A kinematic ball in a static box is expected to log nothing either.
        var zone = PhysicsScene.StaticBox("zone", new Vector3(0f, 0.5f, 0f), new Vector3(2f, 1f, 2f), trigger: how != "set isTrigger");
        if (how == "first enable of a collider made disabled") zone.enabled = false;
        if (how == "first activation of an object made inactive") zone.gameObject.SetActive(false);
        if (madeSwitchedOff)
            world.EndLoading();
        PhysicsScene.Log(zone.gameObject, log);
        var ball = PhysicsScene.Ball("ball", Outside, 0.25f);
        ball.isKinematic = true;
        PhysicsScene.Log(ball.gameObject, log);
        world.Step(PhysicsScene.Dt);

        if (how == "enable collider") zone.enabled = false;
        if (how == "activate object") zone.gameObject.SetActive(false);
        ball.transform.position = new Vector3(0f, 0.5f, 0f);
        PhysicsScene.Steps(world, 3);
        if (how is "enable collider" or "first enable of a collider made disabled") zone.enabled = true;
        if (how is "activate object" or "first activation of an object made inactive") zone.gameObject.SetActive(true);
        if (how == "set isTrigger") zone.isTrigger = true;
        PhysicsScene.Steps(world, 5);

        Assert.Empty(log);

        // An overlap that was never announced must not be announced as ended, so leaving is silent
        // too. Coming back is a fresh overlap and reports normally.
        ball.transform.position = Outside;
        PhysicsScene.Steps(world, 2);
        Assert.Empty(log);
        ball.transform.position = new Vector3(0.3f, 0.5f, 0f);
        PhysicsScene.Steps(world, 2);
        Assert.Equal(new[] { "triggerEnter zone ball", "triggerEnter ball zone" }, log);
    }

    [Fact]
    public void TriggerMadeSwitchedOffIsSilentOverWhatItStartsInEvenWhenSwitchedOnInTheFrameItWasMade()
    {
        using var world = PhysicsScene.NewWorld();
        var log = new List<string>();
        world.BeginLoading();
        var zone = PhysicsScene.StaticBox("zone", new Vector3(0f, 0.5f, 0f), new Vector3(2f, 1f, 2f), trigger: true);
        zone.enabled = false;
        PhysicsScene.Log(zone.gameObject, log);
        var ball = PhysicsScene.Ball("ball", new Vector3(0f, 0.5f, 0f), 0.25f);
        ball.isKinematic = true;
        world.EndLoading();

        // Enabled before a single step has run, yet still silent, because the zone was loaded
        // switched off. A bullet made inactive outside a load and activated in the same frame does
        // report, as the next test shows.
        zone.enabled = true;
        PhysicsScene.Steps(world, 3);
        Assert.Empty(log);

        ball.transform.position = Outside;
        PhysicsScene.Steps(world, 2);
        ball.transform.position = new Vector3(0.3f, 0.5f, 0f);
        PhysicsScene.Steps(world, 2);
        Assert.Equal(new[] { "triggerEnter zone ball" }, log);
    }

    /// <summary>
    /// The zone has already been stepped when the bullet appears inside it. However the bullet is
    /// made, the very next step must report it.
    /// </summary>
    [Theory]
    [InlineData("added")]
    [InlineData("instantiated")]
    [InlineData("loaded with the scene")]
    [InlineData("switched on in the frame it was made")]
    public void NewColliderReportsWhatItOverlapsAtOnce(string how)
    {
        using var world = PhysicsScene.NewWorld();
        var log = new List<string>();
        var zone = PhysicsScene.StaticBox("zone", new Vector3(0f, 0.5f, 0f), new Vector3(2f, 1f, 2f), trigger: true);
        PhysicsScene.Log(zone.gameObject, log);
        world.Step(PhysicsScene.Dt);

        GameObject bullet;
        switch (how)
        {
            case "instantiated":
                var template = GameObject.CreateTemplate("bullet");
                template.AddComponent<SphereCollider>().radius = 0.2f;
                template.AddComponent<Rigidbody>().isKinematic = true;
                bullet = EngineObject.Instantiate(template, new Vector3(0.2f, 0.5f, 0f), Quaternion.Identity);
                break;
            case "loaded with the scene":
                world.BeginLoading();
                bullet = PhysicsScene.Ball("bullet", new Vector3(0.2f, 0.5f, 0f), 0.2f).gameObject;
                world.EndLoading();
                break;
            case "switched on in the frame it was made":
                bullet = new GameObject("bullet");
                // Deactivated before its components are added, so collider and body first become
                // active together in the SetActive call below.
                bullet.SetActive(false);
                bullet.transform.position = new Vector3(0.2f, 0.5f, 0f);
                bullet.AddComponent<SphereCollider>().radius = 0.2f;
                bullet.AddComponent<Rigidbody>();
                bullet.SetActive(true);
                break;
            default:
                bullet = PhysicsScene.Ball("bullet", new Vector3(0.2f, 0.5f, 0f), 0.2f).gameObject;
                break;
        }
        // Set before the step for whichever way the bullet was made, so that it does not fall
        // during the step that is checked.
        bullet.GetComponent<Rigidbody>()!.isKinematic = true;
        world.Step(PhysicsScene.Dt);

        Assert.Equal(new[] { "triggerEnter zone bullet" }, log);
    }

    /// <summary>
    /// Only the side that remains hears the exit. A ball whose collider is disabled is still active
    /// and has its log, yet it hears nothing, and a destroyed ball can still be named in the zone's
    /// entry.
    /// </summary>
    [Theory]
    [InlineData("destroy ball", "triggerExit zone ball")]
    [InlineData("disable ball collider", "triggerExit zone ball")]
    [InlineData("deactivate zone", "triggerExit ball zone")]
    public void ColliderThatGoesAwayEndsItsOverlapsAndHearsNoMore(string how, string expected)
    {
        using var world = PhysicsScene.NewWorld();
        var log = new List<string>();
        var zone = PhysicsScene.StaticBox("zone", new Vector3(0f, 0.5f, 0f), new Vector3(2f, 1f, 2f), trigger: true);
        PhysicsScene.Log(zone.gameObject, log);
        var ball = PhysicsScene.Ball("ball", new Vector3(0f, 0.5f, 0f), 0.25f);
        ball.isKinematic = true;
        PhysicsScene.Log(ball.gameObject, log);
        world.Step(PhysicsScene.Dt);
        // Both sides must have entered first, otherwise a missing exit below could simply mean
        // there was no overlap.
        Assert.Equal(2, log.Count);
        log.Clear();

        switch (how)
        {
            case "destroy ball":
                EngineObject.Destroy(ball.gameObject);
                break;
            case "disable ball collider":
                ball.GetComponent<SphereCollider>()!.enabled = false;
                break;
            default:
                zone.gameObject.SetActive(false);
                break;
        }
        PhysicsScene.Steps(world, 5);

        Assert.Equal(new[] { expected }, log);
    }

    private sealed class DestroyOnHit : Behaviour
    {
        public List<string> log = null!;

        protected internal override void OnTriggerEnter(Collider other)
        {
            log.Add($"bullet hits {other.name}");
            // Destroy does not cut off the callbacks still due in this step: the second hit is
            // logged after the first has asked for destruction.
            EngineObject.Destroy(gameObject);
        }
    }

    [Fact]
    public void BulletTouchingTwoCombatantsInOneStepHearsBothInCreationOrder()
    {
        using var world = PhysicsScene.NewWorld();
        var log = new List<string>();
        // Created before first despite the name, so creation order and the order of the names
        // differ. The boxes end at x = 0.1 and -0.1, and a bullet of radius 0.3 at the centre
        // reaches into both.
        var second = PhysicsScene.StaticBox("second", new Vector3(0.6f, 0.5f, 0f), Vector3.One, trigger: true);
        var first = PhysicsScene.StaticBox("first", new Vector3(-0.6f, 0.5f, 0f), Vector3.One, trigger: true);
        var bullet = PhysicsScene.Ball("bullet", Outside, 0.3f);
        bullet.isKinematic = true;
        bullet.GetComponent<SphereCollider>()!.isTrigger = true;
        bullet.gameObject.AddComponent<DestroyOnHit>().log = log;
        world.Step(PhysicsScene.Dt);

        bullet.transform.position = new Vector3(0f, 0.5f, 0f);
        world.Step(PhysicsScene.Dt);

        Assert.Equal(new[] { "bullet hits second", "bullet hits first" }, log);
        Assert.True(second.GetInstanceID() < first.GetInstanceID());
        // The local variable still holds a reference, so this relies on the engine's own ==
        // treating a destroyed object as null.
        Assert.True(bullet == null);
    }
}
