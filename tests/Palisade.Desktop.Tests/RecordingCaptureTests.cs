using System.IO;
using Xunit;
using Xunit.Abstractions;

namespace Palisade.Desktop.Tests;

/// <summary>The cutter recording mode in the real window: close on the machine at start-up, the whole field after Space.</summary>
/// <remarks>Alone on screen: Space goes to whichever window has the focus, and every window is called Palisade.</remarks>
[Collection(AloneOnScreen.Name)]
public sealed class RecordingCaptureTests : ProgramTestBase
{
    public RecordingCaptureTests(ITestOutputHelper output)
        : base("recording-window", output)
    {
    }

    [WindowFact]
    public void SpaceTakesTheCutterViewBackToTheWholeField()
    {
        WindowFactAttribute.RequireDisplay();
        var game = PlayFolderWithTheCutterView();

        // Two runs: one left alone in the zoomed-in view, one where Space is pressed once the level has started in it.
        var closeShot = Scratch.File("cutter-zoomed-in.png");
        var close = ProgramRun.Start(new[] { "--frames", "60", "--screenshot", closeShot, "--data-dir", Scratch.Folder("data-close") }, workingDirectory: game);
        Assert.True(close.ExitCode == 0, $"exit {close.ExitCode}: {close.Stderr}");

        var wideShot = Scratch.File("cutter-zoomed-out.png");
        var data = Scratch.Folder("data-wide");
        // 400 frames leave the 1.6 s zoom-out well finished at 60 frames a second, and more so at fewer.
        using (var wide = RunningProgram.Start(new[] { "--frames", "400", "--screenshot", wideShot, "--data-dir", data }, game))
        {
            // The level start is the game's word that the camera sits close on the machine and the keys are read.
            wide.WaitForReport(data, "level_started", 1);
            Xdotool.PressKey("space");
            wide.WaitForExit();
        }

        Output.WriteLine($"screenshot: {Pictures.Keep(closeShot)}");
        Output.WriteLine($"screenshot: {Pictures.Keep(wideShot)}");

        using var zoomedIn = new Screenshot(closeShot);
        using var zoomedOut = new Screenshot(wideShot);
        var machineClose = MachinePixels(zoomedIn);
        var machineWide = MachinePixels(zoomedOut);
        var barsClose = EnemyBarPixels(zoomedIn);
        var barsWide = EnemyBarPixels(zoomedOut);
        Output.WriteLine($"machine pixels: {machineClose} zoomed in, {machineWide} zoomed out; enemy bar pixels: {barsClose}, {barsWide}");

        Assert.True(machineClose > 2 * machineWide, $"the machine fills {machineClose} pixels zoomed in and {machineWide} zoomed out: the camera did not step back");
        Assert.True(machineWide > 2000, $"the machine is gone from the zoomed-out view ({machineWide} pixels)");
        // The zoomed-in view holds the wave back; the zoom-out brings it, each enemy under its red bar.
        Assert.True(barsClose == 0, $"{barsClose} enemy bar pixels before the zoom-out");
        Assert.True(barsWide > 50, $"only {barsWide} enemy bar pixels after the zoom-out: the wave did not come");
        var corner = zoomedOut.At(10, 10);
        Assert.True(corner.B > corner.R + 40 && corner.B > corner.G, $"no sky in the top corner after the zoom-out: ({corner.R}, {corner.G}, {corner.B})");
        corner = zoomedIn.At(10, 10);
        Assert.False(corner.B > corner.R + 40 && corner.B > corner.G, $"sky in the top corner of the view close on the machine: ({corner.R}, {corner.G}, {corner.B})");
    }

    /// <summary>A copy of the shipped content with the cutter recording switch on, in a folder the program is started in.</summary>
    private string PlayFolderWithTheCutterView()
    {
        var game = Scratch.Folder("game");
        var content = PlayContent.CopyShipped(game);
        PlayContent.Edit(Path.Combine(content, "switches.json"), switches =>
        {
            Assert.True(switches.ContainsKey("IsCameraFocus_BulletCutter_Video"), "the shipped switches have no cutter recording switch");
            switches["IsCameraFocus_BulletCutter_Video"] = true;
        });
        return game;
    }

    /// <summary>Pixels of the machine's steel (its blue-grey top and darker sides) in the lower part of the picture, below any sky.</summary>
    private static int MachinePixels(Screenshot image)
    {
        var count = 0;
        for (var y = image.Height * 45 / 100; y < image.Height; y += 2)
        {
            for (var x = 0; x < image.Width; x += 2)
            {
                var c = image.At(x, y);
                var blueOverRed = c.B - c.R;
                if (c.R >= 50 && blueOverRed >= 20 && blueOverRed <= 70 && c.B >= c.G + 5)
                    count++;
            }
        }
        return count;
    }

    /// <summary>Pixels of the strong red of the enemies' health bars.</summary>
    private static int EnemyBarPixels(Screenshot image)
    {
        var count = 0;
        for (var y = 0; y < image.Height; y++)
        {
            for (var x = 0; x < image.Width; x++)
            {
                var c = image.At(x, y);
                if (c.R > 190 && c.G < 90 && c.B < 90)
                    count++;
            }
        }
        return count;
    }
}
