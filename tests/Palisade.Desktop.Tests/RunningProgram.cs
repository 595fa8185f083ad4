using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.IO;
using System.Runtime.InteropServices;
using System.Threading;
using Xunit;

namespace Palisade.Desktop.Tests;

/// <summary>The real program running in the background while a test watches, presses keys or clicks in its window; stopped with SIGTERM, which saves its screenshot.</summary>
/// <remarks>The waits block on what the program itself writes (its analytics reports, its exit); their time limits are guards against a hung run, not timing checks.</remarks>
public sealed class RunningProgram : IDisposable
{
    private const string AnalyticsFile = "analytics.jsonl";

    private readonly Process _process;
    private readonly System.Text.StringBuilder _stderr = new();
    private readonly ManualResetEventSlim _exited = new();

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

    /// <summary>Starts the program (or, with --scene, the tests' host) with <paramref name="arguments"/> in <paramref name="workingDirectory"/>.</summary>
    public static RunningProgram Start(IReadOnlyList<string> arguments, string workingDirectory)
    {
        var process = new Process { StartInfo = ProgramRun.StartInfo(arguments, workingDirectory), EnableRaisingEvents = true };
        var run = new RunningProgram(process);
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (run._stderr) run._stderr.AppendLine(e.Data); };
        process.Exited += (_, _) => run._exited.Set();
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

    /// <summary>Waits for the program to end by itself (its --frames ran out, its picture saved) and checks that it exited cleanly.</summary>
    public void WaitForExit(int minutes = 3)
    {
        Assert.True(_process.WaitForExit(TimeSpan.FromMinutes(minutes)), $"the program did not end within {minutes} minutes");
        _process.WaitForExit();
        Assert.True(_process.ExitCode == 0, $"exit {_process.ExitCode}: {Stderr}");
    }

    public void Dispose()
    {
        if (!_process.HasExited)
            _process.Kill(entireProcessTree: true);
        _process.Dispose();
        _exited.Dispose();
    }

    /// <summary>Waits until the program's analytics file in <paramref name="dataDir"/> holds <paramref name="count"/> reports of <paramref name="kind"/>: the game's own word that it got there.</summary>
    public void WaitForReport(string dataDir, string kind, int count, int minutes = 2)
    {
        var reached = TryWaitForReport(dataDir, kind, count, TimeSpan.FromMinutes(minutes));
        Assert.False(!reached && HasExited, $"the program ended before reporting {kind}: {Stderr}");
        Assert.True(reached, $"no {kind} report within {minutes} minutes");
    }

    /// <summary>Waits until the analytics file in <paramref name="dataDir"/> holds <paramref name="count"/> reports of <paramref name="kind"/>, woken by each write to it; false when <paramref name="timeout"/> passes or the program ends first.</summary>
    public bool TryWaitForReport(string dataDir, string kind, int count, TimeSpan timeout)
    {
        Directory.CreateDirectory(dataDir);
        using var written = new AutoResetEvent(false);
        using var watcher = new FileSystemWatcher(dataDir, AnalyticsFile)
        {
            NotifyFilter = NotifyFilters.FileName | NotifyFilters.LastWrite | NotifyFilters.Size,
        };
        watcher.Changed += (_, _) => written.Set();
        watcher.Created += (_, _) => written.Set();
        watcher.Renamed += (_, _) => written.Set();
        // A lost event (an overflowing queue) wakes the wait too; the count below is what decides.
        watcher.Error += (_, _) => written.Set();
        watcher.EnableRaisingEvents = true;

        var watch = Stopwatch.StartNew();
        var handles = new[] { written, _exited.WaitHandle };
        while (CountReports(dataDir, kind) < count)
        {
            var left = timeout - watch.Elapsed;
            if (_exited.IsSet || left <= TimeSpan.Zero)
                return CountReports(dataDir, kind) >= count;
            WaitHandle.WaitAny(handles, left);
        }
        return true;
    }

    /// <summary>How many reports of <paramref name="kind"/> the analytics file in <paramref name="dataDir"/> holds.</summary>
    public static int CountReports(string dataDir, string kind)
    {
        var path = Path.Combine(dataDir, AnalyticsFile);
        if (!File.Exists(path))
            return 0;
        var n = 0;
        // Read while the program may append: shared, so neither side waits on the other.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var reader = new StreamReader(stream);
        for (var line = reader.ReadLine(); line is not null; line = reader.ReadLine())
        {
            if (line.Contains($"\"kind\":\"{kind}\"", StringComparison.Ordinal))
                n++;
        }
        return n;
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int sig);
}
