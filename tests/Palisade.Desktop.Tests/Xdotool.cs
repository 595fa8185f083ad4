using System;
using System.Diagnostics;
using Xunit;

namespace Palisade.Desktop.Tests;

/// <summary>Keys and clicks sent to the program's window as a user's would be, through xdotool.</summary>
public static class Xdotool
{
    /// <summary>The program's window, waiting for it to be mapped.</summary>
    public static string Window()
    {
        var search = Run("search", "--sync", "--name", "^Palisade$");
        var windows = search.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.True(search.Code == 0 && windows.Length > 0, $"xdotool found no Palisade window: {search.Output}");
        return windows[0];
    }

    /// <summary>Presses and releases a key in the focused window.</summary>
    public static void PressKey(string key)
    {
        var press = Run("keydown", key, "keyup", key);
        Assert.True(press.Code == 0, $"xdotool could not press {key}: {press.Output}");
    }

    /// <summary>Presses and releases the left button at a point of the window (pixels from its top-left), back to back: the window hands the game every button change, however short the click.</summary>
    public static void Click((int X, int Y) at)
    {
        var click = Run("mousemove", "--window", Window(), at.X.ToString(), at.Y.ToString(), "mousedown", "1", "mouseup", "1");
        Assert.True(click.Code == 0, $"xdotool could not click: {click.Output}");
    }

    /// <summary>Runs xdotool with <paramref name="arguments"/>; returns its exit code and what it printed.</summary>
    public static (int Code, string Output) Run(params string[] arguments)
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
}
