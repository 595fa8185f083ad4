namespace Palisade.Engine;

/// <summary>The system cursor.</summary>
public static class Cursor
{
    /// <summary>Whether the system cursor is shown over the window.</summary>
    public static bool visible
    {
        get => World.Current.CursorVisible;
        set => World.Current.CursorVisible = value;
    }
}
