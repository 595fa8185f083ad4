namespace Palisade.Content.Scene;

/// <summary>Camera, field, HUD, loading screen, win and lose panels, the flow and feedback managers and their templates.</summary>
public sealed class FlowSection
{
    /// <summary>Builds this section into the scene.</summary>
    public void Build(SceneContext ctx)
    {
        _ = ctx;
    }
}
