namespace Palisade.Content.Scene;

/// <summary>The card screen with its cards, and the buff list.</summary>
public sealed class CardSection
{
    /// <summary>Builds this section into the scene.</summary>
    public void Build(SceneContext ctx)
    {
        _ = ctx;
    }
}
