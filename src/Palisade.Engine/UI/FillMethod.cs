namespace Palisade.Engine;

/// <summary>How a filled image grows with its fill amount.</summary>
public enum FillMethod
{
    /// <summary>From one side across: origin 0 is the left edge, 1 the right.</summary>
    Horizontal,

    /// <summary>A full turn about the centre: origin 0 is the bottom, 1 the right, 2 the top, 3 the left.</summary>
    Radial360,
}
