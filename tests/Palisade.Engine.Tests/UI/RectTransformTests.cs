/*
 * Checks where anchored elements end up when the screen, their parent or their own transform
 * changes. Elements are built under a canvas with a 720 x 1280 reference, and the expected
 * positions are worked out by hand from anchor, offset and canvas scale. Many of the tests read
 * positions straight after a change, with no step between, so the layout has to be up to date
 * whenever it is asked for. The later tests convert screen points to local ones, for an overlay
 * canvas and for one seen through a camera, and place a copied template.
 */
using System.Numerics;
using Xunit;

namespace Palisade.Engine.Tests.UI;

public class RectTransformTests
{
    /// <summary>
    /// Compares x and y and ignores z, for positions that come as three-dimensional vectors.
    /// </summary>
    private static void Near(Vector2 expected, Vector3 actual, float tolerance = 1e-3f)
        => Assert.True(Vector2.Distance(expected, new Vector2(actual.X, actual.Y)) < tolerance, $"expected {expected}, got {actual}");

    private static void Near(Vector2 expected, Vector2 actual, float tolerance = 1e-3f)
        => Assert.True(Vector2.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// The default fit takes the geometric mean of both ratios. For 720 x 1000 that is the square
    /// root of 1 * 0.78125, about 0.884; for 1000 x 1280 it is the square root of 1.3889 * 1, about
    /// 1.179.
    /// </summary>
    [Theory]
    [InlineData(720, 1280, 1f)]
    [InlineData(1440, 2560, 2f)]
    [InlineData(720, 1000, 0.88388348f)]
    [InlineData(1000, 1280, 1.1785113f)]
    public void AnchoredElementsSitAtTheirScreenPointsForEachWindowSize(int width, int height, float scale)
    {
        using var world = new World();
        var canvas = UiFixture.Canvas();
        var topRight = UiFixture.Element("coin", canvas.transform, new Vector2(1f, 1f), new Vector2(-60f, -60f), new Vector2(100f, 100f));
        var bottomLeft = UiFixture.Element("level", canvas.transform, Vector2.Zero, new Vector2(50f, 30f), new Vector2(80f, 40f));
        var centre = UiFixture.Element("title", canvas.transform, new Vector2(0.5f, 0.5f), new Vector2(0f, 200f), new Vector2(300f, 60f));
        var child = UiFixture.Element("icon", topRight.transform, new Vector2(0f, 0f), Vector2.Zero, new Vector2(10f, 10f));

        // Resized after the elements were placed, so they have to follow the change and not just
        // be laid out right at the start.
        world.GetModule<RenderModule>().SetScreenSize(width, height);

        Assert.Equal(scale, canvas.scaleFactor, 4);
        Near(new Vector2(width - 60f * scale, height - 60f * scale), topRight.position);
        Near(new Vector2(50f * scale, 30f * scale), bottomLeft.position);
        Near(new Vector2(width * 0.5f, height * 0.5f + 200f * scale), centre.position);
        // The child is anchored at its parent's bottom-left corner: 50 units left of and below the parent's centre.
        Near(new Vector2(width - 110f * scale, height - 110f * scale), child.position);
        // With no camera, world positions under an overlay canvas are already screen points and
        // come back unchanged.
        Near(new Vector2(width - 60f * scale, height - 60f * scale), RectTransformUtility.WorldToScreenPoint(null, topRight.position));
    }

    [Fact]
    public void StretchedElementsFollowTheirParentsSize()
    {
        using var world = new World();
        var canvas = UiFixture.Canvas();
        var panel = UiFixture.Element("panel", canvas.transform, Vector2.Zero, Vector2.Zero, new Vector2(-40f, -100f));
        // Stretches the panel over its parent. `sizeDelta` is now added to the parent's size: 720
        // - 40 = 680 and 1280 - 100 = 1180. With the pivot in the middle the rectangle starts at
        // (-340, -590).
        panel.anchorMax = Vector2.One;
        Assert.Equal(new Rect(-340f, -590f, 680f, 1180f), panel.rect);

        world.GetModule<RenderModule>().SetScreenSize(1440, 2560);
        // The scale doubles along with the screen, so the canvas still measures 720 x 1280 in its
        // own units and the local rectangle stays the same.
        Assert.Equal(new Rect(-340f, -590f, 680f, 1180f), panel.rect);
        var corners = new Vector3[4];
        panel.GetWorldCorners(corners);
        // The margins of 20 and 50 units on each side are 40 and 100 pixels at scale 2. Index 0 is
        // the bottom-left corner and index 2 the top-right.
        Near(new Vector2(40f, 100f), corners[0]);
        Near(new Vector2(1400f, 2460f), corners[2]);
    }

    [Fact]
    public void MovingTheTransformDirectlyBecomesTheAnchoredPosition()
    {
        using var world = new World();
        var canvas = UiFixture.Canvas();
        var hand = UiFixture.Element("hand", canvas.transform, new Vector2(1f, 0f), new Vector2(-100f, 100f), new Vector2(50f, 50f));
        // Local positions count from the canvas's centre, where the bottom-right anchor is at
        // (360, -640). Adding the offset (-100, 100) gives (260, -540).
        Assert.Equal(new Vector3(260f, -540f, 0f), hand.transform.localPosition);

        hand.transform.localPosition = new Vector3(250f, -500f, 0f);
        // Worked backwards from the new place: (250, -500) less the anchor (360, -640) is (-110,
        // 140).
        Assert.Equal(new Vector2(-110f, 140f), hand.anchoredPosition);

        // A later resize keeps the element where it is relative to its anchor.
        world.GetModule<RenderModule>().SetScreenSize(1440, 2560);
        Near(new Vector2(1440f - 220f, 280f), hand.position);
    }

    [Fact]
    public void AMoveMadeBeforeTheParentResizesIsMeasuredAgainstTheOldSize()
    {
        using var world = new World();
        var canvas = UiFixture.Canvas();
        var panel = UiFixture.Element("panel", canvas.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200f, 200f));
        var badge = UiFixture.Element("badge", panel.transform, Vector2.One, new Vector2(-20f, -20f), new Vector2(10f, 10f));
        // Ten units further left of the panel's top-right corner, moved by code that knows nothing of anchors.
        badge.transform.localPosition = new Vector3(70f, 80f, 0f);

        // Moves the panel's top-right corner from (100, 100) to (200, 100). The pending move has
        // to be turned into an offset against the old corner first; against the new one it would
        // come out as (-130, -20).
        panel.sizeDelta = new Vector2(400f, 200f);

        Near(new Vector2(-30f, -20f), badge.anchoredPosition);
        // The new corner (200, 100) plus the kept offset (-30, -20).
        Near(new Vector2(170f, 80f), badge.transform.localPosition);
    }

