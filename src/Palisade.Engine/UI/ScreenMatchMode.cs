namespace Palisade.Engine;

/// <summary>How a screen-space canvas scales the layout made for its reference resolution to the screen.</summary>
public enum ScreenMatchMode
{
    /// <summary>Blends the width and height ratios as the canvas's <see cref="Canvas.matchWidthOrHeight"/> says.</summary>
    MatchWidthOrHeight,

    /// <summary>Scales by the smaller of the width and height ratios: the reference rectangle always fits whole on the screen, and the canvas is at least as big as the reference both ways.</summary>
    Expand,
}
