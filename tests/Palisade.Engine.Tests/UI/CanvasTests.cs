/*
 * Checks what a canvas hands over for drawing, the order canvases are drawn in, and how the
 * expanding fit scales to the screen. Drawing is checked through `CollectGraphics` and the UI
 * module's list, with no rendering involved. The scaling tests set a screen size on the render
 * module and compare positions with a 720 x 1280 reference. A new screen size shows in positions
 * at once, while a changed match mode is checked after a step.
 */
using System.Collections.Generic;
using System.Numerics;
using Xunit;

namespace Palisade.Engine.Tests.UI;

public class CanvasTests
{
    [Fact]
    public void GraphicsAreListedInHierarchyOrderWithTheirGroupsAlpha()
    {
        using var world = new World();
        var canvas = UiFixture.Canvas();
        var panel = UiFixture.Element("panel", canvas.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400f, 400f));
        var back = panel.gameObject.AddComponent<Image>();
        panel.gameObject.AddComponent<CanvasGroup>().alpha = 0.5f;
        var inner = UiFixture.Element("inner", panel.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100f, 100f));
        // Alphas multiply down the hierarchy: the label gets 0.5 * 0.5 = 0.25, while the image on
        // the outer group's own object gets 0.5.
        inner.gameObject.AddComponent<CanvasGroup>().alpha = 0.5f;
        var label = inner.gameObject.AddComponent<Text>();
        var hidden = UiFixture.Element("hidden", panel.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(10f, 10f));
        hidden.gameObject.AddComponent<Image>();
        hidden.gameObject.SetActive(false);
        var off = UiFixture.Element("off", panel.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(10f, 10f));
        // Here the object stays active and just the graphic is disabled. Both ways of hiding must
        // keep it off the list.
        off.gameObject.AddComponent<Image>().enabled = false;
        var top = UiFixture.Element("top", canvas.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(10f, 10f));
        var topImage = top.gameObject.AddComponent<Image>();

        var items = new List<CanvasItem>();
        canvas.CollectGraphics(items);

        // A parent comes before its descendants and an earlier sibling's whole subtree before the
        // next sibling, so `top` is last. It lies outside both groups and keeps an alpha of 1.
        Assert.Equal(new[] { new CanvasItem(back, 0.5f), new CanvasItem(label, 0.25f), new CanvasItem(topImage, 1f) }, items);
    }

    [Fact]
    public void CanvasesDrawInSortingOrder()
    {
        using var world = new World();
        var high = UiFixture.Canvas("high", sortingOrder: 10);
        var low = UiFixture.Canvas("low", sortingOrder: -1);
        var middle = UiFixture.Canvas("middle");
        // Created as high, low, middle, so creation order can't pass for sorting order. The canvas
        // given no order falls between -1 and 10.
        Assert.Equal(new[] { low, middle, high }, world.GetModule<UiModule>().CanvasesInDrawOrder);
    }

    /// <summary>
    /// The scale is the smaller of width / 720 and height / 1280. For 1280 x 720 that is the
    /// smaller of 1.778 and 0.5625; for 1440 x 4000 it is the smaller of 2 and 3.125.
    /// </summary>
    [Theory]
    [InlineData(720, 1280, 1f)]
    [InlineData(1280, 720, 0.5625f)]
    [InlineData(320, 240, 0.1875f)]
    [InlineData(2560, 1440, 1.125f)]
    [InlineData(1440, 4000, 2f)]
    public void AnExpandingCanvasKeepsTheWholeReferenceOnScreen(int width, int height, float scale)
    {
        using var world = new World();
        world.GetModule<RenderModule>().SetScreenSize(width, height);
        var canvas = UiFixture.Canvas();
        canvas.screenMatchMode = ScreenMatchMode.Expand;
        // Elements in the reference's four corners, each anchored to the canvas's middle.
        var corners = new List<RectTransform>();
        // An offset of 310 plus half the size of 100 reaches 360, and 590 plus 50 reaches 640, so
        // the outer edges touch the reference's border exactly.
        foreach (var (x, y) in new[] { (-1f, -1f), (-1f, 1f), (1f, 1f), (1f, -1f) })
            corners.Add(UiFixture.Element("corner", canvas.transform, new Vector2(0.5f, 0.5f), new Vector2(x * 310f, y * 590f), new Vector2(100f, 100f)));
        world.Step(0.02f);

        Assert.Equal(scale, canvas.scaleFactor, 4);
        var rect = canvas.rectTransform.rect;
        // Measured in canvas units, not pixels: at 1280 x 720 the canvas is about 2276 wide and
        // 1280 high. The small allowance is for float rounding.
        Assert.True(rect.width >= 720f - 1e-3f && rect.height >= 1280f - 1e-3f, $"the canvas is smaller than its reference: {rect}");
        var points = new Vector3[4];
        foreach (var corner in corners)
        {
            corner.GetWorldCorners(points);
            foreach (var p in points)
                Assert.True(p.X >= -1e-3f && p.X <= width + 1e-3f && p.Y >= -1e-3f && p.Y <= height + 1e-3f, $"{p} lies off the {width} x {height} screen");
        }
    }

    [Fact]
    public void AChangedFitTakesEffectAtTheNextFrame()
    {
        using var world = new World();
        var canvas = UiFixture.Canvas();
        var badge = UiFixture.Element("badge", canvas.transform, Vector2.One, new Vector2(-50f, -50f), new Vector2(40f, 40f));
        world.GetModule<RenderModule>().SetScreenSize(1280, 720);
        // The ratios 1280 / 720 and 720 / 1280 cancel out under the default fit, leaving a scale
        // of 1. The badge thus sits a plain 50 pixels in from the corner.
        Assert.Equal(new Vector3(1230f, 670f, 0f), badge.position);

        canvas.screenMatchMode = ScreenMatchMode.Expand;
        world.Step(0.02f);

        Assert.Equal(0.5625f, canvas.transform.localScale.X, 5);
        // The 50 unit inset shrinks with the canvas to 28.125 pixels, which puts the badge at
        // (1251.875, 691.875).
        Assert.Equal(1280f - 50f * 0.5625f, badge.position.X, 3);
        Assert.Equal(720f - 50f * 0.5625f, badge.position.Y, 3);
    }
}
