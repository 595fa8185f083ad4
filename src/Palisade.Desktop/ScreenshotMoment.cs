namespace Palisade.Desktop;

/// <summary>When an extra screenshot is taken.</summary>
internal enum ScreenshotMoment
{
    /// <summary>At a given frame number, counted from 1 like --frames.</summary>
    Frame,

    /// <summary>The first time the scripted player sees the card screen with its cards grown in.</summary>
    Cards,

    /// <summary>The first time the scripted player sees the win screen.</summary>
    Win,
}
