using System.Numerics;
using Palisade.Engine;
using Raylib_cs;

namespace Palisade.Desktop;

/// <summary>Hands Raylib's pointer, button changes and keys to the world before each frame, and shows or hides the system cursor as the game asks.</summary>
/// <remarks>The pointer's y is turned once, here, from Raylib's top-left origin into the engine's bottom-left one.</remarks>
internal static class InputFeeder
{
    /// <summary>Feeds this frame's input; call before stepping the world.</summary>
    /// <remarks>Every button change since the last frame is handed over where the window system saw it; without those reports, raylib's state of this frame is read.</remarks>
    public static void Feed(World world, int screenHeight)
    {
        var input = world.Input;
        var pointer = ToEngine(Raylib.GetMousePosition(), screenHeight);
        if (PointerButtonEvents.IsInstalled)
        {
            var changes = PointerButtonEvents.Changes;
            for (var i = 0; i < changes.Count; i++)
            {
                var at = ToEngine(changes[i].Position, screenHeight);
                if (changes[i].Down)
                    input.PressPointer(at);
                else
                    input.ReleasePointer(at);
            }
            PointerButtonEvents.Clear();
        }
        else
        {
            if (Raylib.IsMouseButtonPressed(MouseButton.Left))
                input.PressPointer(pointer);
            if (Raylib.IsMouseButtonReleased(MouseButton.Left))
                input.ReleasePointer(pointer);
        }
        // After the changes, which move the pointer to where each happened: a frame without one reads where it is now.
        input.PointerPosition = pointer;
        for (var key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
        {
            var code = KeyMap.ToEngine((KeyboardKey)key);
            if (code != KeyCode.None)
                input.PressKey(code);
        }
        var hidden = Raylib.IsCursorHidden();
        if (world.CursorVisible && hidden)
            Raylib.ShowCursor();
        else if (!world.CursorVisible && !hidden)
            Raylib.HideCursor();
    }

    private static Vector2 ToEngine(Vector2 raylibPoint, int screenHeight) => new(raylibPoint.X, screenHeight - raylibPoint.Y);
}
