using System;
using System.Collections.Generic;
using System.IO;
using Xunit;
using Xunit.Abstractions;

namespace Palisade.Desktop.Tests;

/// <summary>The scripted player driving the real window through the first level: the card screen and the win screen as they are drawn.</summary>
public sealed class AutoplayWindowTests : ProgramTestBase
{
    // Level 1 lasts about a minute of game time at one 1/60 s step a frame; the rest leaves the win screen time to show.
    private const int Frames = 3900;

    public AutoplayWindowTests(ITestOutputHelper output)
        : base("autoplay-window", output)
    {
    }

    [WindowFact]
    public void TheBuyerPlaysTheFirstLevelToTheWinScreenInTheWindow()
    {
        WindowFactAttribute.RequireDisplay();
        var cardsShot = Scratch.File("autoplay-card-screen.png");
        var winShot = Scratch.File("autoplay-win-screen.png");
        var run = ProgramRun.Start(new[]
        {
            "--autoplay", "--frames", Frames.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--screenshot-at", "cards:" + cardsShot, "--screenshot-at", "win:" + winShot,
            "--data-dir", Scratch.Folder("data"),
        });
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Stderr}");
        Assert.Contains("autoplay.level1 won waves=3/3", run.Stdout);
        Assert.True(File.Exists(cardsShot), "no screenshot of the card screen");
        Assert.True(File.Exists(winShot), "no screenshot of the win screen");
        Output.WriteLine($"screenshot: {Pictures.Keep(cardsShot)}");
        Output.WriteLine($"screenshot: {Pictures.Keep(winShot)}");

        using var cards = new Screenshot(cardsShot);
        using var win = new Screenshot(winShot);
        AssertNotBlank(cards, "card screen");
        AssertNotBlank(win, "win screen");
        // Both screens lay a dark panel over the field's middle: the cards one above the other, the win panel under its title.
        AssertDarkPanel(cards, cards.Width / 2, cards.Height / 2, "card screen");
        AssertDarkPanel(win, win.Width / 2, win.Height * 45 / 100, "win screen");
        Assert.True(Differences(cards, win) > 1000, "the card screen and the win screen look the same");
    }

    private static void AssertNotBlank(Screenshot shot, string what)
    {
        var colours = new HashSet<int>();
        for (var y = 0; y < shot.Height; y += 16)
        {
            for (var x = 0; x < shot.Width; x += 16)
            {
                var c = shot.At(x, y);
                // Keeps the top four bits of each channel, so slight shading does not count as a
                // new colour: (47, 128, 255) becomes 0x28F, and so does (40, 130, 250).
                colours.Add((c.R >> 4) << 8 | (c.G >> 4) << 4 | c.B >> 4);
            }
        }
        Assert.True(colours.Count > 40, $"the {what} shows only {colours.Count} colours: blank");
    }

    private static void AssertDarkPanel(Screenshot shot, int x, int y, string what)
    {
        var c = shot.At(x, y);
        // Besides being dark, the pixel must have at least as much blue as red: (40, 44, 60)
        // passes, while a dark brown (60, 50, 40) does not.
        Assert.True(c.R < 80 && c.G < 90 && c.B < 110 && c.B >= c.R, $"no dark panel at the middle of the {what}: ({c.R}, {c.G}, {c.B})");
    }

    private static int Differences(Screenshot a, Screenshot b)
    {
        var differing = 0;
        // Samples every fourth pixel both ways, so the count is of samples: the 1000 the test asks
        // for stand for about 16,000 pixels. The smaller of the two sizes bounds the loop, which
        // keeps both reads inside their pictures.
        for (var y = 0; y < Math.Min(a.Height, b.Height); y += 4)
        {
            for (var x = 0; x < Math.Min(a.Width, b.Width); x += 4)
            {
                var p = a.At(x, y);
                var q = b.At(x, y);
                if (Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B) > 60)
                    differing++;
            }
        }
        return differing;
    }
}
