/*
 * Checks when collision callbacks fire, using scenes built by PhysicsScene and advanced in fixed
 * steps. LandingProbe counts contacts with one layer, while the other tests let ContactLog write
 * callbacks into a shared list whose exact order is compared. Listeners are attached before the
 * first step, so no contact goes unrecorded.
 */
using System.Collections.Generic;
using System.Numerics;
using Xunit;

namespace Palisade.Engine.Tests.Physics;

public class CollisionTests
{
    private sealed class LandingProbe : Behaviour
    {
        public int groundLayer;
        public int landings;
        public Vector3 point;

        protected internal override void OnCollisionEnter(Collision collision)
        {
            // Contacts with other layers are ignored, so landings counts touches of the ground
            // only.
            if (collision.gameObject.layer != groundLayer)
                return;
            landings++;
            point = collision.point;
        }
    }

    [Fact]
    public void FirstContactWithTheGroundIsReportedOncePerLanding()
    {
        using var world = PhysicsScene.NewWorld();
        var ground = PhysicsScene.Ground();
        var bullet = PhysicsScene.Ball("bullet", new Vector3(0f, 3f, 0f), 0.1f);
        bullet.velocity = new Vector3(2f, 0f, 1f);
        var probe = bullet.gameObject.AddComponent<LandingProbe>();
        // The lookup by name must come after Ground(), which defines the layer.
        probe.groundLayer = LayerMask.NameToLayer("Ground");

        // Six seconds: the bullet lands early and keeps touching the floor while it drifts
        // sideways, yet this must remain one landing.
        PhysicsScene.Steps(world, 300);

        Assert.Equal(1, probe.landings);
        Assert.Equal(0f, probe.point.Y, 1);
        Assert.Equal(ground.gameObject.layer, probe.groundLayer);

        // Lifting the object through its transform breaks the contact, so the second fall has to
        // report a new enter.
        bullet.transform.position = new Vector3(0f, 2f, 0f);
        PhysicsScene.Steps(world, 100);

        Assert.Equal(2, probe.landings);
    }

    [Fact]
    public void BothSidesHearEnterAndExitInCreationOrder()
    {
        using var world = PhysicsScene.NewWorld();
        var log = new List<string>();
        var ground = PhysicsScene.Ground();
        PhysicsScene.Log(ground.gameObject, log);
        var ball = PhysicsScene.Ball("ball", new Vector3(0f, 1f, 0f), 0.5f);
        PhysicsScene.Log(ball.gameObject, log);

        PhysicsScene.Steps(world, 50);
        // The ground was created first, so it hears first. One entry per side after a full second
        // also shows that a resting contact is not reported again.
        Assert.Equal(new[] { "collisionEnter ground ball", "collisionEnter ball ground" }, log);

        log.Clear();
        // A velocity change ignores mass: the ball leaves at 8 units per second and rises well
        // clear of the floor within the five steps.
        ball.AddForce(new Vector3(0f, 8f, 0f), ForceMode.VelocityChange);
        PhysicsScene.Steps(world, 5);
        Assert.Equal(new[] { "collisionExit ground ball", "collisionExit ball ground" }, log);
    }

    [Fact]
    public void DisabledColliderDropsWhatRestsOnItAndEndsTheContact()
    {
        using var world = PhysicsScene.NewWorld();
        var log = new List<string>();
        PhysicsScene.Ground();
        var shelf = PhysicsScene.StaticBox("shelf", new Vector3(0f, 2f, 0f), new Vector3(2f, 0.2f, 2f));
        // The shelf's top is at 2 + 0.1 = 2.1, so a ball of radius 0.5 centred at 2.6 starts out
        // just touching it.
        var ball = PhysicsScene.Ball("ball", new Vector3(0f, 2.6f, 0f), 0.5f);
        PhysicsScene.Log(ball.gameObject, log);
        PhysicsScene.Steps(world, 150);
        // Sleep is asserted first because it is the hard case: disabling the shelf must wake a
        // body that has stopped being simulated.
        Assert.True(ball.IsSleeping);
        Assert.Equal(new[] { "collisionEnter ball shelf" }, log);

        shelf.enabled = false;
        PhysicsScene.Steps(world, 100);

        // The log was not cleared, so this is the whole history, with the shelf contact ending
        // before the ground contact begins.
        Assert.Equal(new[] { "collisionEnter ball shelf", "collisionExit ball shelf", "collisionEnter ball ground" }, log);
        Assert.Equal(0.5f, ball.position.Y, 1);
    }
}
