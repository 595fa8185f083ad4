/*
 * Runs small decorative components in a bare World and checks them by stepping time by hand. Each
 * test creates its World first, because game objects are then made without naming one, adds the
 * component with its references, and calls World.Step in fixed slices so that elapsed time is the
 * number of steps times the slice. Timed behaviour is checked on both sides of its deadline: a few
 * steps short of it nothing has finished, and a step or two later it has. Disposing the World at
 * the end of the test closes the scene.
 */
using System;
using System.Numerics;
using Palisade.Engine;
using Xunit;

namespace Palisade.Game.Tests.Flow;

/// <summary>The fitting camera's search and the decorative behaviours, each on a small scene of its own.</summary>
public sealed class DecorationTests
{
    /// <summary>
    /// The expected values fit a search that probes 60 degrees first, between bounds of 1 and 179,
    /// and stops once the bounds are less than half a degree apart, keeping the upper one. Targets
    /// ahead are in view at each probe, so the upper bound goes 60, 30.5, 15.75, 8.375, 4.6875,
    /// 2.84375, 1.921875, 1.4609375 in eight frames. Targets behind are in view at no probe, so the
    /// lower bound climbs from 60 and 179 is left after nine.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 20f, 1.4609375f, 8)]
    [InlineData(0f, 0f, -20f, 179f, 9)]
    // Far above the picture but within its width: still in view.
    [InlineData(0f, 500f, 20f, 1.4609375f, 8)]
    public void FittingCameraBisectsToTheSmallestViewOfBothTargets(float x, float y, float z, float expected, int frames)
    {
        using var world = new World();
        var camera = new GameObject("Camera").AddComponent<Camera>();
        var fitting = camera.gameObject.AddComponent<AdaptiveCamera>();
        fitting.target1 = new GameObject("A") { transform = { position = new Vector3(x, y, z) } }.transform;
        fitting.target2 = new GameObject("B") { transform = { position = new Vector3(x, y, z + 1f) } }.transform;

        // One probe a frame: the search is still running after frames - 1 and done after frames.
        for (var i = 0; i < frames - 1; i++)
            world.Step(0.02f);
        // The running search is the one coroutine in this world, so the count tells whether it has
        // ended.
        Assert.Equal(1, world.CoroutineCount);
        world.Step(0.02f);
        Assert.Equal(0, world.CoroutineCount);
        Assert.Equal(expected, camera.fieldOfView);
        // One more frame shows that the finished search does not start again or drift.
        world.Step(0.02f);
        Assert.Equal(expected, camera.fieldOfView);
    }

    /// <summary>
    /// Guards the comparison at the borders: viewport X of exactly 0 and exactly 1 must pass. With
    /// a strict comparison the 60 degree probe would fail and the search would settle on a wider
    /// view.
    /// </summary>
    [Fact]
    public void FittingCameraCountsBothEdgesOfThePictureAsInView()
    {
        using var world = new World();
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.aspect = 1f;
        var fitting = camera.gameObject.AddComponent<AdaptiveCamera>();
        // At the first probe, 60 degrees, one target lies exactly on the right edge and the other on the left.
        var edge = 20f * MathF.Tan(60f * 0.5f * Mathf.Deg2Rad) * camera.aspect;
        // At depth 20 the half width of the picture is 20 * tan(30°), about 11.547 with an aspect
        // of 1, so these points sit on the borders themselves.
        fitting.target1 = new GameObject("Right") { transform = { position = new Vector3(edge, 0f, 20f) } }.transform;
        fitting.target2 = new GameObject("Left") { transform = { position = new Vector3(-edge, 0f, 20f) } }.transform;
        camera.fieldOfView = 60f;
        var right = camera.WorldToViewportPoint(fitting.target1.position).X;
        var left = camera.WorldToViewportPoint(fitting.target2.position).X;
        // Max and Min keep the check independent of which target lands on which side. The equality
        // is exact because a rounding error here would make the later frames test something other
        // than the border.
        Assert.Equal(1f, MathF.Max(left, right));
        Assert.Equal(0f, MathF.Min(left, right));

        // Counted in view, 60 is the upper bound and every narrower probe loses them: the search ends there.
        for (var i = 0; i < 7; i++)
            world.Step(0.02f);
        // After the first probe the bounds are 1 and 60, and seven halvings bring the gap of 59
        // down to about 0.46, which makes eight frames in all.
        Assert.Equal(1, world.CoroutineCount);
        world.Step(0.02f);
        Assert.Equal(0, world.CoroutineCount);
        Assert.Equal(60f, camera.fieldOfView);
    }

    /// <summary>
    /// Only target1 is set. Both the search and the gizmo drawing have to cope with the missing
    /// one, and 45 is used because it differs from the 60 of the first probe, so a single probe
    /// would show.
    /// </summary>
    [Fact]
    public void FittingCameraWithoutBothTargetsLeavesTheView()
    {
        using var world = new World();
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.fieldOfView = 45f;
        var fitting = camera.gameObject.AddComponent<AdaptiveCamera>();
        fitting.target1 = new GameObject("A").transform;
        world.GetModule<GizmoModule>().Enabled = true;

        world.Step(0.02f);
        world.GetModule<GizmoModule>().Gather();

        Assert.Equal(45f, camera.fieldOfView);
        Assert.Empty(world.GetModule<GizmoModule>().Lines);
    }

