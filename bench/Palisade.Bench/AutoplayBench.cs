using System;
using System.IO;
using Palisade.Content;
using Palisade.Content.Autoplay;
using Palisade.Content.Data;
using Palisade.Content.Scene;
using Palisade.Engine;

namespace Palisade.Bench;

/// <summary>The shipped levels played by each scripted strategy, one line per level and strategy: won or lost, waves cleared and the game time it took.</summary>
public sealed class AutoplayBench : IBenchGroup
{
    private const float StepDt = 0.02f;
    private const int Seed = 1;

    // Far beyond any level's length: a level still running then counts as lost.
    private const float LevelLimitSeconds = 900f;

    /// <inheritdoc/>
    public string Name => "autoplay";

    /// <inheritdoc/>
    public void Run(BenchOutput output)
    {
        var content = GameContentFolder.Load();
        var strategies = new[] { AutoplayStrategy.Passive, AutoplayStrategy.Buyer };
        var lines = new string[content.Levels.Count * strategies.Length];
        // Each play owns its world on its own thread (the game's singletons are thread-static), so the table takes one level's time, not the sum.
        System.Threading.Tasks.Parallel.For(0, lines.Length, new System.Threading.Tasks.ParallelOptions { MaxDegreeOfParallelism = Environment.ProcessorCount }, i =>
        {
            var thread = new System.Threading.Thread(() =>
            {
                var strategy = strategies[i % strategies.Length];
                var result = Play(content, i / strategies.Length, strategy);
                lines[i] = string.Create(System.Globalization.CultureInfo.InvariantCulture,
                    $"autoplay.level{result.Level + 1}.{strategy.ToString().ToLowerInvariant()} {(result.Won ? "won" : "lost")} waves={result.WavesCleared}/{result.WaveCount} seconds={result.Seconds:0.0}");
            });
            thread.Start();
            thread.Join();
        });
        foreach (var line in lines)
            Console.WriteLine(line);
    }

    /// <summary>Plays level <paramref name="level"/> from its start in a fresh world, as a returning player would, and returns how it ended.</summary>
    public static AutoplayResult Play(GameContent content, int level, AutoplayStrategy strategy)
    {
        var folder = Path.Combine(Path.GetTempPath(), "palisade-autoplay-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var world = new World(new WorldOptions { Seed = Seed, DataFolder = folder });
            var ctx = GameScene.Build(world, content);
            using var player = new AutoPlayer(ctx, strategy) { PressEndScreenButtons = false };
            world.Step(StepDt);
            if (level > 0)
            {
                ctx.Flow.LevelManager.currentLevelCount = level;
                ctx.Flow.LevelManager.RestartLevel();
            }
            for (var t = 0f; t < LevelLimitSeconds && player.Results.Count == 0; t += StepDt)
            {
                player.BeforeStep(StepDt);
                world.Step(StepDt);
            }
            var levels = ctx.Flow.LevelManager;
            return player.Results.Count > 0
                ? player.Results[0]
                : new AutoplayResult(level, false, levels.currentWaveCount, levels.currentLevel == null ? 0 : levels.currentLevel.AllWaves.Count, LevelLimitSeconds);
        }
        finally
        {
            if (Directory.Exists(folder))
                Directory.Delete(folder, recursive: true);
        }
    }
}
