using System.Numerics;

namespace Palisade.Engine;

/// <summary>The current world's pointer and keys as this frame sees them.</summary>
public static class Input
{
    /// <summary>The pointer's position in screen pixels (origin bottom-left, y up; z is 0).</summary>
    public static Vector3 mousePosition
    {
        get
        {
            var p = World.Current.Input.PointerPosition;
            return new Vector3(p.X, p.Y, 0f);
        }
    }

    /// <summary>True in the frame the pointer button went down (only button 0 exists).</summary>
    public static bool GetMouseButtonDown(int button) => button == 0 && World.Current.Input.PointerPressed;

    /// <summary>True while the pointer button is held.</summary>
    public static bool GetMouseButton(int button) => button == 0 && World.Current.Input.PointerHeld;

    /// <summary>True in the frame the pointer button came up.</summary>
    public static bool GetMouseButtonUp(int button) => button == 0 && World.Current.Input.PointerReleased;

    /// <summary>True while the current press is the UI's (it landed on a shown screen or button), from its frame through its release's: game code leaves such a press alone.</summary>
    public static bool pressTakenByUi => World.Current.FindModule<UiModule>()?.PressTakenByUi ?? false;

    /// <summary>True in the frame <paramref name="key"/> went down.</summary>
    public static bool GetKeyDown(KeyCode key) => World.Current.Input.KeyPressed(key);
}