    [Fact]
    public void AnElementMovedUnderAnotherParentIsPlacedByItsAnchorsThere()
    {
        using var world = new World();
        var canvas = UiFixture.Canvas();
        var left = UiFixture.Element("left", canvas.transform, new Vector2(0f, 0.5f), new Vector2(100f, 0f), new Vector2(200f, 200f));
        var right = UiFixture.Element("right", canvas.transform, new Vector2(1f, 0.5f), new Vector2(-100f, 0f), new Vector2(100f, 100f));
        var badge = UiFixture.Element("badge", left.transform, Vector2.One, new Vector2(-10f, -10f), new Vector2(10f, 10f));
        // The left panel is centred at (100, 640), so its top-right corner is at (200, 740), and
        // the badge sits ten units in from it.
        Near(new Vector2(190f, 730f), badge.position);

        // Without keeping the world position, the anchored offset of (-10, -10) is what survives
        // the change of parent.
        badge.transform.SetParent(right.transform, worldPositionStays: false);

        // Ten units in from the smaller panel's top-right corner at (670, 690).
        Near(new Vector2(660f, 680f), badge.position);
    }

    [Fact]
    public void ReparentingKeepsTheElementWhereItIsAgainstItsNewAnchors()
    {
        using var world = new World();
        var canvas = UiFixture.Canvas();
        var panel = UiFixture.Element("panel", canvas.transform, Vector2.Zero, new Vector2(200f, 300f), new Vector2(100f, 100f));
        var badge = UiFixture.Element("badge", canvas.transform, Vector2.One, new Vector2(-100f, -100f), new Vector2(20f, 20f));
        Near(new Vector2(620f, 1180f), badge.position);

        // Here the world position is kept, so the offset must be worked out again. The panel's
        // top-right corner is at (250, 350), and (620, 1180) less that is (370, 830).
        badge.transform.SetParent(panel.transform, worldPositionStays: true);
        Near(new Vector2(370f, 830f), badge.anchoredPosition);
        // Both values are checked again after a frame, since a layout pass working from the old
        // offset would move the badge.
        world.Step(0.02f);

        Near(new Vector2(620f, 1180f), badge.position);
        // Anchored at the panel's top-right corner, which is 50 units right of and above its pivot at (200, 300).
        Near(new Vector2(370f, 830f), badge.anchoredPosition);
    }

