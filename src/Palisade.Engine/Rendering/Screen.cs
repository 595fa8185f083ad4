namespace Palisade.Engine;

/// <summary>The size of the current world's picture in pixels, as the window (or a test) set it.</summary>
/// <remarks>Screen space has its origin at the bottom-left, y up, in pixels, for the pointer, the UI and the cameras alike.</remarks>
public static class Screen
{
    /// <summary>The picture's width in pixels (720 until the window says otherwise).</summary>
    public static int width => World.Current.GetModule<RenderModule>().ScreenWidth;

    /// <summary>The picture's height in pixels (1280 until the window says otherwise).</summary>
    public static int height => World.Current.GetModule<RenderModule>().ScreenHeight;
}
