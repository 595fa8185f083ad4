using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.IO;
using System.Linq;
using Palisade.Content;
using Palisade.Content.Data;
using Palisade.Content.Scene;
using Palisade.Engine;
using Palisade.Game;

namespace Palisade.Bench;

/// <summary>How big a wave the game plays smoothly, and how long the largest content the loader accepts takes to load, headless.</summary>
/// <remarks>
/// Each wave size replaces the shipped first wave with N skeletons in the loaded content, past the loader's bound, so
/// sizes beyond it can be measured too. Per size: the spawn frame (the level start that creates the whole wave), the median
/// and 99th-percentile frame over the next 20 s of play, five heroes firing from the walkway at a barricade that does not
/// fall, and the enemies still standing at the end. For the largest content: its load time and the memory it holds.
/// content/README.md picks its bounds from these figures.
/// </remarks>
public sealed class WavesBench : IBenchGroup
{
    private const float Dt = 1f / 60f;
    private const int Frames = 1200;
    private static readonly int[] Sizes = [25, 50, 100, 150, 200, 400, 800, 2000];

    /// <inheritdoc/>
    public string Name => "waves";

    /// <inheritdoc/>
    public void Run(BenchOutput output)
    {
        // A first run, not shown, compiles the code and makes the shared icons and sounds.
        RunOne(null, Sizes[0]);
        foreach (var size in Sizes)
            RunOne(output, size);
        LoadAtTheBounds(output);
    }

    // The largest content the loader accepts: every level a separate file, every wave and card list full.
    private static void LoadAtTheBounds(BenchOutput output)
    {
        var folder = Path.Combine(Path.GetTempPath(), "palisade-bounds-" + Guid.NewGuid().ToString("N"));
        try
        {
            CopyFolder(GameContentFolder.Find(), folder);
            var enemies = string.Join(", ", Enumerable.Repeat("{ \"enemyType\": \"Skeleton_1\" }", ContentLimits.EnemiesPerWave));
            var cards = string.Join(", ", Enumerable.Repeat("\"cards/damage.json\"", ContentLimits.CardsPerWave));
            var wave = $"{{ \"AllEnemyType\": [{enemies}], \"AllWaveBuffs\": [{cards}] }}";
            var level = $"{{ \"AllWaves\": [{string.Join(", ", Enumerable.Repeat(wave, ContentLimits.WavesPerLevel))}] }}";
            var names = new List<string>();
            for (var i = 0; i < ContentLimits.Levels; i++)
            {
                var name = $"levels/bound{i:000}.json";
                File.WriteAllText(Path.Combine(folder, name), level);
                names.Add($"\"{name}\"");
            }
            File.WriteAllText(Path.Combine(folder, "levels.json"), $"{{ \"levels\": [{string.Join(", ", names)}] }}");

            var times = new double[5];
            for (var i = 0; i < times.Length; i++)
            {
                var start = Stopwatch.GetTimestamp();
                GameContentFolder.Load(folder);
                times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            }
            Array.Sort(times);
            GC.Collect();
            var before = GC.GetTotalMemory(forceFullCollection: true);
            var content = GameContentFolder.Load(folder);
            var memory = (GC.GetTotalMemory(forceFullCollection: true) - before) / (1024.0 * 1024.0);
            GC.KeepAlive(content);
            output.Figure("waves.bounds.load", times[times.Length / 2], "ms");
            output.Figure("waves.bounds.memory", memory, "MB");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static void CopyFolder(string from, string to)
    {
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    private static void RunOne(BenchOutput? output, int size)
    {
        var content = GameContentFolder.Load();
        var wave = content.Levels[0].AllWaves[0].AllEnemyType;
        wave.Clear();
        for (var i = 0; i < size; i++)
            wave.Add(new EnemyData { enemyType = EnemyType.Skeleton_1 });

        using var world = new World(new WorldOptions { Seed = 1 });
        var ctx = GameScene.Build(world, content);
        var start = Stopwatch.GetTimestamp();
        world.Step(Dt);
        var spawn = Stopwatch.GetElapsedTime(start).TotalMilliseconds;

        // A full row of heroes against a barricade that holds: the fight goes on for the whole run instead of ending in a loss.
        var players = ctx.Combat.Players;
        BusyField.AddHeroes(players);
        BusyField.Toughen(players.Line!, 1e7f);

        var times = new double[Frames];
        for (var i = 0; i < Frames; i++)
        {
            var t = Stopwatch.GetTimestamp();
            world.Step(Dt);
            times[i] = Stopwatch.GetElapsedTime(t).TotalMilliseconds;
        }
        Array.Sort(times);
        if (output is null)
            return;
        var name = $"waves.{size}";
        output.Figure(name + ".spawn", spawn, "ms");
        output.Figure(name + ".frame.median", times[Frames / 2], "ms");
        output.Figure(name + ".frame.p99", times[Frames * 99 / 100], "ms");
        output.Figure(name + ".left", EnemyManager.Instance.allAvailableEnemy.Count, "count");
    }
}
