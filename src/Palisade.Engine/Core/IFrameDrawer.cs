namespace Palisade.Engine;

/// <summary>Draws a world's frame between its late updates and its end-of-frame work.</summary>
public interface IFrameDrawer
{
    /// <summary>Draws the world as it stands now.</summary>
    void DrawFrame(World world);
}
