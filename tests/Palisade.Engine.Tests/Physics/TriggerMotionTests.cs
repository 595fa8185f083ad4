/*
 * Moves, turns and resizes trigger colliders, or gives and takes away their bodies, and checks the
 * enter and exit callbacks that follow. Each test opens a world, attaches a FrameLog to the
 * objects it listens to, changes something and steps the world. The FrameLogs of a test write to
 * one shared list, so the order of entries across objects is checked too, and in some tests the
 * frame. Two static colliders never pair here: one side of a reported pair has a Rigidbody.
 */
using System.Collections.Generic;
using System.Numerics;
using Xunit;

namespace Palisade.Engine.Tests.Physics;

/// <summary>Overlaps that begin and end because something moved: walked, turned, resized or pushed by a script.</summary>
public class TriggerMotionTests
{
    private const float Walk = 0.05f;

    /// <summary>Records each callback with the frame it came in.</summary>
    private sealed class FrameLog : Behaviour
    {
        /// <summary>
        /// Stays null until Log assigns it right after adding the component, so that must happen
        /// before the next step can raise a callback.
        /// </summary>
        public List<(int Frame, string What)> log = null!;

        /// <summary>
        /// The entry names the object that heard the callback first and the other one second, so
        /// one overlap gives two different entries if both sides are logged.
        /// </summary>
        protected internal override void OnTriggerEnter(Collider other) => log.Add((Time.frameCount, $"enter {name} {other.name}"));

        protected internal override void OnTriggerExit(Collider other) => log.Add((Time.frameCount, $"exit {name} {other.name}"));
    }

    private static void Log(Component c, List<(int Frame, string What)> log) => c.gameObject.AddComponent<FrameLog>().log = log;

    private static List<string> What(List<(int Frame, string What)> log) => log.ConvertAll(e => e.What);

    [Fact]
    public void StaticTriggerWalkedByAScriptFindsABodyAtRestAndLeavesIt()
    {
        using var world = PhysicsScene.NewWorld();
        var log = new List<(int Frame, string What)>();
        PhysicsScene.Ground();
        var ball = PhysicsScene.Ball("ball", new Vector3(0f, 0.25f, 0f), 0.25f);
        // The ball needs time to settle and fall asleep, because the test is about a trigger
        // finding a body that does not move or wake by itself.
        PhysicsScene.Steps(world, 150);
        Assert.True(ball.IsSleeping);
        var walker = PhysicsScene.StaticBox("walker", new Vector3(-3f, 0.5f, 0f), new Vector3(0.5f, 1f, 0.5f), trigger: true);
        Log(walker, log);
        world.Step(PhysicsScene.Dt);
        var start = Time.frameCount;

        // Its near edge reaches the ball after 50 steps of 0.05 and its far edge leaves it after 70.
        for (var i = 1; i <= 120; i++)
        {
            walker.transform.position += new Vector3(Walk, 0f, 0f);
            world.Step(PhysicsScene.Dt);
        }

        Assert.Equal(new[] { "enter walker ball", "exit walker ball" }, What(log));
        // One step of slack on either side absorbs rounding in the summed positions, where the
        // shapes only just touch.
        Assert.InRange(log[0].Frame - start, 49, 51);
        Assert.InRange(log[1].Frame - start, 69, 71);

        // A jump lands on it and another leaves it, however far.
        log.Clear();
        walker.transform.position = new Vector3(0f, 0.5f, 0f);
        world.Step(PhysicsScene.Dt);
        walker.transform.position = new Vector3(40f, 0.5f, 0f);
        world.Step(PhysicsScene.Dt);
        Assert.Equal(new[] { "enter walker ball", "exit walker ball" }, What(log));
    }