    /// <summary>
    /// Covers the fan spin and the flight in one scene. The flight takes its destination when
    /// GoToPosition is called, so moving the spot afterwards must not bend it.
    /// </summary>
    [Fact]
    public void FansSpinAboutTheirOwnUpAndTheDroneFliesToWhereItsSpotIsAtTheCall()
    {
        using var world = new World();
        var drone = new GameObject("Drone");
        var fan = new GameObject("Fan").transform;
        fan.SetParent(drone.transform, false);
        // The tilt makes the fan's own up differ from the drone's, so a spin about the wrong axis
        // would give another rotation.
        fan.localEulerAngles = new Vector3(0f, 0f, 30f);
        var fans = drone.AddComponent<DroneFans>();
        // The null entry checks that an empty slot in the array is skipped and does not stop the
        // spin.
        fans.fans = new[] { fan, null };
        var animator = drone.AddComponent<Animator>();
        animator.controller = new AnimatorController("Drone").AddBool("Float");
        fans.droneAnimator = animator;
        fans.dronePos = new GameObject("Spot").transform;
        fans.dronePos.position = new Vector3(3f, 2f, 1f);
        var before = fan.localRotation;

        world.Step(0.1f);
        // 20 degrees in 0.1 s is 200 degrees a second. The turn stands on the right of the
        // product, which applies it in the fan's own frame, before the tilt.
        var expected = before * VectorMath.AngleAxis(20f, Vector3.UnitY);
        Assert.True(VectorMath.Angle(expected, fan.localRotation) < 0.01f);

        fans.GoToPosition();
        fans.dronePos.position = new Vector3(-5f, 0f, 0f);
        // 74 steps make 1.48 s, just short of landing, and the next 0.04 s pass the 1.5 s mark.
        // Float is off in flight and comes on at arrival.
        for (var i = 0; i < 74; i++)
            world.Step(0.02f);
        Assert.False(animator.GetBool("Float"));
        world.Step(0.04f);
        Assert.True(Vector3.Distance(new Vector3(3f, 2f, 1f), drone.transform.position) < 1e-4f);
        Assert.True(animator.GetBool("Float"));
        Assert.True(VectorMath.Angle(Quaternion.Identity, drone.transform.rotation) < 0.01f);
    }

    /// <summary>
    /// Two flashes half a second apart must have separate lifetimes, and as children of the gun
    /// they move with it.
    /// </summary>
    [Fact]
    public void ShotVisualsFollowTheGunAndEachLastsASecond()
    {
        using var world = new World();
        var gun = new GameObject("Gun");
        gun.transform.position = new Vector3(1f, 2f, 3f);
        var visual = gun.AddComponent<TurretShootVisual>();
        visual.gunTransform = gun;
        visual.shootPFXPrefab = GameObject.CreateTemplate("Flash");

        visual.PlayPFX();
        for (var i = 0; i < 25; i++)
            world.Step(0.02f);
        visual.PlayPFX();
        Assert.Equal(2, gun.transform.childCount);
        Assert.Equal(gun.transform.position, gun.transform.GetChild(1).position);
        gun.transform.position += Vector3.UnitX;
        Assert.Equal(gun.transform.position, gun.transform.GetChild(1).position);

        // Brings the first flash to 1.02 s and the second to 0.52 s, so one child is left. The 25
        // steps after that take the second to 1.02 s as well.
        for (var i = 0; i < 26; i++)
            world.Step(0.02f);
        Assert.Equal(1, gun.transform.childCount);
        for (var i = 0; i < 25; i++)
            world.Step(0.02f);
        Assert.Equal(0, gun.transform.childCount);
    }

    /// <summary>
    /// Leaves fans and droneAnimator unset, so the flight must not depend on either. 80 steps are
    /// 1.6 s, enough for the whole flight.
    /// </summary>
    [Fact]
    public void ADroneWithoutFansOrAnimationStillFliesToItsSpot()
    {
        using var world = new World();
        var drone = new GameObject("Drone");
        var fans = drone.AddComponent<DroneFans>();
        fans.dronePos = new GameObject("Spot").transform;
        fans.dronePos.position = new Vector3(2f, 1f, -4f);
        world.Step(0.02f);

        fans.GoToPosition();
        for (var i = 0; i < 80; i++)
            world.Step(0.02f);

        Assert.True(Vector3.Distance(fans.dronePos.position, drone.transform.position) < 1e-4f);
    }

    /// <summary>
    /// After 3 s the first row expects offsets of 1.5 and -0.75: beyond 1 and below 0, which
    /// wrapping into the range 0 to 1 would change. The second row checks that zero speed leaves
    /// the offset at zero.
    /// </summary>
    [Theory]
    [InlineData(0.5f, -0.25f)]
    [InlineData(0f, 0f)]
    public void WaterScrollsItsOwnMaterialWithoutWrapping(float speedX, float speedY)
    {
        using var world = new World();
        var shared = new Material("Water", Color.white);
        var water = new GameObject("Water").AddComponent<MeshRenderer>();
        water.sharedMaterial = shared;
        var other = new GameObject("Other Water").AddComponent<MeshRenderer>();
        other.sharedMaterial = shared;
        var motion = water.gameObject.AddComponent<WaterMovements>();
        motion.waterRenderer = water;
        motion.scrollSpeedX = speedX;
        motion.scrollSpeedY = speedY;

        for (var i = 0; i < 150; i++)
            world.Step(0.02f);

        Assert.Equal(speedX * 3f, water.material!.mainTextureOffset.X, 3);
        Assert.Equal(speedY * 3f, water.material!.mainTextureOffset.Y, 3);
        // Two renderers start from one material. Scrolling has to go to the first renderer's own
        // instance, otherwise all water with the shared material would move together.
        Assert.Equal(Vector2.Zero, shared.mainTextureOffset);
        Assert.Same(shared, other.sharedMaterial);
    }
}
