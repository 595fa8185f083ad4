/*
 * Checks how rigid bodies answer forces, velocity writes, kinematic moves and transform writes, by
 * stepping a fresh world and comparing poses and velocities with values worked out by hand. Small
 * behaviours (Mover, Spinner, TweenLikeWriter) drive a body from inside the step, as game scripts
 * would, while other tests write to the body between steps. The expected numbers rest on a fixed
 * step of 0.02 s and on the body and its transform agreeing after a step, except where
 * interpolation is on.
 */
using System;
using System.Numerics;
using Xunit;
using EnginePhysics = Palisade.Engine.Physics;

namespace Palisade.Engine.Tests.Physics;

public class RigidbodyTests
{
    private static Rigidbody FloatingBall(float mass = 2f)
    {
        var rb = PhysicsScene.Ball("ball", new Vector3(0f, 5f, 0f), 0.5f, mass);
        rb.useGravity = false;
        return rb;
    }

    /// <summary>
    /// With mass 2, an impulse of 4 gives 4 / 2 = 2 at once and a velocity change gives 4 whatever
    /// the mass. A force waits for the step and gives 4 / 2 * 0.02 = 0.04.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Impulse, 2f, 2f)]
    [InlineData(ForceMode.VelocityChange, 4f, 4f)]
    [InlineData(ForceMode.Force, 0f, 0.04f)]
    public void ForcesChangeVelocityByMode(ForceMode mode, float atOnce, float afterStep)
    {
        using var world = PhysicsScene.NewWorld();
        var rb = FloatingBall(mass: 2f);

        rb.AddForce(new Vector3(4f, 0f, 0f), mode);
        Assert.Equal(atOnce, rb.velocity.X, 5);

        world.Step(PhysicsScene.Dt);
        Assert.Equal(afterStep, rb.velocity.X, 5);
        // The body moves with the velocity it has at the end of the step, so a force already shows
        // in the position of the same step.
        Assert.Equal(afterStep * PhysicsScene.Dt, rb.position.X, 5);
        Assert.Equal(rb.position, rb.transform.position);
    }

    /// <summary>
    /// A null mode stands for writing the velocity directly instead of calling AddForce.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Impulse)]
    [InlineData(ForceMode.VelocityChange)]
    [InlineData(null)]
    public void APushInTheStepABodyFallsAsleepWakesIt(ForceMode? mode)
    {
        // The same world twice: the first finds the step in which the resting ball falls asleep.
        var asleepAfter = 0;
        // The probe world is disposed before the second is opened. The step count carries over
        // only if both worlds are built alike, so change the two setups together.
        using (var probe = PhysicsScene.NewWorld())
        {
            PhysicsScene.Ground();
            var resting = PhysicsScene.Ball("ball", new Vector3(0f, 0.5f, 0f), 0.5f, mass: 1f);
            while (!resting.IsSleeping && asleepAfter < 500)
            {
                probe.Step(PhysicsScene.Dt);
                asleepAfter++;
            }
        }
        // The lower bound leaves at least one step to run before the push; the upper one rejects a
        // loop that merely ran into its cap.
        Assert.InRange(asleepAfter, 2, 499);

        using var world = PhysicsScene.NewWorld();
        PhysicsScene.Ground();
        var ball = PhysicsScene.Ball("ball", new Vector3(0f, 0.5f, 0f), 0.5f, mass: 1f);
        PhysicsScene.Steps(world, asleepAfter - 1);
        Assert.False(ball.IsSleeping);

        var push = new Vector3(0f, 0f, 2f);
        if (mode is { } m)
            ball.AddForce(push, m);
        else
            ball.velocity = push;
        PhysicsScene.Steps(world, 5);

        // Lost, the push would leave the ball asleep where it lay.
        Assert.False(ball.IsSleeping);
        // Five steps at 2 m/s cover 0.2 m without losses, so 0.1 leaves room for friction on the
        // ground.
        Assert.True(ball.position.Z > 0.1f, $"the ball moved to {ball.position}");
    }

    [Fact]
    public void TorqueImpulseUsesTheShapesInertia()
    {
        using var world = PhysicsScene.NewWorld();
        var rb = FloatingBall(mass: 2f);

        // A solid ball of mass 2 and radius 0.5 has inertia 2/5 m r² = 0.2.
        rb.AddTorque(new Vector3(0f, 0.1f, 0f), ForceMode.Impulse);

        // No step has run: the impulse acts at once, giving 0.1 / 0.2 = 0.5 rad/s.
        Assert.Equal(0.5f, rb.angularVelocity.Y, 4);
    }

