namespace Palisade.Content.Scene;

/// <summary>The test keys and the hand pointer.</summary>
public sealed class ControlsSection
{
    /// <summary>Builds this section into the scene.</summary>
    public void Build(SceneContext ctx)
    {
        _ = ctx;
    }
}
