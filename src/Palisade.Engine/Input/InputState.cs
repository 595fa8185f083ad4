using System.Collections.Generic;
using System.Numerics;

namespace Palisade.Engine;

/// <summary>The pointer and keys of one world, fed between frames by Desktop or a test script and latched at each frame's start.</summary>
/// <remarks>Screen points are in pixels with the origin at the bottom-left and y up.</remarks>
public sealed class InputState
{
    private readonly List<KeyCode> _queuedKeys = new();
    private readonly HashSet<KeyCode> _keysThisFrame = new();
    private bool _queuedDown;
    private bool _queuedUp;
    private bool _pointerIsDown;

    /// <summary>Where the pointer is, in screen pixels (origin bottom-left).</summary>
    public Vector2 PointerPosition { get; set; }

    /// <summary>True when button 0 went down this frame.</summary>
    public bool PointerPressed { get; private set; }

    /// <summary>True when button 0 is down after this frame's events.</summary>
    public bool PointerHeld { get; private set; }

    /// <summary>True when button 0 came up this frame.</summary>
    public bool PointerReleased { get; private set; }

    /// <summary>Presses button 0 (effective at the next frame).</summary>
    public void PressPointer()
    {
        _queuedDown = true;
        _pointerIsDown = true;
    }

    /// <summary>Releases button 0 (effective at the next frame).</summary>
    public void ReleasePointer()
    {
        _queuedUp = true;
        _pointerIsDown = false;
    }

    /// <summary>Moves the pointer and presses button 0.</summary>
    public void PressPointer(Vector2 position)
    {
        PointerPosition = position;
        PressPointer();
    }

    /// <summary>Moves the pointer and releases button 0.</summary>
    public void ReleasePointer(Vector2 position)
    {
        PointerPosition = position;
        ReleasePointer();
    }

    /// <summary>Presses a key for the next frame.</summary>
    public void PressKey(KeyCode key) => _queuedKeys.Add(key);

    /// <summary>True when <paramref name="key"/> went down this frame.</summary>
    public bool KeyPressed(KeyCode key) => _keysThisFrame.Contains(key);

    internal void BeginFrame()
    {
        PointerPressed = _queuedDown;
        PointerReleased = _queuedUp;
        // A press and a release in one frame is a tap: pressed and released, never held.
        PointerHeld = _pointerIsDown && !(_queuedDown && _queuedUp);
        _queuedDown = false;
        _queuedUp = false;
        _keysThisFrame.Clear();
        foreach (var k in _queuedKeys)
            _keysThisFrame.Add(k);
        _queuedKeys.Clear();
    }
}
