using System.Collections.Generic;
using System.Numerics;

namespace Palisade.Engine;

/// <summary>Runs the world's UI: lays out the canvases, tells which presses are the UI's, and turns the pointer's presses and releases into button clicks.</summary>
/// <remarks>
/// A press picks the topmost graphic under the pointer that catches it, on screen-space canvases only. Such a press is
/// the UI's from its frame through its release's frame (<see cref="PressTakenByUi"/>), so the game leaves it alone; the
/// button on that graphic's object or above is pressed, and a release over that same button clicks it. What a press
/// landed on is decided once, when the game first asks in the press's frame or else right after the updates. Clicks are
/// found right after the frame's updates, so a listener acts like update code. The canvases are fitted to the screen
/// again before a press is looked at and after the late updates, before drawing; elements lay themselves out as they change.
/// </remarks>
public sealed class UiModule : WorldModule
{
    private readonly List<Canvas> _canvases = new();
    private readonly List<Canvas> _sorted = new();
    private readonly List<CanvasItem> _items = new();
    private Button? _pressed;
    private bool _pressTaken;
    private int _pressLookedAtFrame = -1;

    /// <inheritdoc/>
    public override int Order => 100;

    /// <summary>Enabled canvases on active objects, in the order they were enabled.</summary>
    public IReadOnlyList<Canvas> Canvases => _canvases;

    /// <summary>The canvases from the lowest <see cref="Canvas.sortingOrder"/> to the highest (in enabling order where equal).</summary>
    public IReadOnlyList<Canvas> CanvasesInDrawOrder
    {
        get
        {
            SortCanvases();
            return _sorted;
        }
    }

    /// <summary>The button the pointer pressed and has not yet released, or null.</summary>
    public Button? PressedButton => _pressed;

    /// <summary>True while the current press is the UI's: it landed on a shown graphic that catches the pointer; kept from the press's frame through its release's frame.</summary>
    public bool PressTakenByUi
    {
        get
        {
            LookAtPress();
            return _pressTaken;
        }
    }

    /// <summary>Brings every canvas's layout up to date: a screen-space canvas whose screen size or fit changed is fitted and laid out again.</summary>
    /// <remarks>Elements lay themselves out whenever they or the rectangles they sit in change, so when nothing changed this costs one check per canvas.</remarks>
    public void LayoutAll()
    {
        for (var i = 0; i < _canvases.Count; i++)
            _canvases[i].Refresh();
    }

    /// <summary>The button that would take a press at <paramref name="screenPoint"/>, or null when the topmost graphic there belongs to no button.</summary>
    public Button? FindButtonAt(Vector2 screenPoint)
    {
        var graphic = FindGraphicAt(screenPoint);
        return graphic == null ? null : ButtonAbove(graphic!.transform);
    }

    /// <summary>The topmost shown graphic that catches the pointer at <paramref name="screenPoint"/> on a screen-space canvas, or null.</summary>
    public Graphic? FindGraphicAt(Vector2 screenPoint)
    {
        SortCanvases();
        for (var c = _sorted.Count - 1; c >= 0; c--)
        {
            var canvas = _sorted[c];
            if (canvas.renderMode != RenderMode.ScreenSpaceOverlay)
                continue;
            _items.Clear();
            canvas.CollectGraphics(_items);
            for (var i = _items.Count - 1; i >= 0; i--)
            {
                var graphic = _items[i].Graphic;
                if (!graphic.raycastTarget)
                    continue;
                var rt = graphic.GetComponent<RectTransform>();
                if (rt is null || !RectTransformUtility.RectangleContainsScreenPoint(rt, screenPoint))
                    continue;
                _items.Clear();
                return graphic;
            }
        }
        _items.Clear();
        return null;
    }

    /// <inheritdoc/>
    protected internal override void AfterUpdate(float dt)
    {
        LookAtPress();
        var input = World.Input;
        if (!input.PointerReleased)
            return;
        var pressed = _pressed;
        _pressed = null;
        if (pressed == null)
            return;
        LayoutAll();
        if (FindButtonAt(input.PointerPosition) == pressed)
            pressed!.Click();
    }

    /// <inheritdoc/>
    protected internal override void LateFrame(float dt) => LayoutAll();

    internal void Add(Canvas canvas) => _canvases.Add(canvas);

    internal void Remove(Canvas canvas) => _canvases.Remove(canvas);

    // Decides once a frame, at the first look: a new press takes what lies under it; a frame with no press held ends the last one.
    private void LookAtPress()
    {
        var frame = World.timeState.frameCount;
        if (_pressLookedAtFrame == frame)
            return;
        _pressLookedAtFrame = frame;
        var input = World.Input;
        if (input.PointerPressed)
        {
            LayoutAll();
            var graphic = FindGraphicAt(input.PointerPosition);
            _pressTaken = graphic != null;
            var button = graphic == null ? null : ButtonAbove(graphic!.transform);
            _pressed = button != null && button!.interactable ? button : null;
        }
        else if (!input.PointerHeld && !input.PointerReleased)
        {
            _pressTaken = false;
            _pressed = null;
        }
    }

    private static Button? ButtonAbove(Transform t)
    {
        for (var at = t; at is not null; at = at.parentTransform)
        {
            var button = at.owner.GetComponent<Button>();
            if (button is not null && button.isActiveAndEnabled)
                return button;
            if (at.owner.GetComponent<Canvas>() is not null)
                break;
        }
        return null;
    }

    private void SortCanvases()
    {
        _sorted.Clear();
        _sorted.AddRange(_canvases);
        // Insertion sort: stable, allocation-free, and the list is short and nearly sorted.
        for (var i = 1; i < _sorted.Count; i++)
        {
            var c = _sorted[i];
            var j = i - 1;
            while (j >= 0 && _sorted[j].sortingOrder > c.sortingOrder)
            {
                _sorted[j + 1] = _sorted[j];
                j--;
            }
            _sorted[j + 1] = c;
        }
    }
}
