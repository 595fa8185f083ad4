using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.IO;
using System.Runtime.InteropServices;
using System.Text;
using System.Threading;

namespace Palisade.Desktop.Tests;

/// <summary>Runs the real program (dotnet palisade.dll) as a child process and keeps what it printed.</summary>
public sealed class ProgramRun
{
    private ProgramRun(int exitCode, string stdout, string stderr)
    {
        ExitCode = exitCode;
        Stdout = stdout;
        Stderr = stderr;
    }

    public int ExitCode { get; }

    public string Stdout { get; }

    public string Stderr { get; }

    /// <summary>The lines the program printed on stderr, trimmed, blank ones left out.</summary>
    public string[] ErrorLines() => Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    /// <summary>The lines of stderr that are the program's own (audio libraries print their own complaints on machines without sound).</summary>
    public string[] OwnErrorLines()
    {
        var lines = new List<string>();
        foreach (var line in ErrorLines())
        {
            if (!line.StartsWith("ALSA lib", StringComparison.Ordinal))
                lines.Add(line);
        }
        return lines.ToArray();
    }

    public static string ProgramPath => Path.Combine(AppContext.BaseDirectory, "palisade.dll");

    /// <summary>The window tests' host: the program's window loop over a scene of the tests' own, named with --scene.</summary>
    public static string HostPath => Path.Combine(AppContext.BaseDirectory, "palisade-test-host.dll");

    /// <summary>Runs the program with <paramref name="arguments"/>; variables set to null in <paramref name="environment"/> are removed for the child.</summary>
    /// <remarks>
    /// With a <paramref name="signal"/>, it is sent once the program prints <paramref name="signalAfterLine"/>. A <paramref name="workingDirectory"/> holding a content/ folder makes the program play that content.
    /// Arguments naming a test scene (--scene demo|probe) run the tests' host in place of the program, which knows only the game.
    /// </remarks>
    public static ProgramRun Start(IReadOnlyList<string> arguments, IReadOnlyDictionary<string, string?>? environment = null, string? signalAfterLine = null, int signal = 0, string? workingDirectory = null)
    {
        using var process = new Process { StartInfo = StartInfo(arguments, workingDirectory, environment) };
        var stdout = new StringBuilder();
        var stderr = new StringBuilder();
        using var sawLine = new ManualResetEventSlim();
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data is null)
                return;
            lock (stdout)
                stdout.AppendLine(e.Data);
            if (e.Data == signalAfterLine)
                sawLine.Set();
        };
        process.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (stderr) stderr.AppendLine(e.Data); };
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (signalAfterLine is not null)
        {
            if (!sawLine.Wait(TimeSpan.FromMinutes(2)))
            {
                process.Kill(entireProcessTree: true);
                throw new TimeoutException($"palisade never printed '{signalAfterLine}': {stderr}");
            }
            Assert(kill(process.Id, signal) == 0, "could not signal the program");
        }
        // A guard against a hung child, not a timing check: a healthy run ends in seconds.
        if (!process.WaitForExit(TimeSpan.FromMinutes(3)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"palisade did not exit: {stderr}");
        }
        process.WaitForExit();
        return new ProgramRun(process.ExitCode, stdout.ToString(), stderr.ToString());
    }

    /// <summary>How to start the program (or, for a test scene, the host) with <paramref name="arguments"/>, its output read by the caller.</summary>
    internal static ProcessStartInfo StartInfo(IReadOnlyList<string> arguments, string? workingDirectory, IReadOnlyDictionary<string, string?>? environment = null)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = workingDirectory ?? AppContext.BaseDirectory,
        };
        info.ArgumentList.Add(NamesATestScene(arguments) ? HostPath : ProgramPath);
        foreach (var a in arguments)
            info.ArgumentList.Add(a);
        if (environment is not null)
        {
            foreach (var (name, value) in environment)
            {
                if (value is null)
                    info.Environment.Remove(name);
                else
                    info.Environment[name] = value;
            }
        }
        return info;
    }

    private static bool NamesATestScene(IReadOnlyList<string> arguments)
    {
        foreach (var a in arguments)
        {
            if (a == "--scene")
                return true;
        }
        return false;
    }

    private static void Assert(bool condition, string message)
    {
        if (!condition)
            throw new InvalidOperationException(message);
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int sig);
}
