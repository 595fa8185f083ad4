using System;
using System.Collections.Generic;
using System.Globalization;
using Palisade.Engine;

namespace Palisade.Desktop;

/// <summary>The program's command line: every option is for automation or debugging, and each has a safe default.</summary>
internal sealed class DesktopOptions
{
    /// <summary>The one-line summary printed with a bad command line.</summary>
    public const string Usage = "usage: palisade [--frames N] [--screenshot PATH] [--seed N] [--data-dir PATH] [--sdk ready|never|after:SECONDS] [--gizmos] [--autoplay] [--screenshot-at FRAME|cards|win:PATH]... [--window WIDTHxHEIGHT]";

    /// <summary>Quit after this many frames; null runs until the window closes.</summary>
    public int? Frames { get; private set; }

    /// <summary>Where to save the last frame drawn as a PNG; null saves nothing.</summary>
    public string? ScreenshotPath { get; private set; }

    /// <summary>The seed of the world's random numbers.</summary>
    public int Seed { get; private set; } = 12345;

    /// <summary>The folder of the preferences and analytics files.</summary>
    public string DataDirectory { get; private set; } = DataFolder.Default();

    /// <summary>When the publisher SDK reports itself ready.</summary>
    public SdkStartup Sdk { get; private set; } = SdkStartup.Ready;

    /// <summary>The delay for <see cref="SdkStartup.AfterDelay"/>, in seconds.</summary>
    public float SdkDelaySeconds { get; private set; }

    /// <summary>Whether debug shapes are drawn.</summary>
    public bool Gizmos { get; private set; }

    /// <summary>Whether the scripted buyer plays the game in the window, one fixed 1/60 s step a frame, as fast as frames are drawn.</summary>
    public bool Autoplay { get; private set; }

    /// <summary>The window's width when it opens, in pixels.</summary>
    public int WindowWidth { get; private set; } = GameWindow.DefaultWidth;

    /// <summary>The window's height when it opens, in pixels.</summary>
    public int WindowHeight { get; private set; } = GameWindow.DefaultHeight;

    /// <summary>Extra screenshots, each taken at a frame number or at a moment of the scripted play.</summary>
    public IReadOnlyList<ScreenshotAt> ScreenshotsAt => _screenshotsAt;

    private readonly List<ScreenshotAt> _screenshotsAt = new();

    /// <summary>Reads the command line; on a mistake returns false with one line saying what is wrong.</summary>
    public static bool TryParse(string[] args, out DesktopOptions options, out string error)
    {
        options = new DesktopOptions();
        error = string.Empty;
        for (var i = 0; i < args.Length; i++)
        {
            var arg = args[i];
            string? problem;
            switch (arg)
            {
                case "--gizmos":
                    options.Gizmos = true;
                    continue;
                case "--autoplay":
                    options.Autoplay = true;
                    continue;
                case "--screenshot-at":
                    problem = TakeValue(args, ref i, out var at) ?? options.ParseScreenshotAt(at);
                    break;
                case "--frames":
                    problem = TakeValue(args, ref i, out var frames);
                    if (problem is null)
                    {
                        problem = ParseCount(frames, out var n);
                        options.Frames = n;
                    }
                    break;
                case "--screenshot":
                    problem = TakeValue(args, ref i, out var path) ?? (path.Trim().Length == 0 ? "needs a file path" : null);
                    if (problem is null)
                        options.ScreenshotPath = path;
                    break;
                case "--seed":
                    problem = TakeValue(args, ref i, out var seed);
                    if (problem is null)
                    {
                        problem = ParseSeed(seed, out var s);
                        options.Seed = s;
                    }
                    break;
                case "--data-dir":
                    problem = TakeValue(args, ref i, out var dir) ?? (dir.Trim().Length == 0 ? "needs a folder path" : null);
                    if (problem is null)
                        options.DataDirectory = dir;
                    break;
                case "--sdk":
                    problem = TakeValue(args, ref i, out var sdk) ?? options.ParseSdk(sdk);
                    break;
                case "--window":
                    problem = TakeValue(args, ref i, out var size) ?? options.ParseWindow(size);
                    break;
                default:
                    error = $"palisade: unknown option '{arg}'; {Usage}";
                    return false;
            }
            if (problem is not null)
            {
                error = $"palisade: {arg} {problem}; {Usage}";
                return false;
            }
        }
        foreach (var shot in options._screenshotsAt)
        {
            if (shot.Moment != ScreenshotMoment.Frame && !options.Autoplay)
            {
                error = $"palisade: --screenshot-at {shot.Moment.ToString().ToLowerInvariant()} needs --autoplay; {Usage}";
                return false;
            }
        }
        return true;
    }

    private string? ParseScreenshotAt(string text)
    {
        var colon = text.IndexOf(':', StringComparison.Ordinal);
        var path = colon < 0 ? string.Empty : text[(colon + 1)..];
        if (colon <= 0 || path.Trim().Length == 0)
            return $"needs FRAME:PATH, cards:PATH or win:PATH, not '{text}'";
        var when = text[..colon];
        if (when == "cards")
        {
            _screenshotsAt.Add(new ScreenshotAt(ScreenshotMoment.Cards, 0, path));
            return null;
        }
        if (when == "win")
        {
            _screenshotsAt.Add(new ScreenshotAt(ScreenshotMoment.Win, 0, path));
            return null;
        }
        var problem = ParseCount(when, out var frame);
        if (problem is not null)
            return $"needs a frame of 1 or more, cards or win before the colon, not '{when}'";
        _screenshotsAt.Add(new ScreenshotAt(ScreenshotMoment.Frame, frame, path));
        return null;
    }

    private string? ParseWindow(string text)
    {
        var x = text.IndexOf('x', StringComparison.Ordinal);
        if (x > 0
            && int.TryParse(text.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out var width) && width >= 1
            && int.TryParse(text.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var height) && height >= 1)
        {
            WindowWidth = width;
            WindowHeight = height;
            return null;
        }
        return $"needs WIDTHxHEIGHT in pixels, each a whole number of 1 or more, not '{text}'";
    }

    private static string? TakeValue(string[] args, ref int i, out string value)
    {
        if (i + 1 >= args.Length || args[i + 1].StartsWith("--", StringComparison.Ordinal))
        {
            value = string.Empty;
            return "needs a value";
        }
        value = args[++i];
        return null;
    }

    private static string? ParseCount(string text, out int value)
        => int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value) && value >= 1 ? null : $"needs a whole number of 1 or more, not '{text}'";

    private static string? ParseSeed(string text, out int value)
        => int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value) ? null : $"needs a whole number, not '{text}'";

    private string? ParseSdk(string text)
    {
        switch (text)
        {
            case "ready":
                Sdk = SdkStartup.Ready;
                return null;
            case "never":
                Sdk = SdkStartup.Never;
                return null;
        }
        const string after = "after:";
        if (text.StartsWith(after, StringComparison.Ordinal)
            && float.TryParse(text.AsSpan(after.Length), NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds)
            && float.IsFinite(seconds) && seconds >= 0f)
        {
            Sdk = SdkStartup.AfterDelay;
            SdkDelaySeconds = seconds;
            return null;
        }
        return $"needs ready, never or after:SECONDS (seconds of 0 or more), not '{text}'";
    }
}
