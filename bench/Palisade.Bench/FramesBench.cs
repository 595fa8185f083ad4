using System;
using System.Diagnostics;
using Palisade.Content;
using Palisade.Content.Scene;
using Palisade.Desktop;
using Palisade.Engine;
using Palisade.Game;
using Raylib_cs;

namespace Palisade.Bench;

/// <summary>Whole frames of a busy wave in the real window (input, world step, drawing, swap, sounds), timed one by one for the median and the 99th percentile, with each part's time and allocations.</summary>
/// <remarks>Needs a display (run under xvfb-run). The frame cap is off, so a frame costs what its work costs.</remarks>
public sealed class FramesBench : IBenchGroup
{
    private const float Dt = 1f / 60f;
    private const int Enemies = 40;
    private const int StackedBullets = 40;
    private const int Settle = 150;
    private const int Warmup = 120;
    private const int Frames = 1200;

    // The parts of a window frame, as the figures name them: the world's own work, the 3D scene, the screen UI, the end of the frame.
    private static readonly string[] PartNames = { "world", "scene", "ui", "swap" };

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
            var render = world.GetModule<RenderModule>();
            render.SetScreenSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            var ctx = GameScene.Build(world, GameContentFolder.Load());
            using var drawer = new SceneDrawer();
            var metered = new MeteredDrawer(drawer);
            world.Drawer = metered;
            using var audio = new AudioPlayer();
            audio.Open();
            var frame = new WindowFrame(world, render, metered, audio);
            // As the window does: the level is drawn once unseen while it loads, then its first frame is shown.
            drawer.Prepare(world);
            frame.Run();
            output.Figure("frames.start.draw", Ms(metered.Ticks), "ms");
            BusyWave(ctx);
            // Let the heroes start firing and the enemies reach the barricade, then let the runtime compile the hot code.
            for (var i = 0; i < Settle + Warmup; i++)
                frame.Run();
            output.Figure("frames.busy.enemies", EnemyManager.Instance.allAvailableEnemy.Count, "count");
            output.Figure("frames.busy.heroes", ctx.Combat.Players.allAvailablePlayer.Count, "count");
            output.Figure("frames.busy.triangles", Triangles(render), "count");

            var times = new double[Frames];
            var parts = new double[PartNames.Length][];
            for (var p = 0; p < parts.Length; p++)
                parts[p] = new double[Frames];
            long worldBytes = 0, drawBytes = 0, restBytes = 0;
            var collectionsBefore = GC.CollectionCount(0);
            var processorBefore = Process.GetCurrentProcess().TotalProcessorTime;
            for (var i = 0; i < Frames; i++)
            {
                frame.Run();
                times[i] = Ms(frame.TotalTicks);
                parts[0][i] = Ms(frame.WorldTicks);
                parts[1][i] = Ms(drawer.SceneTicks);
                parts[2][i] = Ms(drawer.OverlayTicks);
                parts[3][i] = Ms(drawer.SwapTicks);
                worldBytes += frame.WorldBytes;
                drawBytes += metered.Bytes;
                restBytes += frame.RestBytes;
            }
            var collections = GC.CollectionCount(0) - collectionsBefore;
            var processor = Process.GetCurrentProcess().TotalProcessorTime - processorBefore;
            // Where the slowest frames spend their time, before the sort below loses which frame is which.
            var slowest = SlowestFrames(times, Frames / 100);
            Array.Sort(times);
            output.Figure("frames.busy.median", times[Frames / 2], "ms");
            output.Figure("frames.busy.p99", times[(int)(Frames * 0.99)], "ms");
            output.Figure("frames.busy.max", times[^1], "ms");
            output.Figure("frames.busy.alloc", (worldBytes + drawBytes + restBytes) / (double)Frames, "B");
            output.Figure("frames.busy.world.alloc", worldBytes / (double)Frames, "B");
            output.Figure("frames.busy.draw.alloc", drawBytes / (double)Frames, "B");
            output.Figure("frames.busy.rest.alloc", restBytes / (double)Frames, "B");
            output.Figure("frames.busy.gc0", collections, "count");
            // Processor time of every thread, the renderer's own included: the work a frame takes, which a loaded machine disturbs less than the clock.
            output.Figure("frames.busy.cpu", processor.TotalMilliseconds / Frames, "ms");
            for (var p = 0; p < parts.Length; p++)
            {
                var slow = 0.0;
                foreach (var i in slowest)
                    slow += parts[p][i];
                output.Figure($"frames.busy.slowest.{PartNames[p]}", slow / slowest.Length, "ms");
                Array.Sort(parts[p]);
                output.Figure($"frames.busy.{PartNames[p]}.median", parts[p][Frames / 2], "ms");
            }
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

