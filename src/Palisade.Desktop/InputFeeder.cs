using System.Numerics;
using Palisade.Engine;
using Raylib_cs;

namespace Palisade.Desktop;

/// <summary>Hands Raylib's pointer, button and keys to the world before each frame, and shows or hides the system cursor as the game asks.</summary>
/// <remarks>The pointer's y is turned once, here, from Raylib's top-left origin into the engine's bottom-left one.</remarks>
internal static class InputFeeder
{
    /// <summary>Feeds this frame's input; call before stepping the world.</summary>
    public static void Feed(World world, int screenHeight)
    {
        var input = world.Input;
        var mouse = Raylib.GetMousePosition();
        var pointer = new Vector2(mouse.X, screenHeight - mouse.Y);
        input.PointerPosition = pointer;
        if (Raylib.IsMouseButtonPressed(MouseButton.Left))
            input.PressPointer(pointer);
        if (Raylib.IsMouseButtonReleased(MouseButton.Left))
            input.ReleasePointer(pointer);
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
}
