/*
 * Plays the shipped scene with a seeded random player, once per switch board, and watches object
 * counts, heap size and the stored level. The board's switches are set before start-up; then each
 * frame chooses pointer and key input, steps the world once, and takes a sample if a level started
 * in that step. The object counts and heap sizes are judged only after the loop, once the
 * baselines are known. Preferences live in a temporary folder of the test instance, deleted after
 * the scene has been disposed.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Numerics;
using Palisade.Engine;
using Xunit;
using Xunit.Abstractions;

namespace Palisade.Game.Tests.LongRun;

/// <summary>The shipped scene under long runs of random taps, drags and test keys: no fault, no leak, the stored level intact.</summary>
public sealed class LongRunTests : IDisposable
{
    // The 50 000 frames of the whole run, shared by the switch boards.
    private const int FramesPerRun = 8_334;
    /// <summary>
    /// Forces the restart key at frames 1499, 2999, 4499, 5999 and 7499, so the demand for at least
    /// three samples does not hang on the script drawing R.
    /// </summary>
    private const int RestartEvery = 1_500;
    private const int FocusLossEvery = 1_000;
    /// <summary>
    /// Objects by which a start after a restart may differ from the first such sample of its level:
    /// a first count of 500 allows 440 to 560.
    /// </summary>
    private const int RestartSlack = 60;
    private const int WinSlack = 400;

    private static readonly KeyCode[] TestKeys =
    {
        KeyCode.Space, KeyCode.Alpha1, KeyCode.Alpha2, KeyCode.Alpha3, KeyCode.Alpha4, KeyCode.Alpha5,
        KeyCode.P, KeyCode.A, KeyCode.T, KeyCode.D, KeyCode.E, KeyCode.R, KeyCode.Z,
    };

    /// <summary>
    /// xUnit creates a new instance for each theory case, so the GUID keeps one board from reading
    /// the level another board stored.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "palisade-longrun-" + Guid.NewGuid().ToString("N"));
    private readonly ITestOutputHelper _output;

    public LongRunTests(ITestOutputHelper output) => _output = output;

    public void Dispose()
    {
        if (Directory.Exists(_folder))
            Directory.Delete(_folder, recursive: true);
    }

    /// <summary>The switch boards the random player runs under, each with its script seed.</summary>
    public static TheoryData<string, int> Boards => new()
    {
        { "shipped", 1 }, { "auto-aim", 2 }, { "no-cutter-no-aim", 3 }, { "one-by-one", 4 }, { "cutter-video", 5 }, { "last-enemy-video", 6 },
    };

    [Theory]
    [MemberData(nameof(Boards))]
    public void RandomPlayNeitherFaultsNorLeaksAndKeepsTheStoredLevelValid(string board, int seed)
    {
        var content = ShippedScene.Shipped;
        using var scene = new ShippedScene(seed: 7, switches: s => SetBoard(s, board), dataFolder: _folder);
        var world = scene.World;
        var ctx = scene.Ctx;
        var script = new System.Random(seed);
        var started = false;
        // The handler only raises a flag; the sampling waits until the step has returned, when the
        // whole frame's work is done. Subscribing before the first step catches the start-up level
        // too.
        GameEvent onStart = () => started = true;
        GameManager.LEVEL_START += onStart;
        // Samples at the level starts that follow the restart key, which clears heroes, enemies, bullets and companions;
        // each level builds its own first wave and slots, so each has its own baseline.
        var cleanCounts = new Dictionary<int, List<int>>();
        var cleanHeaps = new List<long>();
        var allCounts = new List<int>();
        try
        {
            var held = 0;
            var pointer = Vector2.Zero;
            for (var frame = 0; frame < FramesPerRun; frame++)
            {
                if (held > 0)
                {
                    // A drag wanders from where it went down.
                    pointer += new Vector2(script.Next(-30, 31), script.Next(-30, 31));
                    world.Input.PointerPosition = pointer;
                    if (--held == 0)
                        world.Input.ReleasePointer(pointer);
                }
                else if (script.Next(8) == 0)
                {
                    pointer = new Vector2(script.Next(Screen.width), script.Next(Screen.height));
                    world.Input.PressPointer(pointer);
                    // One press in four stays down for 5 to 59 frames. The others get 1, which
                    // makes a tap: released in the next frame, up to 30 pixels away on each axis.
                    held = script.Next(4) == 0 ? script.Next(5, 60) : 1;
                }
                var restart = frame % RestartEvery == RestartEvery - 1;
                // R comes up about once in 40 * 13 = 520 frames and is kept one time in eight,
                // which adds about two restarts to a run.
                if (script.Next(40) == 0)
                {
                    var key = TestKeys[script.Next(TestKeys.Length)];
                    // Random restarts are rare so that levels run long enough to end on their own too.
                    if (key != KeyCode.R)
                        world.Input.PressKey(key);
                    else
                        restart |= script.Next(8) == 0;
                }
                if (restart)
                    world.Input.PressKey(KeyCode.R);
                scene.Step();
                if (started)
                {
                    started = false;
                    allCounts.Add(world.ObjectCount);
                    // A start in the same frame as the restart key gives a clean sample; every
                    // other start, the first one included, goes to allCounts alone.
                    if (restart)
                    {
                        var level = ctx.Flow.LevelManager.currentLevelCount;
                        if (!cleanCounts.TryGetValue(level, out var counts))
                            cleanCounts[level] = counts = new List<int>();
                        counts.Add(world.ObjectCount);
                        cleanHeaps.Add(GC.GetTotalMemory(true));
                    }
                    _output.WriteLine($"frame {frame}: level {ctx.Flow.LevelManager.currentLevelCount + 1} starts{(restart ? " after a restart" : "")} with {world.ObjectCount} objects");
                }
                if (frame % FocusLossEvery == FocusLossEvery - 1)
                {
                    world.SetApplicationFocus(false);
                    world.SetApplicationFocus(true);
                    AssertStoredLevelValid(world, content.Levels.Count);
                }
            }
        }
        finally
        {
            // The event is static and outlives the scene, so a handler left on it would keep
            // running for the level starts of later tests.
            GameManager.LEVEL_START -= onStart;
        }

        // Also protects the heap check below, which reads sample 1 as its baseline and needs a
        // later one to compare with.
        Assert.True(cleanHeaps.Count >= 3, $"only {cleanHeaps.Count} restarts were sampled");
        var lowest = int.MaxValue;
        foreach (var counts in cleanCounts.Values)
        {
            // Upgrades bought by keys and cards (holes, blades) and effects on a timer outlive a restart; nothing else may.
            foreach (var count in counts)
                Assert.InRange(count, counts[0] - RestartSlack, counts[0] + RestartSlack);
            lowest = Math.Min(lowest, counts[0]);
        }
        // A level won keeps its heroes and turrets, which the slot lists bound.
        foreach (var count in allCounts)
            Assert.InRange(count, lowest - RestartSlack, lowest + WinSlack);
        // Growth must stay under half of the second sample: from 40 MB there, a last sample of 60
        // MB fails.
        Assert.True(cleanHeaps[^1] < cleanHeaps[1] * 3 / 2, $"the heap grew from {cleanHeaps[1]} to {cleanHeaps[^1]} bytes across restarts");
        Assert.InRange(ctx.Flow.LevelManager.currentLevelCount, 0, content.Levels.Count - 1);
        world.SetApplicationFocus(false);
        AssertStoredLevelValid(world, content.Levels.Count);
    }

    private static void AssertStoredLevelValid(World world, int levelCount)
    {
        // Both defaults lie outside the accepted range, so a key that was never written fails
        // instead of passing as level 0.
        Assert.InRange(world.Prefs.GetInt("currentLevelCount", -1), 0, levelCount - 1);
        Assert.True(world.Prefs.GetInt("currentLevelCount_analytics", 0) >= 1);
    }

    /// <summary>
    /// Runs inside the scene's constructor, after the build and before start-up. A case writes only
    /// the switches it names and leaves the others as built; an unknown name throws, so a misspelt
    /// board cannot pass for the shipped one.
    /// </summary>
    private static void SetBoard(BoolManager switches, string board)
    {
        switch (board)
        {
            case "shipped":
                break;
            case "auto-aim":
                switches.BulletCutterOn = false;
                switches.AutoAim = true;
                break;
            case "no-cutter-no-aim":
                switches.BulletCutterOn = false;
                switches.AutoAim = false;
                break;
            case "one-by-one":
                switches.CreateEnemyOne_By_One = true;
                break;
            case "cutter-video":
                switches.IsCameraFocus_BulletCutter_Video = true;
                switches.CanCreateAnimated_Bullet = true;
                break;
            case "last-enemy-video":
                switches.IsCameraFocus_LastEnemy_Video = true;
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(board), board, "no such switch board");
        }
    }
}
