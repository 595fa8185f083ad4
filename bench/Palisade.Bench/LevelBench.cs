using System;
using System.Diagnostics;
using System.Globalization;
using System.IO;
using Palisade.Content;
using Palisade.Content.Autoplay;
using Palisade.Content.Data;
using Palisade.Content.Scene;
using Palisade.Engine;

namespace Palisade.Bench;

/// <summary>Hitches over a level: level 1 played headless by the scripted buyer, its load, its first frame (the level start) and its worst frame after that.</summary>
/// <remarks>
/// The figures are those of the first level after launch: each play runs in a fresh process of its own, so the level also
/// pays for whatever code runs for the first time, as a player's first level does; the time the runtime spent compiling
/// in a frame is told beside it (<c>.compile</c>). Three plays are made; the game is the same frame for frame (fixed
/// seed and steps), so each frame counts at its fastest of the three, which keeps the machine's other work out of the
/// worst frame. The start is also timed in a process that has played the level already (a retry or the next level).
/// </remarks>
public sealed class LevelBench : IBenchGroup
{
    private const float StepDt = 0.02f;
    private const int Seed = 1;
    private const int MaxFrames = 60_000;
    private const int Plays = 3;

    // Set for a play in a process of its own: the path the play writes its frame times to.
    private const string PlayFileVariable = "PALISADE_BENCH_LEVEL_PLAY";

    private static readonly int Physics = Array.IndexOf(FramePhases.Names, "physics");

    // A frame's line: the whole time, each phase, then the time spent compiling.
    private static readonly int Compile = 1 + FramePhases.Names.Length;

    /// <inheritdoc/>
    public string Name => "level";

    /// <inheritdoc/>
    public void Run(BenchOutput output)
    {
        var playFile = Environment.GetEnvironmentVariable(PlayFileVariable);
        if (playFile is not null)
        {
            var loadStart = Stopwatch.GetTimestamp();
            var phases = Play(GameContentFolder.Load(), loadStart, out var loaded);
            Write(phases, loaded, playFile);
            return;
        }

        var plays = new double[Plays][][];
        var loads = new double[Plays];
        for (var i = 0; i < Plays; i++)
            plays[i] = PlayInFreshProcess(out loads[i]);
        output.Figure("level.load", Median(loads), "ms");
        output.Figure("level.start.frame", MedianOf(plays, 0, 0), "ms");
        output.Figure("level.start.physics", MedianOf(plays, 0, 1 + Physics), "ms");
        output.Figure("level.start.compile", MedianOf(plays, 0, Compile), "ms");

        // Each frame at its fastest of the plays; the worst of those after the start.
        var frames = plays[0].Length;
        foreach (var play in plays)
            frames = Math.Min(frames, play.Length);
        int worst = 1, worstPlay = 0;
        for (var f = 1; f < frames; f++)
        {
            var best = 0;
            for (var i = 1; i < Plays; i++)
            {
                if (plays[i][f][0] < plays[best][f][0])
                    best = i;
            }
            if (plays[best][f][0] > plays[worstPlay][worst][0])
            {
                worst = f;
                worstPlay = best;
            }
        }
        output.Figure("level.frame.max", plays[worstPlay][worst][0], "ms");
        for (var p = 0; p < FramePhases.Names.Length; p++)
            output.Figure($"level.frame.max.{FramePhases.Names[p]}", plays[worstPlay][worst][1 + p], "ms");
        output.Figure("level.frame.max.compile", plays[worstPlay][worst][Compile], "ms");
        output.Figure("level.frame.max.at", worst, "frame");
        output.Figure("level.frames", frames, "count");

        // Played twice more here, the second play starts with the code compiled.
        var content = GameContentFolder.Load();
        Play(content, Stopwatch.GetTimestamp(), out _);
        output.Figure("level.start.frame.warm", Play(content, Stopwatch.GetTimestamp(), out _).FrameTime(0), "ms");
    }

