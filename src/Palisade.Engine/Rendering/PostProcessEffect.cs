namespace Palisade.Engine;

/// <summary>One effect of a <see cref="PostProcessProfile"/>, switched on or off.</summary>
public abstract class PostProcessEffect
{
    /// <summary>Whether the effect applies.</summary>
    public bool active = true;
}
