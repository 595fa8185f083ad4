/*
 * Checks how the crosshair follows the pointer: smoothed across and in height, held between two
 * heights, and always on the plane z = 6.5. Straight sets up a camera and a crosshair with simple
 * numbers, each test sets the pointer and steps, and OnPlane gives the point the crosshair should
 * be heading for.
 */
using System.Numerics;
using Xunit;

namespace Palisade.Game.Tests.Cutter;

public class CrosshairTests
{
    // The camera looks straight along +z from z = -10, so the pointer's point on the plane z = 6.5 is easy to tell.
    private static CutterScene Straight(float smooth, float minY = 0.5f, float maxY = 3f)
    {
        var scene = new CutterScene();
        scene.Camera.transform.position = new Vector3(0f, 2f, -10f);
        scene.Camera.transform.LookAt(new Vector3(0f, 2f, 6.5f));
        scene.CrosshairManager.smoothFactor = smooth;
        scene.CrosshairManager.minYPosition = minY;
        scene.CrosshairManager.maxYPosition = maxY;
        // Starts off the plane, at z = 0, so a single step must bring the depth to 6.5 without any
        // smoothing.
        scene.Crosshair.transform.position = new Vector3(1f, 1f, 0f);
        return scene;
    }

    // Where the pointer at (x, y) pixels meets the crosshair's plane: 16.5 in front of the camera.
    private static Vector3 OnPlane(CutterScene scene, float x, float y)
        => scene.Camera.ScreenToWorldPoint(new Vector3(x, y, 16.5f));

    [Fact]
    public void The_crosshair_closes_a_share_of_the_distance_each_frame_and_keeps_to_its_plane()
    {
        using var scene = Straight(0.1f);
        scene.World.Input.PointerPosition = new Vector2(360f, 640f);
        scene.Step();
        // 0.1 x 0.02 s x 10: two hundredths of the way from (1, 1) towards (0, 2).
        var at = scene.Crosshair.transform.position;
        Assert.Equal(0.98f, at.X, 4);
        Assert.Equal(1.02f, at.Y, 4);
        Assert.Equal(6.5f, at.Z);
    }

    [Theory]
    [InlineData(600f, 1200f, 3f)]
    [InlineData(100f, 20f, 0.5f)]
    [InlineData(360f, 700f, -1f)]
    public void The_crosshair_follows_the_pointer_across_but_keeps_within_its_heights(float x, float y, float expectedY)
    {
        // A factor of 10 gives a share of 10 x 0.02 x 10 = 2. The crosshair still lands on the
        // target and not beyond it, so the share counts as 1 at most.
        using var scene = Straight(10f);
        scene.World.Input.PointerPosition = new Vector2(x, y);
        scene.Step();
        var target = OnPlane(scene, x, y);
        var at = scene.Crosshair.transform.position;
        Assert.Equal(target.X, at.X, 4);
        // A negative expected height marks the case in which neither bound applies and the
        // pointer's own height is kept.
        Assert.Equal(expectedY < 0f ? target.Y : expectedY, at.Y, 4);
        Assert.Equal(6.5f, at.Z);
    }

    [Fact]
    public void A_band_set_upside_down_gives_its_lower_bound_below_it_and_its_upper_bound_everywhere_else()
    {
        // The pointer's height of 2 is below the lower bound of 3 and gives 3, although it is also
        // above the upper bound of 1. The pointer near the top of the screen passes the lower
        // bound and gets 1.
        using var scene = Straight(10f, minY: 3f, maxY: 1f);
        scene.World.Input.PointerPosition = new Vector2(360f, 640f);
        scene.Step();
        Assert.Equal(3f, scene.Crosshair.transform.position.Y, 4);
        scene.World.Input.PointerPosition = new Vector2(360f, 1270f);
        scene.Step();
        Assert.Equal(1f, scene.Crosshair.transform.position.Y, 4);
    }

    [Fact]
    public void Without_smoothing_only_the_depth_is_set_and_a_switched_off_crosshair_stays_put()
    {
        using var scene = Straight(0f);
        scene.World.Input.PointerPosition = new Vector2(600f, 1200f);
        scene.Step();
        Assert.Equal(new Vector3(1f, 1f, 6.5f), scene.Crosshair.transform.position);

        // Smoothing is back on and the pointer is still elsewhere, so only the inactive object can
        // keep the crosshair in place.
        scene.CrosshairManager.smoothFactor = 10f;
        scene.CrosshairManager.gameObject.SetActive(false);
        scene.Step(3);
        Assert.Equal(new Vector3(1f, 1f, 6.5f), scene.Crosshair.transform.position);
    }
}