    /// <summary>Plays level 1 from a fresh start to its win or loss and returns every frame's timing; <paramref name="loaded"/> is the time from <paramref name="loadStart"/> to the scene built, in milliseconds.</summary>
    private static FramePhases Play(GameContent content, long loadStart, out double loaded)
    {
        var folder = Path.Combine(Path.GetTempPath(), "palisade-level-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var world = new World(new WorldOptions { Seed = Seed, DataFolder = folder });
            var phases = FramePhases.Attach(world, MaxFrames);
            var ctx = GameScene.Build(world, content);
            loaded = Stopwatch.GetElapsedTime(loadStart).TotalMilliseconds;
            using var player = new AutoPlayer(ctx, AutoplayStrategy.Buyer) { PressEndScreenButtons = false };
            for (var i = 0; i < MaxFrames && player.Results.Count == 0; i++)
            {
                player.BeforeStep(StepDt);
                phases.Frame(world, StepDt);
            }
            return phases;
        }
        finally
        {
            if (Directory.Exists(folder))
                Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>Runs this program again for one play of group "level" and reads its frames back: per frame, the whole time, each phase and the time spent compiling; <paramref name="loaded"/> is the time the content and the scene took to load.</summary>
    private static double[][] PlayInFreshProcess(out double loaded)
    {
        var file = Path.Combine(Path.GetTempPath(), "palisade-level-play-" + Guid.NewGuid().ToString("N") + ".txt");
        try
        {
            var start = new ProcessStartInfo(Environment.ProcessPath!) { UseShellExecute = false };
            // Run through the dotnet host, the program is its first argument.
            if (Path.GetFileNameWithoutExtension(Environment.ProcessPath!) == "dotnet")
                start.ArgumentList.Add(typeof(LevelBench).Assembly.Location);
            start.ArgumentList.Add("level");
            start.Environment[PlayFileVariable] = file;
            using (var process = Process.Start(start)!)
            {
                process.WaitForExit();
                if (process.ExitCode != 0)
                    throw new InvalidOperationException($"the level play exited with code {process.ExitCode}");
            }
            // The first line is the load time, then one line per frame.
            var lines = File.ReadAllLines(file);
            loaded = double.Parse(lines[0], CultureInfo.InvariantCulture);
            var frames = new double[lines.Length - 1][];
            for (var f = 0; f < frames.Length; f++)
                frames[f] = Array.ConvertAll(lines[f + 1].Split(' '), v => double.Parse(v, CultureInfo.InvariantCulture));
            return frames;
        }
        finally
        {
            File.Delete(file);
        }
    }

    private static void Write(FramePhases phases, double loaded, string file)
    {
        using var writer = new StreamWriter(file);
        writer.WriteLine(loaded.ToString("R", CultureInfo.InvariantCulture));
        var values = new string[Compile + 1];
        for (var f = 0; f < phases.Count; f++)
        {
            values[0] = phases.FrameTime(f).ToString("R", CultureInfo.InvariantCulture);
            for (var p = 0; p < FramePhases.Names.Length; p++)
                values[1 + p] = phases.PhaseTime(p, f).ToString("R", CultureInfo.InvariantCulture);
            values[Compile] = phases.CompileTime(f).ToString("R", CultureInfo.InvariantCulture);
            writer.WriteLine(string.Join(' ', values));
        }
    }

    /// <summary>The median over the plays of column <paramref name="column"/> of frame <paramref name="frame"/>.</summary>
    private static double MedianOf(double[][][] plays, int frame, int column)
    {
        var values = new double[plays.Length];
        for (var i = 0; i < plays.Length; i++)
            values[i] = plays[i][frame][column];
        return Median(values);
    }

    private static double Median(double[] values)
    {
        var copy = (double[])values.Clone();
        Array.Sort(copy);
        return copy[copy.Length / 2];
    }
}
