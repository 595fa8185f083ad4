/*
 * Runs the real program as a child process under one adverse condition at a time and checks its
 * exit code and its error lines. Each test sets up the condition in the scratch folder or in the
 * child's environment, calls ProgramRun.Start, then asserts on the finished run. An unusable data
 * folder or missing OpenGL must give 2, an unwritable screenshot gives
 * GameWindow.ScreenshotFailedExitCode, and a missing sound card still gives 0. The expected
 * messages are spelled out here, so rewording one in the program means changing it here too.
 */
using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.IO;
using Xunit;
using Xunit.Abstractions;

namespace Palisade.Desktop.Tests;

/// <summary>The program started where something is missing or in the way: each ends (or goes on) with one line of its own and no trace.</summary>
public sealed class StartupConditionTests : ProgramTestBase
{
    public StartupConditionTests(ITestOutputHelper output)
        : base("startup-tests", output)
    {
    }

    /// <summary>
    /// A plain Theory, since the run must end over the folder and needs no display. With
    /// "palisade/deeper" the message names the whole requested path but blames a-file, the ancestor
    /// that is in the way.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("palisade")]
    [InlineData("palisade/deeper")]
    public void ADataFolderThatIsAFileOrLiesUnderOneExitsWithTwoAndOneLine(string below)
    {
        var file = Path.Combine(Scratch.Root, "a-file");
        File.WriteAllText(file, "not a folder");
        var dataDir = below.Length == 0 ? file : Path.Combine(file, below);

        var run = ProgramRun.Start(new[] { "--frames", "1", "--data-dir", dataDir });

        Assert.Equal(2, run.ExitCode);
        Assert.Equal($"palisade: cannot keep progress in {dataDir}: '{file}' is a file, not a folder", Assert.Single(run.ErrorLines()));
        // Refusing the folder must also leave the file's content untouched.
        Assert.Equal("not a folder", File.ReadAllText(file));
    }

    [WindowFact]
    public void AnXDisplayWithoutOpenGlExitsWithTwoAndOneLine()
    {
        WindowFactAttribute.RequireDisplay();
        // Declared before the run so that the server outlives it; only the child is pointed at
        // this display.
        using var server = XServer.StartWithoutOpenGl();

        var run = ProgramRun.Start(new[] { "--frames", "1", "--data-dir", Scratch.Root }, new Dictionary<string, string?> { ["DISPLAY"] = server.Display });

        Assert.True(run.ExitCode == 2, $"exit {run.ExitCode}: {run.Stderr}");
        Assert.Equal($"palisade: no OpenGL: the X display '{server.Display}' has no GLX extension", Assert.Single(run.ErrorLines()));
    }

    [WindowFact]
    public void AnOpenGlTooOldForTheWindowExitsWithTwoAndOneLine()
    {
        WindowFactAttribute.RequireDisplay();
        // Under Xvfb, Mesa draws; told to offer OpenGL 2.1 only, it cannot make the 3.3 context the window asks for.
        var run = ProgramRun.Start(new[] { "--frames", "1", "--data-dir", Scratch.Root }, new Dictionary<string, string?> { ["MESA_GL_VERSION_OVERRIDE"] = "2.1" });

        Assert.True(run.ExitCode == 2, $"exit {run.ExitCode}: {run.Stderr}");
        // Only the prefix is compared, which leaves the reason after the colon open.
        Assert.StartsWith("palisade: cannot open a window: ", Assert.Single(run.ErrorLines()));
    }

    [WindowTheory]
    [InlineData("/proc/palisade-shot.png")]
    [InlineData("a-folder")]
    public void AScreenshotThatCannotBeWrittenEndsTheRunWithANonZeroCode(string path)
    {
        WindowFactAttribute.RequireDisplay();
        // A rooted path is used as it is, and /proc takes no new files; "a-folder" becomes a
        // directory created on the next line, so the picture's path is already occupied.
        var shot = path.StartsWith('/') ? path : Path.Combine(Scratch.Root, path);
        Directory.CreateDirectory(Path.Combine(Scratch.Root, "a-folder"));

        // The silent device keeps a missing sound card from adding a second error line, which
        // would break Assert.Single below.
        var run = ProgramRun.Start(new[] { "--frames", "5", "--screenshot", shot, "--data-dir", Scratch.Root }, SoundDevices.PlayingIntoNothing(Scratch.Root));

        Assert.Equal(GameWindow.ScreenshotFailedExitCode, run.ExitCode);
        Assert.StartsWith($"palisade: could not write the screenshot '{shot}'", Assert.Single(run.ErrorLines()));
        // Play itself ended as usual: its progress was saved at the close.
        Assert.True(File.Exists(Path.Combine(Scratch.Root, "prefs.json")));
    }

    [WindowFact]
    public void AMachineWithoutASoundCardPlaysSilentlyAfterOneLine()
    {
        WindowFactAttribute.RequireDisplay();
        var run = ProgramRun.Start(new[] { "--frames", "30", "--data-dir", Scratch.Root }, SoundDevices.WithoutACard(Scratch.Root));

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Stderr}");
        // The missing card is configured through ALSA, so without that library there is no failure
        // to report and the run must print nothing.
        if (SoundDevices.HasAlsa)
            Assert.Equal("palisade: no sound device could be opened; playing without sound", Assert.Single(run.ErrorLines()));
        else
            Assert.Empty(run.ErrorLines());
    }

    /// <summary>An X server of the test's own, started without the GLX extension; it names its display once it takes clients.</summary>
    private sealed class XServer : IDisposable
    {
        private readonly Process _process;

        private XServer(Process process, string display)
        {
            _process = process;
            Display = display;
        }

        public string Display { get; }

        public static XServer StartWithoutOpenGl()
        {
            var info = new ProcessStartInfo("Xvfb")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            // -displayfd: the server picks a free display and writes its number on stdout when it is ready.
            foreach (var a in new[] { "-displayfd", "1", "-extension", "GLX", "-screen", "0", "640x480x24", "-nolisten", "tcp" })
                info.ArgumentList.Add(a);
            var process = Process.Start(info)!;
            // Stderr is read and dropped so that a full pipe cannot block the server.
            process.ErrorDataReceived += (_, _) => { };
            process.BeginErrorReadLine();
            // Blocks until the server writes its number, so "99" becomes display ":99"; if stdout
            // closes first, the null line leads to the exception.
            var number = process.StandardOutput.ReadLine();
            if (string.IsNullOrWhiteSpace(number))
            {
                process.Dispose();
                throw new InvalidOperationException("Xvfb ended without naming its display");
            }
            return new XServer(process, ":" + number.Trim());
        }

        public void Dispose()
        {
            // Kill only requests the end; the wait below makes sure the server is gone before the
            // handle is released.
            if (!_process.HasExited)
                _process.Kill();
            _process.WaitForExit();
            _process.Dispose();
        }
    }
}
