using System;
using System.Diagnostics;
using Palisade.Content.Scene;
using Palisade.Desktop;
using Palisade.Engine;
using Palisade.Game;
using Raylib_cs;

namespace Palisade.Bench;

/// <summary>Whole frames of a busy wave in the real window: the world step, the drawing and the swap, timed one by one for the median and the 99th percentile.</summary>
/// <remarks>Needs a display (run under xvfb-run). The frame cap is off, so a frame costs what its work costs.</remarks>
public sealed class FramesBench : IBenchGroup
{
    private const float Dt = 1f / 60f;
    private const int Enemies = 40;
    private const int StackedBullets = 40;
    private const int Settle = 150;
    private const int Warmup = 120;
    private const int Frames = 1200;

    /// <inheritdoc/>
    public string Name => "frames";

    /// <inheritdoc/>
    public void Run(BenchOutput output)
    {
        if (!BenchWindow.Open(Name))
            return;
        try
        {
            using var world = new World(new WorldOptions { Seed = 1 });
            world.GetModule<RenderModule>().SetScreenSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            using var drawer = new SceneDrawer();
            world.Drawer = drawer;
            var ctx = BusyField.Start(world, Dt);
            BusyWave(ctx);
            // Let the heroes start firing and the enemies reach the barricade, then let the runtime compile the hot code.
            for (var i = 0; i < Settle + Warmup; i++)
                world.Step(Dt);
            output.Figure("frames.busy.enemies", EnemyManager.Instance.allAvailableEnemy.Count, "count");
            output.Figure("frames.busy.heroes", ctx.Combat.Players.allAvailablePlayer.Count, "count");

            var times = new double[Frames];
            var collectionsBefore = GC.CollectionCount(0);
            var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < Frames; i++)
            {
                var start = Stopwatch.GetTimestamp();
                world.Step(Dt);
                times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            }
            var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
            var collections = GC.CollectionCount(0) - collectionsBefore;
            Array.Sort(times);
            output.Figure("frames.busy.median", times[Frames / 2], "ms");
            output.Figure("frames.busy.p99", times[(int)(Frames * 0.99)], "ms");
            output.Figure("frames.busy.max", times[^1], "ms");
            output.Figure("frames.busy.alloc", allocated / (double)Frames, "B");
            output.Figure("frames.busy.gc0", collections, "count");
            output.Figure("frames.busy.bullets", EngineObject.FindObjectsOfType<BulletHandler>().Length, "count");
            // The same frames without drawing, to tell the world's share from the window's.
            world.Drawer = null;
            var headless = new double[Frames / 4];
            var headlessBefore = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < headless.Length; i++)
            {
                var start = Stopwatch.GetTimestamp();
                world.Step(Dt);
                headless[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            }
            var headlessAllocated = GC.GetAllocatedBytesForCurrentThread() - headlessBefore;
            Array.Sort(headless);
            output.Figure("frames.busy.step.median", headless[headless.Length / 2], "ms");
            output.Figure("frames.busy.step.alloc", headlessAllocated / (double)headless.Length, "B");
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    /// <summary>The machine at full upgrades, every hero slot filled, a stack of bullets, and a wave of enemies too tough to die.</summary>
    private static void BusyWave(SceneContext ctx)
    {
        BusyField.MachineAtFull(ctx.Cutter.Machine);
        var players = ctx.Combat.Players;
        BusyField.AddHeroes(players);
        // The wave spawned at the level start counts towards the total.
        BusyField.Crowd(EnemyManager.Instance, Enemies);
        if (players.Line != null)
            BusyField.Toughen(players.Line);
        BusyField.Stack(ctx.Cutter.Bullets, StackedBullets);
    }
}
