/*
 * Checks how a camera maps between world points, screen pixels and viewport fractions, how it
 * picks its aspect and field of view, and when it counts as the main camera. Each test creates a
 * World first, then places a camera through MakeCamera and compares points with Near. Tests that
 * set no screen size rely on a new world's screen being 720 by 1280, which puts the centre at
 * pixel (360, 640). The ray test does its own intersection in HitSphere and HitBox, so it needs no
 * colliders and depends on the camera alone.
 */
using System;
using System.Numerics;
using Xunit;

namespace Palisade.Engine.Tests.Rendering;

public class CameraTests
{
    /// <summary>
    /// The tag makes the camera a candidate for Camera.main, which the main camera test relies on.
    /// Angles are in degrees, in the order pitch, yaw, roll.
    /// </summary>
    private static Camera MakeCamera(Vector3 position, Vector3 euler, float fov = 60f)
    {
        var go = new GameObject("camera") { tag = Camera.MainCameraTag };
        go.transform.position = position;
        go.transform.eulerAngles = euler;
        var camera = go.AddComponent<Camera>();
        camera.fieldOfView = fov;
        return camera;
    }

    private static void Near(Vector3 expected, Vector3 actual, float tolerance)
        => Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(720, 1280, 0f, 0f, 0f, 100f, 200f, 10f)]
    [InlineData(720, 1280, 30f, 0f, 0f, 360f, 640f, 0.5f)]
    [InlineData(1080, 1920, 25f, 40f, 5f, 13f, 1900f, 37.5f)]
    [InlineData(1280, 720, -10f, 200f, 0f, 1279f, 1f, 3f)]
    public void ScreenToWorldAndBackReturnsTheSamePixelAndDepth(int width, int height, float pitch, float yaw, float roll, float x, float y, float depth)
    {
        using var world = new World();
        world.GetModule<RenderModule>().SetScreenSize(width, height);
        var camera = MakeCamera(new Vector3(1f, 6f, -9f), new Vector3(pitch, yaw, roll), 55f);

        var screen = new Vector3(x, y, depth);
        var worldPoint = camera.ScreenToWorldPoint(screen);
        // The tolerance grows with depth because float error does: 0.02 at depth 10 and 0.075 at
        // 37.5, but no less than 0.002 for depths under 1.
        Near(screen, camera.WorldToScreenPoint(worldPoint), 2e-3f * MathF.Max(1f, depth));
        // The depth is the distance along the view axis, not along the ray.
        Assert.Equal(depth, Vector3.Dot(worldPoint - camera.transform.position, camera.transform.forward), 3);
        Near(worldPoint, camera.ScreenToWorldPoint(camera.WorldToScreenPoint(worldPoint)), 1e-3f * MathF.Max(1f, depth));
    }

    [Fact]
    public void LocalRightIsScreenRightAndTheViewportSpansTheFieldOfView()
    {
        using var world = new World();
        var camera = MakeCamera(Vector3.Zero, Vector3.Zero, 90f);

        var ahead = camera.WorldToScreenPoint(new Vector3(0f, 0f, 5f));
        Near(new Vector3(360f, 640f, 5f), ahead, 1e-3f);
        // Together with the next check this fixes the signs of the axes, which a round trip alone
        // would miss, since a mirrored projection also inverts cleanly.
        Assert.True(camera.WorldToScreenPoint(new Vector3(1f, 0f, 5f)).X > 360f, "+x must be drawn right of the centre");
        Assert.True(camera.WorldToScreenPoint(new Vector3(0f, 1f, 5f)).Y > 640f, "+y must be drawn above the centre (y up)");

        // At 90 degrees the top edge of the picture is as high as it is far; the side edge is that times the aspect.
        var top = camera.WorldToViewportPoint(new Vector3(0f, 5f, 5f));
        Near(new Vector3(0.5f, 1f, 5f), top, 1e-4f);
        // The side edge at depth 5 lies 5 * 0.5625 = 2.8125 units from the axis.
        var right = camera.WorldToViewportPoint(new Vector3(5f * 720f / 1280f, 0f, 5f));
        Near(new Vector3(1f, 0.5f, 5f), right, 1e-4f);
        Assert.True(camera.WorldToViewportPoint(new Vector3(0f, 0f, -3f)).Z < 0f, "a point behind the camera has a negative depth");
    }

    [Fact]
    public void AspectFollowsTheScreenUnlessSet()
    {
        using var world = new World();
        var camera = MakeCamera(Vector3.Zero, Vector3.Zero);
        Assert.Equal(720f / 1280f, camera.aspect, 5);
        world.GetModule<RenderModule>().SetScreenSize(1000, 500);
        Assert.Equal(2f, camera.aspect, 5);
        camera.aspect = 1.5f;
        world.GetModule<RenderModule>().SetScreenSize(640, 480);
        // An aspect set by hand outlives a change of screen size; it stays 1.5 on a 640 by 480
        // screen until ResetAspect makes it follow the screen again.
        Assert.Equal(1.5f, camera.aspect, 5);
        camera.ResetAspect();
        Assert.Equal(640f / 480f, camera.aspect, 5);
    }

    /// <summary>
    /// The expected angle is 2 * atan(tan(30°) / shape) when shape, the screen's aspect over the
    /// reference's, is below 1. For 600 by 1400, shape is 0.4286 / 0.5625 = 0.762, so the tangent
    /// grows from 0.577 to 0.758 and the angle to 74.31. At shape 1 or more, as for 1280 by 720, it
    /// stays 60.
    /// </summary>
    [Theory]
    [InlineData(720, 1280, 60f)]
    [InlineData(1280, 720, 60f)]
    [InlineData(600, 1400, 74.31f)]
    [InlineData(320, 1440, 111.23f)]
    public void APictureNarrowerThanTheReferenceWidensItsViewToKeepTheWidth(int width, int height, float pictureFieldOfView)
    {
        using var world = new World();
        world.GetModule<RenderModule>().SetScreenSize(width, height);
        var camera = MakeCamera(Vector3.Zero, Vector3.Zero, 60f);
        camera.referenceAspect = 720f / 1280f;

        // Widening shows only in pictureFieldOfView; the value the caller set must read back
        // unchanged.
        Assert.Equal(60f, camera.fieldOfView);
        Assert.Equal(pictureFieldOfView, camera.pictureFieldOfView, 1);
        // The edges of the 720 x 1280 picture, 10 units ahead: a narrower picture keeps its side edges on its own and
        // brings its top edge in; a wider one keeps the top edge and brings the side edges in.
        var shape = width / (float)height / (720f / 1280f);
        var tanHalf = MathF.Tan(30f * Mathf.Deg2Rad);
        // For 600 by 1400 the side point lands at 1 and the top point at 0.5 + 0.5 * 0.762 =
        // 0.881. For 1280 by 720, shape is 3.16, so the side point comes in to 0.658 and the top
        // point stays at 1.
        var side = camera.WorldToViewportPoint(new Vector3(10f * tanHalf * 720f / 1280f, 0f, 10f));
        Assert.Equal(0.5f + 0.5f * MathF.Min(1f, 1f / shape), side.X, 3);
        var top = camera.WorldToViewportPoint(new Vector3(0f, 10f * tanHalf, 10f));
        Assert.Equal(0.5f + 0.5f * MathF.Min(1f, shape), top.Y, 3);
        // The conversions back agree with the widened view.
        var pixel = camera.WorldToScreenPoint(new Vector3(1f, 2f, 10f));
        Near(new Vector3(1f, 2f, 10f), camera.ScreenToWorldPoint(pixel), 1e-3f);

        // A reference aspect of zero turns the widening off, even on the narrow screens.
        camera.referenceAspect = 0f;
        Assert.Equal(60f, camera.pictureFieldOfView);
    }

    [Fact]
    public void TheMainCameraIsTheFirstEnabledOneTaggedMainCamera()
    {
        using var world = new World();
        var untagged = new GameObject("side").AddComponent<Camera>();
        Assert.True(Camera.main == null);
        var main = MakeCamera(Vector3.Zero, Vector3.Zero);
        Assert.Same(main, Camera.main);
        main.enabled = false;
        Assert.True(Camera.main == null);
        main.enabled = true;
        main.gameObject.SetActive(false);
        Assert.True(Camera.main == null);
        Assert.NotNull(untagged);
    }

    [Theory]
    [InlineData(2f, 0.5f, 8f, true)]
    [InlineData(-3f, 1f, 12f, false)]
    [InlineData(0f, 0.5f, 3f, true)]
    public void ARayThroughThePixelOfAnObjectHitsIt(float x, float y, float z, bool sphere)
    {
        using var world = new World();
        var camera = MakeCamera(new Vector3(0f, 6f, -8f), new Vector3(30f, 5f, 0f));
        var centre = new Vector3(x, y, z);
        var pixel = camera.WorldToScreenPoint(centre);
        // Guards the test's own data: an object outside the picture would make the checks below
        // say little.
        Assert.True(pixel.X is > 0f and < 720f && pixel.Y is > 0f and < 1280f, $"{pixel} is off screen");

        var ray = camera.ScreenPointToRay(new Vector3(pixel.X, pixel.Y, 0f));
        var distance = sphere ? HitSphere(ray, centre, 0.5f) : HitBox(ray, centre - new Vector3(0.5f), centre + new Vector3(0.5f));
        Assert.True(distance > 0f, "the ray through the object's pixel must hit it");
        // Where it hits is drawn at the same pixel.
        var hitPixel = camera.WorldToScreenPoint(ray.GetPoint(distance));
        Assert.True(MathF.Abs(hitPixel.X - pixel.X) < 0.01f && MathF.Abs(hitPixel.Y - pixel.Y) < 0.01f, $"{hitPixel} vs {pixel}");

        // A ray through a pixel well away from the object misses it.
        var away = camera.ScreenPointToRay(new Vector3(pixel.X + 200f, pixel.Y + 300f, 0f));
        var miss = sphere ? HitSphere(away, centre, 0.5f) : HitBox(away, centre - new Vector3(0.5f), centre + new Vector3(0.5f));
        Assert.True(miss < 0f);
    }

    [Fact]
    public void TheRayStartsOnTheNearPlaneAndPointsAway()
    {
        using var world = new World();
        var camera = MakeCamera(new Vector3(0f, 2f, 0f), Vector3.Zero);
        camera.nearClipPlane = 0.5f;
        var ray = camera.ScreenPointToRay(new Vector3(360f, 640f, 0f));
        Near(new Vector3(0f, 2f, 0.5f), ray.origin, 1e-4f);
        Near(Vector3.UnitZ, ray.direction, 1e-4f);
    }

    /// <summary>
    /// Solves for the distance at which the ray meets the sphere and returns the nearer root, or -1
    /// for a miss. The direction must have length 1, as the quadratic's leading term is left out.
    /// From 10 units before the centre with radius 0.5, b is -10, c is 99.75 and disc is 0.25,
    /// giving 9.5.
    /// </summary>
    private static float HitSphere(Ray ray, Vector3 centre, float radius)
    {
        var oc = ray.origin - centre;
        var b = Vector3.Dot(oc, ray.direction);
        var c = oc.LengthSquared() - radius * radius;
        var disc = b * b - c;
        return disc < 0f ? -1f : -b - MathF.Sqrt(disc);
    }

    /// <summary>
    /// Cuts the ray with the pair of planes on each axis and keeps the stretch that lies between
    /// all three pairs. Returns the distance where that stretch begins, or -1 for a miss; a start
    /// inside the box gives a negative distance, which callers read as a miss.
    /// </summary>
    private static float HitBox(Ray ray, Vector3 min, Vector3 max)
    {
        var tMin = float.NegativeInfinity;
        var tMax = float.PositiveInfinity;
        for (var axis = 0; axis < 3; axis++)
        {
            var o = axis == 0 ? ray.origin.X : axis == 1 ? ray.origin.Y : ray.origin.Z;
            var d = axis == 0 ? ray.direction.X : axis == 1 ? ray.direction.Y : ray.direction.Z;
            var lo = axis == 0 ? min.X : axis == 1 ? min.Y : min.Z;
            var hi = axis == 0 ? max.X : axis == 1 ? max.Y : max.Z;
            // A ray parallel to these planes never crosses them, and dividing by a zero direction
            // could give NaN. It misses if it starts outside the pair; otherwise this axis sets no
            // limit.
            if (MathF.Abs(d) < 1e-9f)
            {
                if (o < lo || o > hi)
                    return -1f;
                continue;
            }
            var t1 = (lo - o) / d;
            var t2 = (hi - o) / d;
            // Min and Max put the two crossings in order, since a ray going towards negative
            // values meets the hi plane first.
            tMin = MathF.Max(tMin, MathF.Min(t1, t2));
            tMax = MathF.Min(tMax, MathF.Max(t1, t2));
        }
        // An empty stretch has tMax below tMin, and a box wholly behind the start has a negative
        // tMax.
        return tMax >= tMin && tMax > 0f ? tMin : -1f;
    }
}
