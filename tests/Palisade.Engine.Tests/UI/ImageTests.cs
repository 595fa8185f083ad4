/*
 * Checks the triangles and texture coordinates an Image builds for its fill settings. Filled
 * creates a 200 by 100 image, centred on its pivot, in the world the test has already made, and
 * returns it with its geometry. The tests then compare the covered area from Area, the side the
 * points lie on and the texture range.
 */
using System;
using System.Numerics;
using Xunit;

namespace Palisade.Engine.Tests.UI;

public class ImageTests
{
    /// <summary>
    /// NaN has to be caught separately, since Math.Clamp returns it unchanged; here it reads back
    /// as 0. The infinities go to the nearer limit.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 0.3f)]
    [InlineData(-0.5f, 0f)]
    [InlineData(1.5f, 1f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 1f)]
    [InlineData(float.NegativeInfinity, 0f)]
    public void FillAmountIsKeptWithinZeroAndOne(float written, float read)
    {
        using var world = new World();
        var image = new GameObject("bar").AddComponent<Image>();
        image.fillAmount = written;
        Assert.Equal(read, image.fillAmount);
    }

    private static (Image Image, UiGeometry Geometry) Filled(FillMethod method, int origin, float amount, bool clockwise = true)
    {
        var canvas = UiFixture.Canvas();
        var rt = UiFixture.Element("fill", canvas.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200f, 100f));
        var image = rt.gameObject.AddComponent<Image>();
        image.type = ImageType.Filled;
        image.fillMethod = method;
        image.fillOrigin = origin;
        image.fillClockwise = clockwise;
        image.fillAmount = amount;
        var geometry = new UiGeometry();
        image.BuildGeometry(geometry);
        return (image, geometry);
    }

    /// <summary>
    /// Takes each three positions as one triangle and adds half the absolute cross product, so
    /// winding does not matter. Overlapping triangles count twice and so fail the area checks too.
    /// </summary>
    private static float Area(UiGeometry g)
    {
        var area = 0f;
        for (var i = 0; i < g.Positions.Count; i += 3)
        {
            var a = g.Positions[i];
            var b = g.Positions[i + 1];
            var c = g.Positions[i + 2];
            area += MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X)) * 0.5f;
        }
        return area;
    }

    /// <summary>
    /// Origin 0 fills from the left and 1 from the right. A quarter of 200 is 50 wide, hence -100
    /// to -50 or 50 to 100.
    /// </summary>
    [Theory]
    [InlineData(0, 0.25f, -100f, -50f)]
    [InlineData(1, 0.25f, 50f, 100f)]
    [InlineData(0, 1f, -100f, 100f)]
    public void AHorizontalFillCoversItsShareFromItsOrigin(int origin, float amount, float left, float right)
    {
        using var world = new World();
        var (_, g) = Filled(FillMethod.Horizontal, origin, amount);
        Assert.Equal(200f * 100f * amount, Area(g), 1);
        foreach (var p in g.Positions)
            Assert.InRange(p.X, left - 1e-3f, right + 1e-3f);
        // The texture is cropped with the picture, not squeezed into it.
        for (var i = 0; i < g.Positions.Count; i++)
            Assert.Equal((g.Positions[i].X + 100f) / 200f, g.Uvs[i].X, 4);
    }

    /// <summary>
    /// signX and signY name the side every point must lie on, and 0 leaves that axis unchecked. A
    /// clockwise quarter from origin 2 covers the upper right, and from origin 0 the lower left; a
    /// clockwise half from origin 1 covers the bottom.
    /// </summary>
    [Theory]
    [InlineData(2, true, 0.25f, 1f, 1f)]
    [InlineData(2, false, 0.25f, -1f, 1f)]
    [InlineData(0, true, 0.25f, -1f, -1f)]
    [InlineData(1, true, 0.5f, 0f, -1f)]
    [InlineData(3, true, 1f, 0f, 0f)]
    public void ARadialFillSweepsFromItsOriginInItsDirection(int origin, bool clockwise, float amount, float signX, float signY)
    {
        using var world = new World();
        var (_, g) = Filled(FillMethod.Radial360, origin, amount, clockwise);
        Assert.Equal(200f * 100f * amount, Area(g), 0);
        foreach (var p in g.Positions)
        {
            if (signX != 0f)
                Assert.True(p.X * signX >= -1e-3f, $"{p} lies outside the expected side");
            if (signY != 0f)
                Assert.True(p.Y * signY >= -1e-3f, $"{p} lies outside the expected side");
        }
    }

    [Fact]
    public void ASimpleImageIgnoresTheFillAndShowsTheSpritesPart()
    {
        using var world = new World();
        var (image, _) = Filled(FillMethod.Horizontal, 0, 0f);
        image.type = ImageType.Simple;
        // The sprite takes the right half of a 64 by 32 texture, so U runs from 32 / 64 = 0.5 to 1
        // and V from 0 to 1.
        image.sprite = new Sprite("icon", new Texture2D("atlas", 64, 32), new Vector2(32f, 0f), new Vector2(32f, 32f));
        var g = new UiGeometry();
        image.BuildGeometry(g);
        Assert.Equal(20000f, Area(g), 1);
        foreach (var uv in g.Uvs)
        {
            Assert.InRange(uv.X, 0.5f, 1f);
            Assert.InRange(uv.Y, 0f, 1f);
        }
        image.type = ImageType.Filled;
        // Builds into the geometry that already holds the simple image. A count of 0 shows that
        // building replaces old triangles instead of adding to them.
        image.BuildGeometry(g);
        Assert.Equal(0, g.TriangleCount);
    }
}