    /// <summary>
    /// The walker goes from x = -3 to 5, through a solid static box, a static trigger and a
    /// kinematic ball. All four are logged, so a pairing between statics would show up from either
    /// side; only the ball, which has a body, may appear.
    /// </summary>
    [Fact]
    public void StaticTriggerWalkingThroughStaticCollidersPairsWithNone()
    {
        using var world = PhysicsScene.NewWorld();
        var log = new List<(int Frame, string What)>();
        var wall = PhysicsScene.StaticBox("wall", new Vector3(0f, 0.5f, 0f), Vector3.One);
        var post = PhysicsScene.StaticBox("post", new Vector3(1f, 0.5f, 0f), Vector3.One, trigger: true);
        var walker = PhysicsScene.StaticBox("walker", new Vector3(-3f, 0.5f, 0f), new Vector3(0.5f, 1f, 0.5f), trigger: true);
        var bullet = PhysicsScene.Ball("bullet", new Vector3(3f, 0.5f, 0f), 0.1f);
        bullet.isKinematic = true;
        foreach (Component c in new Component[] { wall, post, walker, bullet })
            Log(c, log);

        for (var i = 0; i < 160; i++)
        {
            walker.transform.position += new Vector3(Walk, 0f, 0f);
            world.Step(PhysicsScene.Dt);
        }

        Assert.Equal(new[] { "enter walker bullet", "enter bullet walker", "exit walker bullet", "exit bullet walker" }, What(log));
    }

    /// <summary>
    /// The ball sits 1.5 from the pivot, and bar and ball overlap once it is within 0.1 + 0.1 = 0.2
    /// of the bar's axis. That needs 1.5 * |cos| below 0.2, so from about 82 to 98 degrees: in at
    /// step 28 (84 degrees), out at step 33 (99 degrees).
    /// </summary>
    [Fact]
    public void TurningTriggerSweepsOverABodyByItsRotationAlone()
    {
        using var world = PhysicsScene.NewWorld();
        var log = new List<(int Frame, string What)>();
        var bar = PhysicsScene.StaticBox("bar", new Vector3(0f, 0.5f, 0f), new Vector3(4f, 0.2f, 0.2f), trigger: true);
        Log(bar, log);
        var ball = PhysicsScene.Ball("ball", new Vector3(0f, 0.5f, 1.5f), 0.1f);
        ball.isKinematic = true;
        world.Step(PhysicsScene.Dt);
        var start = Time.frameCount;

        // Half a turn in steps of 3 degrees: the bar lies along z, over the ball, about a quarter turn in.
        for (var i = 1; i <= 60; i++)
        {
            bar.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, i * 3f * Mathf.Deg2Rad);
            world.Step(PhysicsScene.Dt);
        }

        Assert.Equal(new[] { "enter bar ball", "exit bar ball" }, What(log));
        Assert.InRange(log[0].Frame - start, 25, 30);
        Assert.InRange(log[1].Frame - start, 30, 35);
        // The position never changed, so the callbacks can only have come from the rotation.
        Assert.Equal(new Vector3(0f, 0.5f, 0f), bar.transform.position);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ResizedTriggerFindsWhatItNowCoversAndLetsGoOfWhatItNoLongerDoes(bool onSleepingBody)
    {
        using var world = PhysicsScene.NewWorld();
        var log = new List<(int Frame, string What)>();
        var zone = PhysicsScene.StaticBox("zone", new Vector3(0f, 0.5f, 0f), Vector3.One, trigger: true);
        Log(zone, log);
        var other = PhysicsScene.StaticBox("other", new Vector3(1.5f, 0.5f, 0f), new Vector3(0.2f, 0.2f, 0.2f));
        // One of the two needs a body to pair at all. Either the zone has it and is asleep when
        // resized, or the other box has it and the zone is static.
        if (onSleepingBody)
        {
            zone.gameObject.AddComponent<Rigidbody>().isKinematic = true;
            PhysicsScene.Steps(world, 80);
            Assert.True(zone.GetComponent<Rigidbody>()!.IsSleeping);
        }
        else
        {
            other.gameObject.AddComponent<Rigidbody>().isKinematic = true;
        }
        world.Step(PhysicsScene.Dt);
        Assert.Empty(log);

        // The zone's edge goes from x = 0.5 to 2 and covers the other box, which spans 1.4 to 1.6.
        // Only the size is written, no transform, so the size change alone must bring the pair
        // about.
        zone.size = new Vector3(4f, 1f, 1f);
        PhysicsScene.Steps(world, 2);
        Assert.Equal(new[] { "enter zone other" }, What(log));

        zone.size = Vector3.One;
        PhysicsScene.Steps(world, 2);
        Assert.Equal(new[] { "enter zone other", "exit zone other" }, What(log));
    }