    [Fact]
    public void KinematicBodiesIgnoreForcesAndVelocities()
    {
        using var world = PhysicsScene.NewWorld();
        var rb = FloatingBall();
        rb.isKinematic = true;

        rb.AddForce(Vector3.UnitX * 10f, ForceMode.Impulse);
        rb.velocity = Vector3.UnitY;
        PhysicsScene.Steps(world, 5);

        // Gravity is off, so any movement would come from the impulse or the velocity write. The
        // comparison is exact because nothing may be integrated at all.
        Assert.Equal(new Vector3(0f, 5f, 0f), rb.position);
    }

    [Fact]
    public void SwitchingKinematicEitherWayStopsTheBody()
    {
        using var world = PhysicsScene.NewWorld();
        var rb = PhysicsScene.Ball("ball", new Vector3(0f, 50f, 0f));
        PhysicsScene.Steps(world, 20);
        Assert.True(rb.velocity.Y < -3f);

        // The body has been falling for 0.4 s. Going kinematic must clear that speed, and going
        // back must not restore it: the final velocity is the impulse alone, with no downward part
        // left.
        rb.isKinematic = true;
        Assert.Equal(Vector3.Zero, rb.velocity);
        var held = rb.position;
        PhysicsScene.Steps(world, 10);
        Assert.Equal(held, rb.position);

        rb.isKinematic = false;
        rb.AddForce(new Vector3(0f, 0f, 3f), ForceMode.Impulse);
        Assert.Equal(new Vector3(0f, 0f, 3f), rb.velocity);
    }

    /// <summary>
    /// Moves its body from one point to the other in equal parts, one per fixed update, then stops
    /// calling MovePosition. The last call has t = 1 and so lands on the target itself, which lets
    /// tests compare without a tolerance. With steps at 0 it returns before the division.
    /// </summary>
    private sealed class Mover : Behaviour
    {
        public Vector3 from;
        public Vector3 to;
        public int steps;
        private int _done;

        protected internal override void FixedUpdate()
        {
            if (_done >= steps)
                return;
            _done++;
            GetComponent<Rigidbody>()!.MovePosition(Vector3.Lerp(from, to, _done / (float)steps));
        }
    }

    [Fact]
    public void KinematicMovePositionReachesItsTargetAndPushesWhatIsInTheWay()
    {
        using var world = PhysicsScene.NewWorld();
        PhysicsScene.Ground();
        var pusherObject = new GameObject("pusher");
        pusherObject.transform.position = new Vector3(0f, 0.5f, 0f);
        pusherObject.AddComponent<BoxCollider>();
        var pusher = pusherObject.AddComponent<Rigidbody>();
        pusher.isKinematic = true;
        var mover = pusherObject.AddComponent<Mover>();
        mover.from = pusherObject.transform.position;
        mover.to = new Vector3(3f, 0.5f, 0f);
        mover.steps = 100;
        var crate = new GameObject("crate");
        crate.transform.position = new Vector3(1.5f, 0.5f, 0f);
        crate.AddComponent<BoxCollider>();
        crate.AddComponent<Rigidbody>();

        PhysicsScene.Steps(world, 100);

        Assert.Equal(mover.to, pusher.position);
        Assert.Equal(mover.to, pusherObject.transform.position);
        // Boxes one unit wide would touch with the crate at 3 + 0.5 + 0.5 = 4; the 0.1 allows for
        // contact slack.
        Assert.True(crate.transform.position.X > 3.9f, $"crate at {crate.transform.position}");

        // Mover no longer issues moves here, so the speed of the last move must not carry the body
        // further.
        PhysicsScene.Steps(world, 10);
        Assert.Equal(mover.to, pusherObject.transform.position);
    }

    /// <summary>
    /// Asks for 150 rad/s on every fixed update, above the limit of 100 that the test sets, so the
    /// clamp is needed each time.
    /// </summary>
    private sealed class Spinner : Behaviour
    {
        protected internal override void FixedUpdate() => GetComponent<Rigidbody>()!.angularVelocity = new Vector3(0f, 150f, 0f);
    }

