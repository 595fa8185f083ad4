using System;
using System.Numerics;

namespace Palisade.Engine;

/// <summary>A UI element's rectangle: anchors in its parent's rectangle, a pivot, a position from the anchors and a size.</summary>
/// <remarks>
/// It is a component beside the object's <see cref="Transform"/> and drives that transform's local x and y: the pivot sits at
/// the anchors' reference point plus <see cref="anchoredPosition"/>, in the parent rectangle's space. Rotation, scale and local z
/// stay the transform's own, so tweens of scale or rotation work as on any object. When other code moves the transform's local
/// position directly, the rectangle takes that as its new anchored position rather than fighting it: measured against the
/// parent as it was when the move was made, so a later change of the parent's size keeps the element at its anchor.
/// An element lays itself and the elements below it out when one of its properties changes, when it is enabled and when it
/// is moved under another parent; its canvas lays everything out again when the screen's size changes. Nothing is laid out
/// by the frame alone, so unchanged elements cost nothing however many there are.
/// An element whose parent has no rectangle (a canvas) keeps the transform it was given and is simply <see cref="sizeDelta"/> big.
/// </remarks>
public sealed class RectTransform : Component
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100f, 100f);
    private Vector2 _drivenPosition;
    private bool _driven;

    /// <summary>The lower-left anchor, as a fraction of the parent's rectangle.</summary>
    public Vector2 anchorMin
    {
        get => _anchorMin;
        set => Change(ref _anchorMin, value);
    }

    /// <summary>The upper-right anchor, as a fraction of the parent's rectangle.</summary>
    public Vector2 anchorMax
    {
        get => _anchorMax;
        set => Change(ref _anchorMax, value);
    }

    /// <summary>The point the element sits and turns about, as a fraction of its own rectangle.</summary>
    public Vector2 pivot
    {
        get => _pivot;
        set => Change(ref _pivot, value);
    }

    /// <summary>Where the pivot is relative to the anchors' reference point, in the parent's units.</summary>
    public Vector2 anchoredPosition
    {
        get
        {
            AdoptTransformMove();
            return _anchoredPosition;
        }
        set
        {
            AdoptTransformMove();
            Change(ref _anchoredPosition, value);
        }
    }

    /// <summary>The size beyond the span of the anchors (the whole size when both anchors coincide).</summary>
    public Vector2 sizeDelta
    {
        get => _sizeDelta;
        set => Change(ref _sizeDelta, value);
    }

    /// <summary>The rectangle in the element's own space: its corner relative to the pivot, and its size.</summary>
    public Rect rect
    {
        get
        {
            var size = Size();
            return new Rect(-_pivot * size, size);
        }
    }

    /// <summary>The world position of the pivot; for a screen-space canvas this is the screen point.</summary>
    public Vector3 position => transform.position;

    /// <summary>Sets both anchors to one point of the parent's rectangle.</summary>
    public void SetAnchors(Vector2 anchor)
    {
        AdoptMovesBelow();
        _anchorMin = anchor;
        _anchorMax = anchor;
        Layout();
    }

    /// <summary>Writes the world positions of the corners, in the order bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Vector3[] fourCorners)
    {
        ArgumentNullException.ThrowIfNull(fourCorners);
        if (fourCorners.Length < 4)
            throw new ArgumentException("Four corners need an array of at least four.", nameof(fourCorners));
        var r = rect;
        var m = transform.localToWorldMatrix;
        fourCorners[0] = Vector3.Transform(new Vector3(r.x, r.y, 0f), m);
        fourCorners[1] = Vector3.Transform(new Vector3(r.x, r.y + r.height, 0f), m);
        fourCorners[2] = Vector3.Transform(new Vector3(r.x + r.width, r.y + r.height, 0f), m);
        fourCorners[3] = Vector3.Transform(new Vector3(r.x + r.width, r.y, 0f), m);
    }

    /// <inheritdoc/>
    protected internal override void OnEnable() => Layout();

    /// <summary>Places this element in its parent's rectangle, then its children in this one.</summary>
    internal void Layout()
    {
        PlaceInParent();
        var children = transform.children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].owner.GetComponent<RectTransform>();
            if (child is not null)
                child.Layout();
        }
    }

    /// <summary>Sets the size of an element with no parent rectangle (a canvas the screen sizes) without moving it; true when that changed anything.</summary>
    internal bool SetRootSize(Vector2 size)
    {
        var centre = new Vector2(0.5f, 0.5f);
        if (_sizeDelta == size && _anchorMin == centre && _anchorMax == centre && _pivot == centre)
            return false;
        AdoptMovesBelow();
        _anchorMin = _anchorMax = _pivot = centre;
        _sizeDelta = size;
        return true;
    }

    /// <summary>Places the element in its new parent's rectangle; called by its transform when it is moved under another parent.</summary>
    internal void ParentChanged() => Layout();

    private RectTransform? ParentRect()
    {
        var parent = transform.parentTransform;
        return parent is null ? null : parent.owner.GetComponent<RectTransform>();
    }

    private Vector2 Size()
    {
        var parent = ParentRect();
        return parent is null ? _sizeDelta : (_anchorMax - _anchorMin) * parent.Size() + _sizeDelta;
    }

    private Vector2 AnchorReference(RectTransform parent)
    {
        var r = parent.rect;
        var low = r.min + _anchorMin * r.size;
        var high = r.min + _anchorMax * r.size;
        return low + (high - low) * _pivot;
    }

    private void PlaceInParent()
    {
        var parent = ParentRect();
        if (parent is null)
        {
            _driven = false;
            return;
        }
        AdoptTransformMove();
        var p = AnchorReference(parent) + _anchoredPosition;
        var local = transform.localPosition;
        if (local.X != p.X || local.Y != p.Y)
            transform.localPosition = new Vector3(p.X, p.Y, local.Z);
        _drivenPosition = p;
        _driven = true;
    }

    private void AdoptTransformMove()
    {
        if (!_driven)
            return;
        var local = transform.localPosition;
        if (local.X == _drivenPosition.X && local.Y == _drivenPosition.Y)
            return;
        var parent = ParentRect();
        if (parent is null)
            return;
        _anchoredPosition = new Vector2(local.X, local.Y) - AnchorReference(parent);
        _drivenPosition = new Vector2(local.X, local.Y);
    }

    // Moves other code made to this element and the ones below it become their anchored positions before a change of
    // anchors, pivot or size, so that they are measured against the rectangles they were made in.
    private void AdoptMovesBelow()
    {
        AdoptTransformMove();
        var children = transform.children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].owner.GetComponent<RectTransform>();
            if (child != null)
                child.AdoptMovesBelow();
        }
    }

    private void Change(ref Vector2 field, Vector2 value)
    {
        AdoptMovesBelow();
        field = value;
        Layout();
    }
}