    [Fact]
    public void TwoTriggersMovingIntoEachOtherInOneStepEnterOnce()
    {
        using var world = PhysicsScene.NewWorld();
        var log = new List<(int Frame, string What)>();
        var walker = PhysicsScene.StaticBox("walker", new Vector3(-2f, 0.5f, 0f), new Vector3(0.5f, 1f, 0.5f), trigger: true);
        Log(walker, log);
        var flyer = PhysicsScene.Ball("flyer", new Vector3(2f, 0.5f, 0f), 0.25f);
        flyer.isKinematic = true;
        flyer.GetComponent<SphereCollider>()!.isTrigger = true;
        Log(flyer, log);
        world.Step(PhysicsScene.Dt);

        // One collider jumps by its transform and the other by MovePosition within the same step,
        // so the pair could be found from both sides. The two further steps would reveal a
        // repeated enter.
        walker.transform.position = new Vector3(-0.1f, 0.5f, 0f);
        flyer.MovePosition(new Vector3(0.1f, 0.5f, 0f));
        PhysicsScene.Steps(world, 3);

        Assert.Equal(new[] { "enter walker flyer", "enter flyer walker" }, What(log));
    }

    /// <summary>
    /// Bullet and enemy overlap while their centres are within 0.3 + 0.1 = 0.4, a stretch of 0.8
    /// that steps of 0.2 cannot jump over. Enemies stand 2 apart, which leaves 1.2 of free flight,
    /// so each exit comes before the next enter.
    /// </summary>
    [Fact]
    public void BulletFlyingDownARowOfStaticTriggersEntersAndLeavesEachInTurn()
    {
        using var world = PhysicsScene.NewWorld();
        var log = new List<(int Frame, string What)>();
        for (var i = 0; i < 5; i++)
            PhysicsScene.StaticBox("enemy" + i, new Vector3(i * 2f, 0.5f, 0f), new Vector3(0.6f, 1f, 0.6f), trigger: true);
        var bullet = PhysicsScene.Ball("bullet", new Vector3(-2f, 0.5f, 0f), 0.1f);
        bullet.isKinematic = true;
        bullet.GetComponent<SphereCollider>()!.isTrigger = true;
        Log(bullet, log);
        world.Step(PhysicsScene.Dt);

        for (var i = 1; i <= 70; i++)
        {
            bullet.MovePosition(new Vector3(-2f + i * 0.2f, 0.5f, 0f));
            world.Step(PhysicsScene.Dt);
        }

        var expected = new List<string>();
        for (var i = 0; i < 5; i++)
        {
            expected.Add($"enter bullet enemy{i}");
            expected.Add($"exit bullet enemy{i}");
        }
        Assert.Equal(expected, What(log));
    }

    [Fact]
    public void ColliderThatGainsOrLosesABodyPairsWithStaticTriggersOnlyWhileItHasOne()
    {
        using var world = PhysicsScene.NewWorld();
        var log = new List<(int Frame, string What)>();
        var zone = PhysicsScene.StaticBox("zone", new Vector3(0f, 0.5f, 0f), new Vector3(2f, 1f, 2f), trigger: true);
        Log(zone, log);
        var crate = PhysicsScene.StaticBox("crate", new Vector3(0f, 0.5f, 0f), new Vector3(0.4f, 0.4f, 0.4f));
        PhysicsScene.Steps(world, 2);
        Assert.Empty(log);

        // The crate has been inside the zone from the start. Gaining a body makes the pair
        // possible and losing it ends the pair, though nothing moves.
        var body = crate.gameObject.AddComponent<Rigidbody>();
        body.isKinematic = true;
        PhysicsScene.Steps(world, 2);
        EngineObject.Destroy(body);
        PhysicsScene.Steps(world, 2);
        Assert.Equal(new[] { "enter zone crate", "exit zone crate" }, What(log));

        // Static again, it is no partner for a static trigger walking over it either.
        var walker = PhysicsScene.StaticBox("walker", new Vector3(-2f, 0.5f, 0f), new Vector3(0.5f, 1f, 0.5f), trigger: true);
        Log(walker, log);
        // The walker crosses from x = -2 to 2, over both crate and zone, and the log must keep
        // just its two earlier entries.
        for (var i = 0; i < 80; i++)
        {
            walker.transform.position += new Vector3(Walk, 0f, 0f);
            world.Step(PhysicsScene.Dt);
        }
        Assert.Equal(new[] { "enter zone crate", "exit zone crate" }, What(log));
    }
}
