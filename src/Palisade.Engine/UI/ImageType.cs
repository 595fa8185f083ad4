namespace Palisade.Engine;

/// <summary>How an image shows its sprite.</summary>
public enum ImageType
{
    /// <summary>The whole sprite stretched over the rectangle; the fill amount is ignored.</summary>
    Simple,

    /// <summary>Only the part given by the fill amount, by the fill method.</summary>
    Filled,
}
