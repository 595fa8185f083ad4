/*
 * Checks that the physics simulation gives bit-identical results when a scene is repeated, and
 * that bodies left over from destroyed objects do not affect new ones. RunScene simulates a
 * crowded scene and folds the final body states and the callback log into one hash; DropAfter
 * records the poses of falling balls, with or without earlier bodies in the same world. The tests
 * run each scene twice and compare exactly, so whatever feeds a scene has to be repeatable.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Xunit;

namespace Palisade.Engine.Tests.Physics;

public class DeterminismTests
{
    /// <summary>
    /// Drives the kinematic body back and forth through the pile. Its pose is computed from the
    /// fixed time alone, so no error builds up between steps.
    /// </summary>
    private sealed class Pusher : Behaviour
    {
        protected internal override void FixedUpdate()
        {
            var t = Time.fixedTime;
            var rb = GetComponent<Rigidbody>()!;
            // Swings between -6 and 6 on x. At time 0 this is (0, 0.6, 0), the place where
            // RunScene puts the pusher.
            rb.MovePosition(new Vector3(6f * MathF.Sin(t), 0.6f, 0f));
            rb.MoveRotation(Quaternion.CreateFromAxisAngle(Vector3.UnitY, t));
        }
    }

    private static (ulong Hash, int Events, float Spread) RunScene()
    {
        using var world = PhysicsScene.NewWorld();
        var log = new List<string>();
        PhysicsScene.Ground();
        var zone = PhysicsScene.StaticBox("zone", new Vector3(0f, 1f, 0f), new Vector3(6f, 2f, 6f), trigger: true);
        PhysicsScene.Log(zone.gameObject, log);
        var pusher = new GameObject("pusher");
        pusher.transform.position = new Vector3(0f, 0.6f, 0f);
        pusher.AddComponent<BoxCollider>().size = new Vector3(0.5f, 1.2f, 4f);
        pusher.AddComponent<Rigidbody>().isKinematic = true;
        pusher.AddComponent<Pusher>();
        var bodies = new List<Rigidbody>();
        // A fixed seed gives both runs the same numbers. Draws are taken in order, two for the
        // position and three for the torque of each body, so an added draw shifts the values that
        // follow.
        var rng = new System.Random(7);
        for (var i = 0; i < 60; i++)
        {
            var go = new GameObject("body" + i);
            go.transform.position = new Vector3(rng.Next(-40, 40) * 0.1f, 1f + i * 0.4f, rng.Next(-40, 40) * 0.1f);
            go.transform.rotation = Quaternion.CreateFromYawPitchRoll(i, i * 0.5f, 0f);
            // Shapes repeat every three bodies and masses every four (0.5 to 3.5), so the 60
            // bodies cover all twelve pairs.
            switch (i % 3)
            {
                case 0: go.AddComponent<SphereCollider>().radius = 0.3f; break;
                case 1: go.AddComponent<BoxCollider>().size = new Vector3(0.5f, 0.4f, 0.7f); break;
                default: go.AddComponent<CapsuleCollider>().height = 1.4f; go.GetComponent<CapsuleCollider>()!.radius = 0.25f; break;
            }
            var rb = go.AddComponent<Rigidbody>();
            rb.mass = 0.5f + i % 4;
            rb.AddTorque(new Vector3(rng.Next(-500, 500), rng.Next(-500, 500), rng.Next(-500, 500)), ForceMode.Impulse);
            PhysicsScene.Log(go, log);
            bodies.Add(rb);
        }

        PhysicsScene.Steps(world, 500);

        ulong hash = 1469598103934665603UL;
        void Mix(float f)
        {
            // Hashes the bits, not the value, so even 0 and -0, which compare as equal, give
            // different results. The multiplication makes the order of the inputs count.
            hash ^= BitConverter.SingleToUInt32Bits(f);
            hash *= 1099511628211UL;
        }
        // Covered by the hash already, but it gives a failed comparison a readable number.
        var spread = 0f;
        foreach (var rb in bodies)
        {
            var p = rb.position;
            var q = rb.rotation;
            var v = rb.velocity;
            Mix(p.X); Mix(p.Y); Mix(p.Z);
            Mix(q.X); Mix(q.Y); Mix(q.Z); Mix(q.W);
            Mix(v.X); Mix(v.Y); Mix(v.Z);
            spread += MathF.Abs(p.X);
        }
        // Callbacks are hashed in the order they were logged, so a swapped pair is caught even
        // when the count is the same.
        foreach (var e in log)
        {
            foreach (var ch in e)
            {
                hash ^= ch;
                hash *= 1099511628211UL;
            }
        }
        return (hash, log.Count, spread);
    }

    [Fact]
    public void TwoRunsOfOneSceneAreBitIdenticalAfter500Steps()
    {
        var first = RunScene();
        var second = RunScene();

        Assert.Equal(first, second);
        // Guards against an empty success: two runs in which hardly anything touched would also be
        // equal.
        Assert.True(first.Events > 100, $"only {first.Events} callbacks: the scene should be busy");
    }

    /// <summary>A ball dropped spinning onto the ground, its poses over 100 steps; before it, bodies of every kind lived and were destroyed when <paramref name="before"/> is set.</summary>
    private static List<(Vector3 Position, Quaternion Rotation)> DropAfter(bool before)
    {
        using var world = PhysicsScene.NewWorld();
        PhysicsScene.Ground();
        if (before)
        {
            // Interpolated and pushed, kinematic and moving, and static with a trigger: each leaves state behind in its host.
            var pushed = PhysicsScene.Ball("pushed", new Vector3(3f, 2f, 0f));
            pushed.interpolation = RigidbodyInterpolation.Interpolate;
            var mover = PhysicsScene.Ball("mover", new Vector3(-3f, 0.5f, 0f));
            mover.isKinematic = true;
            var zone = PhysicsScene.StaticBox("zone", new Vector3(0f, 1f, 4f), new Vector3(2f, 2f, 2f), trigger: true);
            for (var i = 0; i < 20; i++)
            {
                pushed.AddForce(new Vector3(0f, 0f, 2f), ForceMode.Impulse);
                mover.MovePosition(new Vector3(-3f + i * 0.1f, 0.5f, 0f));
                world.Step(1f / 60f);
            }
            // A shape added in the frame of the destruction leaves a mass update pending.
            pushed.gameObject.AddComponent<BoxCollider>().center = new Vector3(0f, 0.5f, 0f);
            EngineObject.Destroy(pushed.gameObject);
            EngineObject.Destroy(mover.gameObject);
            EngineObject.Destroy(zone.gameObject);
            world.Step(1f / 60f);
        }
        // As many bodies as went before, so that each takes over what one of them left.
        var zoneAfter = PhysicsScene.StaticBox("zone after", new Vector3(0f, 0.5f, 0f), new Vector3(1f, 1f, 1f), trigger: true);
        var balls = new List<Rigidbody>();
        for (var i = 0; i < 3; i++)
        {
            // The balls stand 4 apart on x. The first, at x = 0.3, falls through the trigger zone
            // around the origin; the centres of the others pass well outside it.
            var ball = PhysicsScene.Ball("ball" + i, new Vector3(0.3f + 4f * i, 3f, -0.2f), 0.4f, 2f);
            ball.AddTorque(new Vector3(1f, 0.5f, 0f), ForceMode.Impulse);
            balls.Add(ball);
        }
        var poses = new List<(Vector3, Quaternion)>();
        for (var i = 0; i < 100; i++)
        {
            // Stepping singly records the whole path, 3 poses per step and 300 in all, so a
            // deviation that later evens out is still found.
            PhysicsScene.Steps(world, 1);
            foreach (var ball in balls)
                poses.Add((ball.transform.position, ball.transform.rotation));
        }
        Assert.True(zoneAfter != null);
        return poses;
    }

    [Fact]
    public void ABodyMadeAfterOthersWereDestroyedMovesAsInAFreshWorld()
    {
        var fresh = DropAfter(before: false);
        var after = DropAfter(before: true);

        // Positions and rotations are compared without a tolerance.
        Assert.Equal(fresh, after);
        // The first entry is the first ball after one step and the last is the third ball after
        // the hundredth. They can be compared because all the balls start at height 3.
        Assert.True(fresh[0].Position.Y > fresh[^1].Position.Y, "the ball should fall");
    }
}
