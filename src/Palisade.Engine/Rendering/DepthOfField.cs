namespace Palisade.Engine;

/// <summary>The depth-of-field effect: blurs what lies away from the focus distance (our drawer keeps only the switch).</summary>
public sealed class DepthOfField : PostProcessEffect
{
    /// <summary>The distance that stays sharp.</summary>
    public float focusDistance = 10f;
}