    [Fact]
    public void FrozenBodySpinsAboutYAtItsMaximumAngularVelocity()
    {
        using var world = PhysicsScene.NewWorld();
        var go = new GameObject("blades");
        go.transform.position = new Vector3(0f, 1f, 0f);
        go.AddComponent<BoxCollider>().size = new Vector3(3f, 0.2f, 0.2f);
        var rb = go.AddComponent<Rigidbody>();
        rb.constraints = RigidbodyConstraints.FreezePosition | RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ;
        rb.maxAngularVelocity = 100f;
        go.AddComponent<Spinner>();
        var ball = PhysicsScene.Ball("ball", new Vector3(1f, 3f, 0.3f), 0.3f);
        // The ball is shot down at the sweeping blades, so the exact zeros below show that the
        // frozen axes hold against a push from outside too.
        ball.AddForce(new Vector3(0f, -10f, 0f), ForceMode.VelocityChange);

        world.Step(PhysicsScene.Dt);
        // Turning about +y by a angle takes +x to (cos a, 0, -sin a): one step at the limit turns 2 rad.
        var yaw = MathF.Atan2(-go.transform.right.Z, go.transform.right.X);
        // The limit gives 100 * 0.02 = 2 rad. Without it the turn would be 3 rad, still within the
        // range of Atan2, so the two cases cannot be confused.
        Assert.Equal(2f, yaw, 2);

        PhysicsScene.Steps(world, 60);

        Assert.Equal(100f, rb.angularVelocity.Y, 2);
        Assert.Equal(0f, rb.angularVelocity.X);
        Assert.Equal(0f, rb.angularVelocity.Z);
        Assert.Equal(new Vector3(0f, 1f, 0f), go.transform.position);
        Assert.Equal(1f, go.transform.up.Y, 5);
    }

    [Fact]
    public void ScriptWritesToTheTransformPlaceDynamicBodies()
    {
        using var world = PhysicsScene.NewWorld();
        var rb = FloatingBall();
        rb.velocity = new Vector3(1f, 0f, 0f);
        world.Step(PhysicsScene.Dt);

        rb.transform.position = new Vector3(10f, 2f, 0f);
        world.Step(PhysicsScene.Dt);

        // The write moves the body but leaves its velocity alone: one more step at 1 m/s adds 0.02
        // to the new x. A velocity derived from the jump would be far larger.
        Assert.Equal(10.02f, rb.position.X, 5);
        Assert.Equal(2f, rb.position.Y, 5);
        Assert.Equal(1f, rb.velocity.X, 5);
    }

    private sealed class TweenLikeWriter : Behaviour
    {
        public float speed;

        protected internal override void Update() => transform.position += new Vector3(speed * Time.deltaTime, 0f, 0f);
    }

    [Fact]
    public void KinematicBodyFollowsItsTransformWithoutFightingIt()
    {
        using var world = PhysicsScene.NewWorld();
        PhysicsScene.Ground();
        var pusher = new GameObject("pusher");
        pusher.transform.position = new Vector3(0f, 0.5f, 0f);
        pusher.AddComponent<BoxCollider>();
        pusher.AddComponent<Rigidbody>().isKinematic = true;
        pusher.AddComponent<TweenLikeWriter>().speed = 1f;
        var crate = new GameObject("crate");
        crate.transform.position = new Vector3(1.5f, 0.5f, 0f);
        crate.AddComponent<BoxCollider>();
        crate.AddComponent<Rigidbody>();

        var expected = 0f;
        for (var i = 0; i < 150; i++)
        {
            world.Step(PhysicsScene.Dt);
            expected += 1f * PhysicsScene.Dt;
            // Checked after every step, since a body that wrote back its own older pose would make
            // the transform lag or jump even if it ended in the right place.
            Assert.Equal(expected, pusher.transform.position.X, 4);
            Assert.Equal(0.5f, pusher.transform.position.Y);
        }
        Assert.True(crate.transform.position.X > 3f, $"crate at {crate.transform.position}");
    }

    /// <summary>
    /// Mover raises the body 1 m per fixed step. After 0.05 s two steps have run and half a step is
    /// left over, so the transform is drawn halfway between 1 and 2. At 0.06 s the third step has
    /// run with nothing left over, so it is drawn at the older pose, 2, while the body is at 3.
    /// </summary>
    [Fact]
    public void InterpolatedBodyIsDrawnBetweenItsLastTwoSteps()
    {
        using var world = PhysicsScene.NewWorld();
        var go = new GameObject("riser");
        go.AddComponent<SphereCollider>();
        var rb = go.AddComponent<Rigidbody>();
        rb.isKinematic = true;
        rb.interpolation = RigidbodyInterpolation.Interpolate;
        var mover = go.AddComponent<Mover>();
        mover.to = new Vector3(0f, 10f, 0f);
        mover.steps = 10;

        world.Step(0.02f);
        world.Step(0.02f);
        world.Step(0.01f);

        Assert.Equal(2f, rb.position.Y, 5);
        Assert.Equal(1.5f, go.transform.position.Y, 4);
        world.Step(0.01f);
        Assert.Equal(3f, rb.position.Y, 5);
        Assert.Equal(2f, go.transform.position.Y, 4);
    }

