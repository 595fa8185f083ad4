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

/// <summary>Hitches over a level: level 1 played headless by the scripted buyer, its first frame (the level start) and its worst frame after that.</summary>
/// <remarks>
/// The figures are those of the first level after launch: each play runs in a fresh process of its own, so the level also
/// pays for compiling the code it runs, as a player's first level does. Three plays are made; the game is the same
/// frame for frame (fixed seed and steps), so each frame counts at its fastest of the three, which keeps the machine's
/// other work out of the worst frame. The start is also timed with the code already compiled (a retry or the next level).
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

    /// <inheritdoc/>
    public string Name => "level";

    /// <inheritdoc/>
    public void Run(BenchOutput output)
    {
        var playFile = Environment.GetEnvironmentVariable(PlayFileVariable);
        if (playFile is not null)
        {
            Write(Play(GameContentFolder.Load()), playFile);
            return;
        }

        var plays = new double[Plays][][];
        for (var i = 0; i < Plays; i++)
            plays[i] = PlayInFreshProcess();
        var starts = new double[Plays];
        var startPhysics = new double[Plays];
        for (var i = 0; i < Plays; i++)
        {
            starts[i] = plays[i][0][0];
            startPhysics[i] = plays[i][0][1 + Physics];
        }
        output.Figure("level.start.frame", Median(starts), "ms");
        output.Figure("level.start.physics", Median(startPhysics), "ms");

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
        output.Figure("level.frame.max.at", worst, "frame");
        output.Figure("level.frames", frames, "count");

        // Played twice more here, the second play starts with the code compiled.
        var content = GameContentFolder.Load();
        Play(content);
        output.Figure("level.start.frame.warm", Play(content).FrameTime(0), "ms");
    }

    /// <summary>Plays level 1 from a fresh start to its win or loss and returns every frame's timing.</summary>
    private static FramePhases Play(GameContent content)
    {
        var folder = Path.Combine(Path.GetTempPath(), "palisade-level-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var world = new World(new WorldOptions { Seed = Seed, DataFolder = folder });
            var phases = FramePhases.Attach(world, MaxFrames);
            var ctx = GameScene.Build(world, content);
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

    /// <summary>Runs this program again for one play of group "level" and reads its frames back: per frame, the whole time and then each phase.</summary>
    private static double[][] PlayInFreshProcess()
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
            var lines = File.ReadAllLines(file);
            var frames = new double[lines.Length][];
            for (var f = 0; f < lines.Length; f++)
                frames[f] = Array.ConvertAll(lines[f].Split(' '), v => double.Parse(v, CultureInfo.InvariantCulture));
            return frames;
        }
        finally
        {
            File.Delete(file);
        }
    }

    private static void Write(FramePhases phases, string file)
    {
        using var writer = new StreamWriter(file);
        var values = new string[1 + FramePhases.Names.Length];
        for (var f = 0; f < phases.Count; f++)
        {
            values[0] = phases.FrameTime(f).ToString("R", CultureInfo.InvariantCulture);
            for (var p = 0; p < FramePhases.Names.Length; p++)
                values[1 + p] = phases.PhaseTime(p, f).ToString("R", CultureInfo.InvariantCulture);
            writer.WriteLine(string.Join(' ', values));
        }
    }

    private static double Median(double[] values)
    {
        var copy = (double[])values.Clone();
        Array.Sort(copy);
        return copy[copy.Length / 2];
    }
}
