namespace Palisade.Content.Scene;

/// <summary>The cutter machine with its holes and blades, the ammunition stack, the bullets and the crosshair.</summary>
public sealed class CutterSection
{
    /// <summary>Builds this section into the scene.</summary>
    public void Build(SceneContext ctx)
    {
        _ = ctx;
    }
}
