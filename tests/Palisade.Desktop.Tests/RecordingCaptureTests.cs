using System;
using System.Diagnostics;
using System.IO;
using System.Threading.Tasks;
using Xunit;
using Xunit.Abstractions;

namespace Palisade.Desktop.Tests;

/// <summary>The cutter recording mode in the real window: close on the machine at start-up, the whole field after Space.</summary>
/// <remarks>Alone on screen: Space goes to whichever window has the focus, and every window is called Palisade.</remarks>
[Collection(AloneOnScreen.Name)]
public sealed class RecordingCaptureTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "palisade-recording-tests-" + Guid.NewGuid().ToString("N"));
    private readonly ITestOutputHelper _output;

    public RecordingCaptureTests(ITestOutputHelper output)
    {
        _output = output;
        Directory.CreateDirectory(_folder);
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    [WindowFact]
    public void SpaceTakesTheCutterViewBackToTheWholeField()
    {
        WindowFactAttribute.RequireDisplay();
        var game = PlayFolderWithTheCutterView();

        // Two runs: one left alone in the zoomed-in view, one where Space is pressed as soon as the window shows.
        var closeShot = Path.Combine(_folder, "cutter-zoomed-in.png");
        var close = ProgramRun.Start(new[] { "--frames", "60", "--screenshot", closeShot, "--data-dir", DataFolder("close") }, workingDirectory: game);
        Assert.True(close.ExitCode == 0, $"exit {close.ExitCode}: {close.Stderr}");

        var wideShot = Path.Combine(_folder, "cutter-zoomed-out.png");
        var press = Task.Run(PressSpaceOnceTheWindowShows);
        // 400 frames leave the 1.6 s zoom-out well finished at 60 frames a second, and more so at fewer.
        var wide = ProgramRun.Start(new[] { "--frames", "400", "--screenshot", wideShot, "--data-dir", DataFolder("wide") }, workingDirectory: game);
        Assert.True(wide.ExitCode == 0, $"exit {wide.ExitCode}: {wide.Stderr}");
        var pressed = press.GetAwaiter().GetResult();
        Assert.True(pressed.Length == 0, pressed);

        var closeKept = Keep(closeShot);
        var wideKept = Keep(wideShot);
        _output.WriteLine($"screenshot: {closeKept}");
        _output.WriteLine($"screenshot: {wideKept}");

        using var zoomedIn = new Screenshot(closeShot);
        using var zoomedOut = new Screenshot(wideShot);
        var machineClose = MachinePixels(zoomedIn);
        var machineWide = MachinePixels(zoomedOut);
        var barsClose = EnemyBarPixels(zoomedIn);
        var barsWide = EnemyBarPixels(zoomedOut);
        _output.WriteLine($"machine pixels: {machineClose} zoomed in, {machineWide} zoomed out; enemy bar pixels: {barsClose}, {barsWide}");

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
        var game = Path.Combine(_folder, "game");
        var content = PlayContent.CopyShipped(game);
        PlayContent.Edit(Path.Combine(content, "switches.json"), switches =>
        {
            Assert.True(switches.ContainsKey("IsCameraFocus_BulletCutter_Video"), "the shipped switches have no cutter recording switch");
            switches["IsCameraFocus_BulletCutter_Video"] = true;
        });
        return game;
    }

    private string DataFolder(string name)
    {
        var path = Path.Combine(_folder, "data-" + name);
        Directory.CreateDirectory(path);
        return path;
    }

    /// <summary>Holds Space in the program's window; returns what went wrong, or an empty string.</summary>
    private static string PressSpaceOnceTheWindowShows()
    {
        var search = Xdotool("search", "--sync", "--name", "^Palisade$");
        if (search.Code != 0)
            return $"xdotool found no window: {search.Output}";
        // The window opens before the scene is built and the first frame runs: a key let go before that
        // frame would go down and up unseen, so the key is held well past it (one press, however long).
        var press = Xdotool("keydown", "space", "sleep", "1.5", "keyup", "space");
        return press.Code == 0 ? string.Empty : $"xdotool could not press Space: {press.Output}";
    }

    private static (int Code, string Output) Xdotool(params string[] arguments)
    {
        var info = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in arguments)
            info.ArgumentList.Add(a);
        using var process = Process.Start(info)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        // A guard against a window that never shows, not a timing check.
        if (!process.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            process.Kill(entireProcessTree: true);
            return (-1, "timed out");
        }
        return (process.ExitCode, output.GetAwaiter().GetResult() + errors.GetAwaiter().GetResult());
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

    private static string Keep(string shot)
    {
        var kept = Path.Combine(AppContext.BaseDirectory, "screenshots", Path.GetFileName(shot));
        Directory.CreateDirectory(Path.GetDirectoryName(kept)!);
        File.Copy(shot, kept, overwrite: true);
        return kept;
    }
}
