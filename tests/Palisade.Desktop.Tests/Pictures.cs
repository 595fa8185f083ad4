using System;
using System.Collections.Generic;
using System.IO;
using Palisade.Engine;

namespace Palisade.Desktop.Tests;

/// <summary>What the window tests check of every picture the program saved, and the folder beside the tests where they keep them to be looked at.</summary>
public static class Pictures
{
    /// <summary>Where kept pictures go: beside the test assembly, listed by the test script after a run.</summary>
    public static string KeptFolder => Path.Combine(AppContext.BaseDirectory, "screenshots");

    /// <summary>The path of a picture kept under <paramref name="name"/>, for the program to save it there directly.</summary>
    public static string Kept(string name)
    {
        Directory.CreateDirectory(KeptFolder);
        return Path.Combine(KeptFolder, name);
    }

    /// <summary>Copies a saved picture into the kept folder, under its own name, and returns where it went.</summary>
    public static string Keep(string shot)
    {
        var kept = Kept(Path.GetFileName(shot));
        File.Copy(shot, kept, overwrite: true);
        return kept;
    }

    /// <summary>A picture of the window at its opening size that shows a scene: many colours, not a blank or flat fill.</summary>
    public static void AssertNotFlat(Screenshot image)
    {
        Xunit.Assert.Equal(GameWindow.DefaultWidth, image.Width);
        Xunit.Assert.Equal(GameWindow.DefaultHeight, image.Height);
        var colours = new HashSet<(byte, byte, byte)>();
        for (var y = 0; y < image.Height; y += 7)
        {
            for (var x = 0; x < image.Width; x += 7)
            {
                var c = image.At(x, y);
                colours.Add((c.R, c.G, c.B));
            }
        }
        Xunit.Assert.True(colours.Count > 200, $"the picture has only {colours.Count} colours: blank or flat");
    }

    /// <summary>Whether a pixel is within <paramref name="tolerance"/> (0-255) of an engine colour in each channel.</summary>
    public static bool Near(Raylib_cs.Color c, Color expected, int tolerance)
        => Math.Abs(c.R - expected.r * 255f) <= tolerance && Math.Abs(c.G - expected.g * 255f) <= tolerance && Math.Abs(c.B - expected.b * 255f) <= tolerance;

    public static void AssertNear(Raylib_cs.Color c, Color expected, int tolerance, string what)
        => Xunit.Assert.True(Near(c, expected, tolerance), $"{what}: got ({c.R}, {c.G}, {c.B}), expected about ({expected.r * 255f:0}, {expected.g * 255f:0}, {expected.b * 255f:0})");
}
