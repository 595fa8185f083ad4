using Palisade.Engine;
using Raylib_cs;

namespace Palisade.Desktop;

/// <summary>Raylib's key codes as the engine's, by key name (Raylib numbers letters by their capitals, the engine by the lower-case characters).</summary>
internal static class KeyMap
{
    /// <summary>The engine's key for a Raylib key, or <see cref="KeyCode.None"/> for keys the game does not know.</summary>
    public static KeyCode ToEngine(KeyboardKey key)
    {
        var k = (int)key;
        if (k >= (int)KeyboardKey.A && k <= (int)KeyboardKey.Z)
            return KeyCode.A + (k - (int)KeyboardKey.A);
        if (k >= (int)KeyboardKey.Zero && k <= (int)KeyboardKey.Nine)
            return KeyCode.Alpha0 + (k - (int)KeyboardKey.Zero);
        if (k >= (int)KeyboardKey.Kp0 && k <= (int)KeyboardKey.Kp9)
            return KeyCode.Keypad0 + (k - (int)KeyboardKey.Kp0);
        if (k >= (int)KeyboardKey.F1 && k <= (int)KeyboardKey.F12)
            return KeyCode.F1 + (k - (int)KeyboardKey.F1);
        return key switch
        {
            KeyboardKey.Space => KeyCode.Space,
            KeyboardKey.Enter or KeyboardKey.KpEnter => KeyCode.Return,
            KeyboardKey.Escape => KeyCode.Escape,
            KeyboardKey.Backspace => KeyCode.Backspace,
            KeyboardKey.Tab => KeyCode.Tab,
            KeyboardKey.Delete => KeyCode.Delete,
            KeyboardKey.Up => KeyCode.UpArrow,
            KeyboardKey.Down => KeyCode.DownArrow,
            KeyboardKey.Left => KeyCode.LeftArrow,
            KeyboardKey.Right => KeyCode.RightArrow,
            KeyboardKey.LeftShift => KeyCode.LeftShift,
            KeyboardKey.RightShift => KeyCode.RightShift,
            KeyboardKey.LeftControl => KeyCode.LeftControl,
            KeyboardKey.RightControl => KeyCode.RightControl,
            KeyboardKey.LeftAlt => KeyCode.LeftAlt,
            KeyboardKey.RightAlt => KeyCode.RightAlt,
            _ => KeyCode.None,
        };
    }
}
