using System.Collections.Generic;
using System.Numerics;

namespace Palisade.Engine;

/// <summary>The pointer and keys of one world, fed between frames by Desktop or a test script and latched at each frame's start.</summary>
/// <remarks>
/// Screen points are in pixels with the origin at the bottom-left and y up. Every change of the pointer's button is
/// kept, in order, with the point where it happened, so that no click is lost however quickly it comes. A frame takes
/// at most one press and then one release from that queue: a press and its release fed before the same frame make a
/// tap (pressed and released both true, held false), and further changes wait for the following frames. A release and
/// a new press never share a frame, so a frame's flags always read as press first, then release.
/// </remarks>
public sealed class InputState
{
    private readonly Queue<PointerChange> _pointerChanges = new();
    private readonly List<KeyCode> _queuedKeys = new();
    private readonly HashSet<KeyCode> _keysThisFrame = new();
    private Vector2 _livePosition;
    private Vector2 _framePosition;
    private bool _downAfterQueue;

    /// <summary>Where the pointer is, in screen pixels (origin bottom-left).</summary>
    /// <remarks>Setting it moves the pointer at once; a frame that takes a press or a release from the queue reads the point where that change happened.</remarks>
    public Vector2 PointerPosition
    {
        get => _framePosition;
        set
        {
            _livePosition = value;
            _framePosition = value;
        }
    }

    /// <summary>True when button 0 went down this frame.</summary>
    public bool PointerPressed { get; private set; }

    /// <summary>True when button 0 is down after this frame's changes.</summary>
    public bool PointerHeld { get; private set; }

    /// <summary>True when button 0 came up this frame.</summary>
    public bool PointerReleased { get; private set; }

    /// <summary>Presses button 0 where the pointer is (taken by the next frame that can take it); nothing when it is down already.</summary>
    public void PressPointer() => PressPointer(_livePosition);

    /// <summary>Releases button 0 where the pointer is (taken by the next frame that can take it); nothing when it is up already.</summary>
    public void ReleasePointer() => ReleasePointer(_livePosition);

    /// <summary>Moves the pointer and presses button 0 there; nothing is queued when it is down already.</summary>
    public void PressPointer(Vector2 position)
    {
        PointerPosition = position;
        if (_downAfterQueue)
            return;
        _downAfterQueue = true;
        _pointerChanges.Enqueue(new PointerChange(true, position));
    }

    /// <summary>Moves the pointer and releases button 0 there; nothing is queued when it is up already.</summary>
    public void ReleasePointer(Vector2 position)
    {
        PointerPosition = position;
        if (!_downAfterQueue)
            return;
        _downAfterQueue = false;
        _pointerChanges.Enqueue(new PointerChange(false, position));
    }

    /// <summary>Presses a key for the next frame.</summary>
    public void PressKey(KeyCode key) => _queuedKeys.Add(key);

    /// <summary>True when <paramref name="key"/> went down this frame.</summary>
    public bool KeyPressed(KeyCode key) => _keysThisFrame.Contains(key);

    internal void BeginFrame()
    {
        PointerPressed = false;
        PointerReleased = false;
        _framePosition = _livePosition;
        // The queue alternates down and up, starting from the button's state (held or not after the last frame), so the
        // head is always a change.
        if (!PointerHeld && _pointerChanges.TryPeek(out var press) && press.Down)
        {
            _pointerChanges.Dequeue();
            PointerHeld = true;
            PointerPressed = true;
            _framePosition = press.Position;
        }
        if (PointerHeld && _pointerChanges.TryPeek(out var release) && !release.Down)
        {
            _pointerChanges.Dequeue();
            PointerHeld = false;
            PointerReleased = true;
            // A tap is seen where it went down.
            if (!PointerPressed)
                _framePosition = release.Position;
        }

        _keysThisFrame.Clear();
        foreach (var k in _queuedKeys)
            _keysThisFrame.Add(k);
        _queuedKeys.Clear();
    }

    private readonly record struct PointerChange(bool Down, Vector2 Position);
}