    [Fact]
    public void AScreenPointBecomesALocalPointOfTheRectangle()
    {
        using var world = new World();
        world.GetModule<RenderModule>().SetScreenSize(1440, 2560);
        var canvas = UiFixture.Canvas();
        var parent = UiFixture.Element("parent", canvas.transform, new Vector2(0.5f, 0.5f), new Vector2(100f, 0f), new Vector2(400f, 400f));

        // From the pivot at (920, 1280) the point is (80, 220) pixels away, which is (40, 110) in
        // units at scale 2.
        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(parent, new Vector2(1000f, 1500f), null, out var local));
        // The parent's pivot is at (720 + 200, 1280) on screen, and the canvas doubles every unit.
        Near(new Vector2(40f, 110f), local);
        Assert.True(RectTransformUtility.RectangleContainsScreenPoint(parent, new Vector2(1000f, 1500f)));
        // The parent spans 400 pixels to each side of its pivot, so x runs from 520 to 1320 and
        // 1400 falls outside.
        Assert.False(RectTransformUtility.RectangleContainsScreenPoint(parent, new Vector2(1400f, 1500f)));

        // A rectangle with zero scale can't be mapped back to local units. Both calls must report
        // failure, even for the point right at its pivot.
        parent.transform.localScale = Vector3.Zero;
        Assert.False(RectTransformUtility.RectangleContainsScreenPoint(parent, new Vector2(920f, 1280f)));
        Assert.False(RectTransformUtility.ScreenPointToLocalPointInRectangle(parent, new Vector2(920f, 1280f), null, out _));
    }

    [Fact]
    public void AWorldCanvasRectangleIsFoundThroughTheCamera()
    {
        using var world = new World();
        var camGo = new GameObject("cam") { tag = Camera.MainCameraTag };
        camGo.transform.position = new Vector3(0f, 0f, -10f);
        var camera = camGo.AddComponent<Camera>();
        var canvas = new GameObject("bar").AddComponent<Canvas>();
        canvas.renderMode = RenderMode.WorldSpace;
        canvas.transform.position = new Vector3(2f, 1f, 0f);
        // One world unit is 100 canvas units, so the bar of 200 x 50 is 2 x 0.5 in the world.
        canvas.transform.localScale = new Vector3(0.01f, 0.01f, 0.01f);
        canvas.rectTransform.sizeDelta = new Vector2(200f, 50f);

        // Projects a known world point to the screen, so the conversion below can be checked as a
        // round trip without fixing the camera's screen coordinates.
        var screen = camera.WorldToScreenPoint(new Vector3(2.5f, 1.1f, 0f));
        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(canvas.rectTransform, new Vector2(screen.X, screen.Y), camera, out var local));
        // The point is (0.5, 0.1) from the canvas's pivot, which at a scale of 0.01 is (50, 10).
        // The wider tolerance leaves room for rounding in the trip through the camera.
        Near(new Vector2(50f, 10f), local, 0.05f);
        Assert.True(RectTransformUtility.RectangleContainsScreenPoint(canvas.rectTransform, new Vector2(screen.X, screen.Y), camera));
    }

    [Fact]
    public void ACopiedElementIsPlacedByItsAnchorsInItsNewParent()
    {
        using var world = new World();
        var canvas = UiFixture.Canvas();
        var template = GameObject.CreateTemplate("card");
        var rt = template.AddComponent<RectTransform>();
        rt.SetAnchors(new Vector2(0f, 1f));
        // Set while the template has no parent to be anchored in. The offset must be kept as given
        // and applied once the copy has one.
        rt.anchoredPosition = new Vector2(100f, -100f);

        var copy = EngineObject.Instantiate(template, canvas.transform).GetComponent<RectTransform>()!;
        // The anchor is the canvas's top-left corner at (0, 1280), so the offset (100, -100) leads
        // to (100, 1180).
        Near(new Vector2(100f, 1180f), copy.position);
    }
}
