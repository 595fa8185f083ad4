namespace Palisade.Engine;

/// <summary>Applies a profile of post-processing effects to the picture.</summary>
/// <remarks>Copies made by <c>Instantiate</c> share the profile, as scene objects share an asset.</remarks>
public sealed class PostProcessVolume : Behaviour
{
    /// <summary>The effects this volume applies.</summary>
    public PostProcessProfile profile = new();
}