    private static double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;

    private static int[] SlowestFrames(double[] times, int count)
    {
        var order = new int[times.Length];
        for (var i = 0; i < order.Length; i++)
            order[i] = i;
        Array.Sort(order, (a, b) => times[b].CompareTo(times[a]));
        return order[..count];
    }

    private static int Triangles(RenderModule render)
    {
        var triangles = 0;
        foreach (var renderer in render.MeshRenderers)
            triangles += (renderer.DrawnMesh?.triangles.Length ?? 0) / 3;
        return triangles;
    }

    /// <summary>One frame as the window runs it: the screen size and input handed over, the world stepped (and drawn), the sounds played.</summary>
    private sealed class WindowFrame
    {
        private readonly World _world;
        private readonly RenderModule _render;
        private readonly MeteredDrawer _drawer;
        private readonly AudioPlayer _audio;

        public WindowFrame(World world, RenderModule render, MeteredDrawer drawer, AudioPlayer audio)
        {
            _world = world;
            _render = render;
            _drawer = drawer;
            _audio = audio;
        }

        /// <summary>The last frame's ticks in all.</summary>
        public long TotalTicks { get; private set; }

        /// <summary>The last frame's ticks in the world's step, drawing left out.</summary>
        public long WorldTicks { get; private set; }

        /// <summary>Bytes the last frame's world step allocated, drawing left out.</summary>
        public long WorldBytes { get; private set; }

        /// <summary>Bytes the last frame allocated outside the world's step: input and sounds.</summary>
        public long RestBytes { get; private set; }

        public void Run()
        {
            var bytes0 = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            _render.SetScreenSize(Math.Max(1, Raylib.GetScreenWidth()), Math.Max(1, Raylib.GetScreenHeight()));
            InputFeeder.Feed(_world, _render.ScreenHeight);
            var bytes1 = GC.GetAllocatedBytesForCurrentThread();
            var stepStart = Stopwatch.GetTimestamp();
            _world.Step(Dt);
            var stepEnd = Stopwatch.GetTimestamp();
            var bytes2 = GC.GetAllocatedBytesForCurrentThread();
            _audio.Play(_world);
            var end = Stopwatch.GetTimestamp();
            var bytes3 = GC.GetAllocatedBytesForCurrentThread();
            TotalTicks = end - start;
            WorldTicks = stepEnd - stepStart - _drawer.Ticks;
            WorldBytes = bytes2 - bytes1 - _drawer.Bytes;
            RestBytes = bytes1 - bytes0 + (bytes3 - bytes2);
        }
    }

    /// <summary>Passes frames to the scene drawer and keeps what the last one cost.</summary>
    private sealed class MeteredDrawer : IFrameDrawer
    {
        private readonly SceneDrawer _drawer;

        public MeteredDrawer(SceneDrawer drawer) => _drawer = drawer;

        /// <summary>The last frame's ticks.</summary>
        public long Ticks { get; private set; }

        /// <summary>The last frame's allocated bytes.</summary>
        public long Bytes { get; private set; }

        public void DrawFrame(World world)
        {
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            _drawer.DrawFrame(world);
            Ticks = Stopwatch.GetTimestamp() - start;
            Bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        }
    }
}
