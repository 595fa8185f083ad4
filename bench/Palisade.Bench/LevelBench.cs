using System;
using System.IO;
using Palisade.Content;
using Palisade.Content.Autoplay;
using Palisade.Content.Scene;
using Palisade.Engine;

namespace Palisade.Bench;

/// <summary>Hitches over a level: level 1 played headless by the scripted buyer, its first frame (the level start) and its worst frame after that.</summary>
/// <remarks>
/// The level is played twice, each time in a fresh world: the first play also compiles the code a level runs, as the
/// first level after launch does; the figures are the second play's, a level start with the code warm, as a retry or
/// the next level's start.
/// </remarks>
public sealed class LevelBench : IBenchGroup
{
    private const float StepDt = 0.02f;
    private const int Seed = 1;
    private const int MaxFrames = 60_000;

    /// <inheritdoc/>
    public string Name => "level";

    /// <inheritdoc/>
    public void Run(BenchOutput output)
    {
        var content = GameContentFolder.Load();
        var cold = Play(content);
        output.Figure("level.start.frame.cold", cold.FrameTime(0), "ms");
        var warm = Play(content);
        output.Figure("level.start.frame", warm.FrameTime(0), "ms");
        output.Figure("level.start.physics", warm.PhaseTime(Physics, 0), "ms");
        var worst = 1;
        for (var i = 2; i < warm.Count; i++)
        {
            if (warm.FrameTime(i) > warm.FrameTime(worst))
                worst = i;
        }
        output.Figure("level.frame.max", warm.FrameTime(worst), "ms");
        for (var p = 0; p < FramePhases.Names.Length; p++)
            output.Figure($"level.frame.max.{FramePhases.Names[p]}", warm.PhaseTime(p, worst), "ms");
        output.Figure("level.frame.max.at", worst, "frame");
        output.Figure("level.frames", warm.Count, "count");
    }

    private static readonly int Physics = Array.IndexOf(FramePhases.Names, "physics");

    /// <summary>Plays level 1 from a fresh start to its win or loss and returns every frame's timing.</summary>
    private static FramePhases Play(Palisade.Content.Data.GameContent content)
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
}