    [Theory]
    [InlineData(0f, 3f, 0f, 4f, 0f, 3f, 45f)]
    [InlineData(2f, 1.5f, -1f, -3f, 0f, 6f, 30f)]
    [InlineData(0f, 0.5f, 0f, 0f, 1f, -5f, 60f)]
    public void BallisticThrowLandsOnItsAimPoint(float px, float py, float pz, float tx, float ty, float tz, float angle)
    {
        using var world = PhysicsScene.NewWorld();
        var start = new Vector3(px, py, pz);
        var aim = new Vector3(tx, ty, tz);
        var rb = PhysicsScene.Ball("bullet", start, 0.05f, 0.2f);
        rb.isKinematic = true;
        world.Step(PhysicsScene.Dt);

        // The switch must come before the velocity write, because a kinematic body ignores
        // velocities.
        rb.isKinematic = false;
        rb.velocity = LaunchVelocity(start, aim, angle, EnginePhysics.gravity.Length());

        var previous = rb.position;
        var landed = false;
        for (var i = 0; i < 500 && !landed; i++)
        {
            world.Step(PhysicsScene.Dt);
            var now = rb.position;
            // The downward test matters when the target is above the start, as in the third row:
            // the ball is below the aim height on its way up too.
            if (now.Y <= aim.Y && rb.velocity.Y < 0f)
            {
                // Finds where between two steps the path crosses the aim height: from 0.1 above to
                // 0.1 below gives t = 0.5. Without this, the distance covered in a step would
                // count as a miss.
                var t = (previous.Y - aim.Y) / (previous.Y - now.Y);
                var crossing = Vector3.Lerp(previous, now, t);
                var miss = new Vector2(crossing.X - aim.X, crossing.Z - aim.Z).Length();
                // The bound also tests how gravity is integrated. Adding all of g * Dt before each
                // move would land the first row about 0.06 m short.
                Assert.True(miss < 0.02f, $"landed {miss:0.0000} m from the aim point");
                landed = true;
            }
            previous = now;
        }
        Assert.True(landed);
    }

    /// <summary>
    /// Solves the parabola for the speed that passes through the target at the given angle in
    /// degrees. For the first row d = 5, the drop is 3 and tan 45° = 1, so with g = 9.81 v = 1.414
    /// * sqrt(122.6 / 8), about 5.54. It needs d * tan(a) plus the drop to be above zero; a target
    /// higher than that makes the root NaN.
    /// </summary>
    private static Vector3 LaunchVelocity(Vector3 p, Vector3 target, float initialAngle, float g)
    {
        var a = initialAngle * 0.017453292f;
        var dx = target.X - p.X;
        var dz = target.Z - p.Z;
        var d = MathF.Sqrt(dx * dx + dz * dz);
        var v = 1f / MathF.Cos(a) * MathF.Sqrt(0.5f * g * d * d / (d * MathF.Tan(a) + (p.Y - target.Y)));
        // The angle carries no sign, so the side on which the target lies supplies it. With equal
        // x it is 0 or 180 degrees, where the sign makes no difference.
        var yaw = VectorMath.Angle(Vector3.UnitZ, new Vector3(dx, 0f, dz)) * (p.X < target.X ? 1f : -1f) * 0.017453292f;
        return new Vector3(v * MathF.Cos(a) * MathF.Sin(yaw), v * MathF.Sin(a), v * MathF.Cos(a) * MathF.Cos(yaw));
    }

    [Fact]
    public void BadValuesAreRefused()
    {
        using var world = PhysicsScene.NewWorld();
        var rb = FloatingBall();

        // Assert.Throws wants the exact type, so non-finite vectors must raise ArgumentException
        // itself and not the derived ArgumentOutOfRangeException.
        Assert.Throws<ArgumentOutOfRangeException>(() => rb.mass = 0f);
        Assert.Throws<ArgumentException>(() => rb.velocity = new Vector3(float.NaN, 0f, 0f));
        Assert.Throws<ArgumentException>(() => rb.AddForce(new Vector3(float.PositiveInfinity, 0f, 0f), ForceMode.Impulse));
        Assert.Throws<ArgumentOutOfRangeException>(() => rb.GetComponent<SphereCollider>()!.radius = -1f);
    }
}
