using System;
using System.Numerics;
using Palisade.Content.Scene;
using Palisade.Engine;
using Palisade.Game;
using Xunit;
using Xunit.Abstractions;

namespace Palisade.Desktop.Tests;

/// <summary>A wave played in the real window over a content folder tuned for a quick loss: skeletons that run and strike fast, heroes that deal nothing, no bullet machine.</summary>
[Collection(AloneOnScreen.Name)]
public sealed class CombatWindowTests : ProgramTestBase
{
    private static readonly Color BarGreen = Palette.HealthFriend;

    public CombatWindowTests(ITestOutputHelper output)
        : base("combat-window", output)
    {
    }

    [WindowFact]
    public void AWaveBreaksTheBarricadeAndRetryRebuildsTheLevel()
    {
        WindowFactAttribute.RequireDisplay();

        // Mid-wave, over the shipped barricade (1000 health): three skeletons striking 60 a second take
        // well over the run to break it, so the bar has fallen but still shows, however fast the machine.
        var sturdy = PlayContent.QuickLoss(Scratch.Folder("sturdy"), barricadeHealth: null);
        var bar = BarricadeBarOnScreen(sturdy);
        var midWave = Pictures.Kept("combat-mid-wave.png");
        var run = ProgramRun.Start(new[] { "--frames", "360", "--screenshot", midWave, "--data-dir", Scratch.Folder("data-mid") }, workingDirectory: sturdy);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Stderr}");
        using (var image = new Screenshot(midWave))
        {
            Pictures.AssertNotFlat(image);
            var fill = BarFill(image, bar);
            Output.WriteLine($"mid-wave barricade bar fill: {fill:0.00}");
            Assert.True(fill > 0.1f && fill < 0.95f, $"the barricade's bar should have fallen but still show: fill {fill:0.00}");
        }

        // A weak barricade falls within seconds; the lose screen shows in the frame that reports the loss, and Retry
        // clicked in the window starts the level again.
        var weak = PlayContent.QuickLoss(Scratch.Folder("weak"), barricadeHealth: 30);
        var retry = HeadlessGame.RetryButton(weak, Scratch.Folder("headless-retry"), out var retryColour);
        var data = Scratch.Folder("data-lose");
        var loseShot = Pictures.Kept("combat-lose-screen.png");
        using (var program = RunningProgram.Start(new[] { "--screenshot", loseShot, "--data-dir", data }, weak))
        {
            program.WaitForReport(data, "level_failed", 1);
            program.Stop();
        }
        using (var image = new Screenshot(loseShot))
        {
            Pictures.AssertNotFlat(image);
            Pictures.AssertNear(image.AtScreenPoint(retry.X - 100f, retry.Y), retryColour, 40, "the Retry button on the lose screen");
        }

        var data2 = Scratch.Folder("data-retry");
        var afterRetry = Pictures.Kept("combat-after-retry.png");
        using (var program = RunningProgram.Start(new[] { "--screenshot", afterRetry, "--data-dir", data2 }, weak))
        {
            program.WaitForReport(data2, "level_failed", 1);
            Xdotool.Click(HeadlessGame.InWindow(retry));
            Assert.True(program.TryWaitForReport(data2, "level_started", 2, TimeSpan.FromMinutes(1)), "clicking Retry in the window did not start the level again");
            Assert.Equal(1, RunningProgram.CountReports(data2, "level_failed"));
            // Stopped at once: the picture shows the level as its restart left it.
            program.Stop();
        }
        using (var image = new Screenshot(afterRetry))
        {
            Pictures.AssertNotFlat(image);
            var c = image.AtScreenPoint(retry.X - 100f, retry.Y);
            Assert.False(Pictures.Near(c, retryColour, 40), $"the lose screen still shows after Retry: ({c.R}, {c.G}, {c.B})");
            var fill = BarFill(image, bar);
            Output.WriteLine($"after Retry barricade bar fill: {fill:0.00}");
            Assert.True(fill > 0.9f, $"the rebuilt barricade's bar should be full: fill {fill:0.00}");
        }

        Output.WriteLine($"screenshot: {midWave}");
        Output.WriteLine($"screenshot: {loseShot}");
        Output.WriteLine($"screenshot: {afterRetry}");
    }

    /// <summary>Where the barricade's health fill lies on screen, from the same content built headless at the window's size.</summary>
    private (float Left, float Right, float Y) BarricadeBarOnScreen(string root)
    {
        using var world = HeadlessGame.Build(root, Scratch.Folder("headless-bar"), 3, out _);
        var line = PlayerManager.Instance.Line;
        Assert.True(line != null, "the level start built no barricade");
        Image? fill = null;
        foreach (var image in line!.GetComponentsInChildren<Image>(true))
        {
            if (image.gameObject.name == "Health Fill")
                fill = image;
        }
        Assert.True(fill != null, "the barricade has no health fill");
        var corners = new Vector3[4];
        fill!.rectTransform.GetWorldCorners(corners);
        var camera = Camera.main!;
        float left = float.MaxValue, right = float.MinValue, y = 0f;
        foreach (var corner in corners)
        {
            var p = camera.WorldToScreenPoint(corner);
            left = MathF.Min(left, p.X);
            right = MathF.Max(right, p.X);
            y += p.Y / 4f;
        }
        return (left, right, y);
    }

    /// <summary>The share of the bar's row that shows the health colour.</summary>
    private static float BarFill(Screenshot image, (float Left, float Right, float Y) bar)
    {
        var green = 0;
        var total = 0;
        for (var x = (int)MathF.Ceiling(bar.Left) + 1; x < (int)MathF.Floor(bar.Right) - 1; x++)
        {
            total++;
            if (Pictures.Near(image.AtScreenPoint(x, bar.Y), BarGreen, 45))
                green++;
        }
        Assert.True(total > 20, $"the bar is only {total} pixels wide on screen");
        return green / (float)total;
    }
}
