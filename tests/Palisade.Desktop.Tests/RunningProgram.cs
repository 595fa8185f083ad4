using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.IO;
using System.Runtime.InteropServices;
using System.Threading;
using Xunit;

namespace Palisade.Desktop.Tests;

/// <summary>The real program running in the background while a test watches, presses keys or clicks in its window; stopped with SIGTERM, which saves its screenshot.</summary>
public sealed class RunningProgram : IDisposable
{
    private readonly Process _process;
    private readonly System.Text.StringBuilder _stderr = new();

    private RunningProgram(Process process) => _process = process;

    public bool HasExited => _process.HasExited;

    public string Stderr
    {
        get
        {
            lock (_stderr)
                return _stderr.ToString();
        }
    }

    public static RunningProgram Start(IReadOnlyList<string> arguments, string workingDirectory)
    {
        var process = new Process { StartInfo = ProgramRun.StartInfo(arguments, workingDirectory) };
        var run = new RunningProgram(process);
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (run._stderr) run._stderr.AppendLine(e.Data); };
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return run;
    }

    /// <summary>Asks the program to stop and waits for it to save its picture and exit cleanly.</summary>
    public void Stop()
    {
        Assert.False(_process.HasExited, $"the program ended by itself: {Stderr}");
        Assert.Equal(0, kill(_process.Id, 15));
        Assert.True(_process.WaitForExit(TimeSpan.FromMinutes(1)), "the program did not stop on SIGTERM");
        _process.WaitForExit();
        Assert.True(_process.ExitCode == 0, $"exit {_process.ExitCode}: {Stderr}");
    }

    public void Dispose()
    {
        if (!_process.HasExited)
            _process.Kill(entireProcessTree: true);
        _process.Dispose();
    }

    /// <summary>Waits until the program's analytics file in <paramref name="dataDir"/> holds <paramref name="count"/> reports of <paramref name="kind"/>: the game's own word that it got there.</summary>
    public void WaitForReport(string dataDir, string kind, int count, int minutes = 2)
    {
        var watch = Stopwatch.StartNew();
        while (CountReports(dataDir, kind) < count)
        {
            Assert.False(HasExited, $"the program ended before reporting {kind}: {Stderr}");
            // A guard against a hung run, not a timing check.
            Assert.True(watch.Elapsed < TimeSpan.FromMinutes(minutes), $"no {kind} report within {minutes} minutes");
            Thread.Sleep(100);
        }
    }

    /// <summary>How many reports of <paramref name="kind"/> the analytics file in <paramref name="dataDir"/> holds.</summary>
    public static int CountReports(string dataDir, string kind)
    {
        var path = Path.Combine(dataDir, "analytics.jsonl");
        if (!File.Exists(path))
            return 0;
        var n = 0;
        foreach (var line in File.ReadAllLines(path))
        {
            if (line.Contains($"\"kind\":\"{kind}\"", StringComparison.Ordinal))
                n++;
        }
        return n;
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int sig);
}
