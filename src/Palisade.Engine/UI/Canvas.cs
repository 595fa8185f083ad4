using System;
using System.Collections.Generic;
using System.Numerics;

namespace Palisade.Engine;

/// <summary>The root of a UI: its graphics are drawn over the picture (screen space) or in the scene (world space).</summary>
/// <remarks>
/// A screen-space canvas scales a layout made for <see cref="referenceResolution"/> to the screen as its
/// <see cref="screenMatchMode"/> says: by the geometric blend of the width and height ratios set by
/// <see cref="matchWidthOrHeight"/>, or by the smaller ratio, so the reference rectangle fits whole in any window. Its
/// transform then sits at the centre of the screen at that scale, so every element's world position is its screen point
/// (origin bottom-left, y up). The canvas is fitted again whenever the screen's size or its own fit changes; its elements
/// lay themselves out as they change, so a frame in which nothing changed costs nothing.
/// Graphics draw in hierarchy order, later ones on top; canvases draw in <see cref="sortingOrder"/>. A canvas below
/// another canvas draws on its own.
/// </remarks>
public sealed class Canvas : Behaviour
{
    /// <summary>Screen-space canvases are laid out for this size.</summary>
    public static readonly Vector2 DefaultReferenceResolution = new(720f, 1280f);

    /// <summary>Where the canvas draws.</summary>
    public RenderMode renderMode = RenderMode.ScreenSpaceOverlay;

    /// <summary>The screen size the layout was made for.</summary>
    public Vector2 referenceResolution = DefaultReferenceResolution;

    /// <summary>How the layout is scaled to the screen.</summary>
    public ScreenMatchMode screenMatchMode = ScreenMatchMode.MatchWidthOrHeight;

    /// <summary>With <see cref="ScreenMatchMode.MatchWidthOrHeight"/>: 0 scales with the screen's width, 1 with its height, values between blend the two.</summary>
    public float matchWidthOrHeight = 0.5f;

    /// <summary>Canvases with a higher order draw on top and are hit first.</summary>
    public int sortingOrder;

    /// <summary>The element rectangle of the canvas, added when missing.</summary>
    public RectTransform rectTransform => UiHelpers.RectOf(gameObject);

    /// <summary>Screen pixels per canvas unit (1 for world-space canvases).</summary>
    public float scaleFactor
    {
        get
        {
            if (renderMode == RenderMode.WorldSpace)
                return 1f;
            var render = gameObject.world.GetModule<RenderModule>();
            var refW = referenceResolution.X > 0f ? referenceResolution.X : DefaultReferenceResolution.X;
            var refH = referenceResolution.Y > 0f ? referenceResolution.Y : DefaultReferenceResolution.Y;
            var ratioW = render.ScreenWidth / refW;
            var ratioH = render.ScreenHeight / refH;
            if (screenMatchMode == ScreenMatchMode.Expand)
                return MathF.Min(ratioW, ratioH);
            return MathF.Pow(2f, Mathf.Lerp(MathF.Log2(ratioW), MathF.Log2(ratioH), matchWidthOrHeight));
        }
    }

    /// <summary>Adds this canvas's graphics to <paramref name="into"/> in drawing order, skipping inactive and disabled ones.</summary>
    public void CollectGraphics(List<CanvasItem> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        Visit(transform, 1f, into, isRoot: true);
    }

    /// <inheritdoc/>
    protected internal override void OnEnable()
    {
        gameObject.world.GetModule<UiModule>().Add(this);
        Layout();
    }

    /// <inheritdoc/>
    protected internal override void OnDisable() => gameObject.world.GetModule<UiModule>().Remove(this);

    /// <summary>Fits a screen-space canvas to the screen, then lays out every element below it.</summary>
    internal void Layout()
    {
        Fit();
        rectTransform.Layout();
    }

    /// <summary>Fits a screen-space canvas to the screen again, laying out its elements only when its size changed.</summary>
    internal void Refresh()
    {
        if (Fit())
            rectTransform.Layout();
    }

    // Sizes and places a screen-space canvas for the screen; true when its size changed, which moves its elements.
    private bool Fit()
    {
        if (renderMode != RenderMode.ScreenSpaceOverlay)
            return false;
        var render = gameObject.world.GetModule<RenderModule>();
        var scale = scaleFactor;
        var resized = rectTransform.SetRootSize(new Vector2(render.ScreenWidth / scale, render.ScreenHeight / scale));
        var t = transform;
        var centre = new Vector3(render.ScreenWidth * 0.5f, render.ScreenHeight * 0.5f, 0f);
        if (t.position != centre)
            t.position = centre;
        if (t.rotation != Quaternion.Identity)
            t.rotation = Quaternion.Identity;
        var s = new Vector3(scale, scale, scale);
        if (t.localScale != s)
            t.localScale = s;
        return resized;
    }

    private static void Visit(Transform t, float alpha, List<CanvasItem> into, bool isRoot)
    {
        var go = t.owner;
        if (!go.activeInHierarchy)
            return;
        if (!isRoot && go.GetComponent<Canvas>() is not null)
            return;
        var group = go.GetComponent<CanvasGroup>();
        if (group is not null && group.isActiveAndEnabled)
            alpha *= group.alpha;
        var graphic = go.GetComponent<Graphic>();
        if (graphic is not null && graphic.isActiveAndEnabled)
            into.Add(new CanvasItem(graphic, alpha));
        var children = t.children;
        for (var i = 0; i < children.Count; i++)
            Visit(children[i], alpha, into, isRoot: false);
    }
}
