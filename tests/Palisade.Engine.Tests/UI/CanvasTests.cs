/*
 * Checks what a canvas hands over for drawing and in which order canvases are drawn. One test
 * reads the item list of a single canvas, the other the UI module's order across several.
 */
using System.Collections.Generic;
using System.Numerics;
using Xunit;

namespace Palisade.Engine.Tests.UI;

public class CanvasTests
{
    /// <summary>
    /// A parent comes before its children, and the alphas of nested groups multiply: the label gets
    /// 0.5 * 0.5 = 0.25, while topImage lies outside both groups and keeps 1. The inactive object
    /// and the disabled image must be missing from the list.
    /// </summary>
    [Fact]
    public void GraphicsAreListedInHierarchyOrderWithTheirGroupsAlpha()
    {
        using var world = new World();
        var canvas = UiFixture.Canvas();
        var panel = UiFixture.Element("panel", canvas.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400f, 400f));
        var back = panel.gameObject.AddComponent<Image>();
        panel.gameObject.AddComponent<CanvasGroup>().alpha = 0.5f;
        var inner = UiFixture.Element("inner", panel.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100f, 100f));
        inner.gameObject.AddComponent<CanvasGroup>().alpha = 0.5f;
        var label = inner.gameObject.AddComponent<Text>();
        var hidden = UiFixture.Element("hidden", panel.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(10f, 10f));
        hidden.gameObject.AddComponent<Image>();
        hidden.gameObject.SetActive(false);
        var off = UiFixture.Element("off", panel.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(10f, 10f));
        off.gameObject.AddComponent<Image>().enabled = false;
        var top = UiFixture.Element("top", canvas.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(10f, 10f));
        var topImage = top.gameObject.AddComponent<Image>();

        var items = new List<CanvasItem>();
        canvas.CollectGraphics(items);

        Assert.Equal(new[] { new CanvasItem(back, 0.5f), new CanvasItem(label, 0.25f), new CanvasItem(topImage, 1f) }, items);
    }

    /// <summary>
    /// The canvases are created out of order, so creation order cannot pass for sorting order. The
    /// middle one takes the fixture's default of 0, between -1 and 10.
    /// </summary>
    [Fact]
    public void CanvasesDrawInSortingOrder()
    {
        using var world = new World();
        var high = UiFixture.Canvas("high", sortingOrder: 10);
        var low = UiFixture.Canvas("low", sortingOrder: -1);
        var middle = UiFixture.Canvas("middle");
        Assert.Equal(new[] { low, middle, high }, world.GetModule<UiModule>().CanvasesInDrawOrder);
    }
}
