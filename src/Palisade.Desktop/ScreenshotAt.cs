namespace Palisade.Desktop;

/// <summary>One extra screenshot asked for on the command line: when it is taken and where it is saved.</summary>
/// <param name="Moment">What decides the frame.</param>
/// <param name="Frame">The frame number for <see cref="ScreenshotMoment.Frame"/>; 0 otherwise.</param>
/// <param name="Path">The PNG file to save.</param>
internal sealed record ScreenshotAt(ScreenshotMoment Moment, int Frame, string Path);
