/*
 * Gives the UI tests their canvases, elements and buttons, with Button built on Element. Objects
 * are made without naming a world, so the caller creates one first.
 */
using System.Numerics;

namespace Palisade.Engine.Tests.UI;

/// <summary>Builds small UI scenes: a screen-space canvas and elements on it.</summary>
internal static class UiFixture
{
    public static Canvas Canvas(string name = "canvas", int sortingOrder = 0)
    {
        var canvas = new GameObject(name).AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>
    /// Both anchors sit on one point, so size is the element's full size and anchoredPosition its
    /// offset from that point.
    /// </summary>
    public static RectTransform Element(string name, Transform parent, Vector2 anchor, Vector2 anchoredPosition, Vector2 size)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, worldPositionStays: false);
        var rt = go.AddComponent<RectTransform>();
        rt.SetAnchors(anchor);
        rt.anchoredPosition = anchoredPosition;
        rt.sizeDelta = size;
        return rt;
    }

    public static Button Button(string name, Transform parent, Vector2 anchoredPosition, Vector2 size)
    {
        var rt = Element(name, parent, new Vector2(0.5f, 0.5f), anchoredPosition, size);
        // Gives the button a graphic covering its whole rectangle.
        rt.gameObject.AddComponent<Image>();
        return rt.gameObject.AddComponent<Button>();
    }
}
