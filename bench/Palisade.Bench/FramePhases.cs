using System;
using System.Diagnostics;
using System.Runtime;
using Palisade.Engine;

namespace Palisade.Bench;

/// <summary>Where a headless frame's time goes: markers placed between the world's modules split each frame into its phases.</summary>
/// <remarks>
/// A marker is a module of its own, run by the world in its order among the others: tweens run at 0, animation at 10,
/// physics, soft bodies and the UI at 100. The physics module's own clock splits its window further into the physics, the
/// scripts' contact and trigger callbacks, and the soft bodies that step beside it. The late modules' window is the UI
/// layout, timed again on its own after the frame (it lays out the same canvases to the same places), and the rest: the
/// soft bodies' and particles' meshes and the drawn poses of bodies. Call <see cref="Frame"/> in place of
/// <see cref="World.Step"/>; each call records one frame.
/// </remarks>
public sealed class FramePhases
{
    /// <summary>The phases in frame order, as their figures name them.</summary>
    public static readonly string[] Names =
    {
        "starts", "physics", "callbacks", "softbodies", "updates", "agents", "tweens", "animation", "late", "layout", "meshes", "destroy",
    };

    private const int Physics = 1;
    private const int Callbacks = 2;
    private const int SoftBodies = 3;
    private const int Layout = 9;
    private const int Meshes = 10;
    private const int LateModules = 7;

    // The windows between the markers: the starts, the fixed step's modules, then one each from the updates on.
    private const int Windows = 9;

    private readonly long[] _marks = new long[Windows + 1];
    private readonly double[] _windows = new double[Windows];
    private readonly double[][] _samples;
    private readonly double[] _totals;
    private readonly double[] _compiling;
    private int _count;

    private FramePhases(int frames)
    {
        _samples = new double[Names.Length][];
        for (var i = 0; i < _samples.Length; i++)
            _samples[i] = new double[frames];
        _totals = new double[frames];
        _compiling = new double[frames];
    }

    /// <summary>How many frames were recorded.</summary>
    public int Count => _count;

    /// <summary>Puts the markers into <paramref name="world"/>, with room for <paramref name="frames"/> recorded frames.</summary>
    public static FramePhases Attach(World world, int frames)
    {
        var phases = new FramePhases(frames);
        world.GetModule<FirstMarker>().phases = phases;
        world.GetModule<BeforePhysicsMarker>().phases = phases;
        world.GetModule<AfterPhysicsMarker>().phases = phases;
        world.GetModule<AfterTweensMarker>().phases = phases;
        world.GetModule<AfterAnimationMarker>().phases = phases;
        world.GetModule<LastMarker>().phases = phases;
        return phases;
    }

    /// <summary>Runs one frame of <paramref name="dt"/> and records its phases; a frame past the room made is run but not recorded.</summary>
    public void Frame(World world, float dt)
    {
        Array.Clear(_marks);
        var physics = world.FindModule<PhysicsModule>();
        long stepTicks = physics?.StepTicks ?? 0, callbackTicks = physics?.CallbackTicks ?? 0;
        var compiling = JitInfo.GetCompilationTime(currentThread: true);
        _marks[0] = Stopwatch.GetTimestamp();
        world.Step(dt);
        _marks[^1] = Stopwatch.GetTimestamp();
        compiling = JitInfo.GetCompilationTime(currentThread: true) - compiling;
        if (_count >= _totals.Length)
            return;
        // A window whose marker did not run this frame (no fixed step) takes no time; the next one starts where the last one ended.
        var last = _marks[0];
        for (var i = 0; i < Windows; i++)
        {
            var end = _marks[i + 1] != 0 ? _marks[i + 1] : last;
            _windows[i] = Stopwatch.GetElapsedTime(last, end).TotalMilliseconds;
            last = end;
        }
        physics = world.FindModule<PhysicsModule>();
        var step = physics is null ? 0.0 : Milliseconds(physics.StepTicks - stepTicks);
        var callbacks = physics is null ? 0.0 : Milliseconds(physics.CallbackTicks - callbackTicks);
        var layoutStart = Stopwatch.GetTimestamp();
        world.FindModule<UiModule>()?.LayoutAll();
        var layout = Stopwatch.GetElapsedTime(layoutStart).TotalMilliseconds;
        _samples[0][_count] = _windows[0];
        _samples[Physics][_count] = step - callbacks;
        _samples[Callbacks][_count] = callbacks;
        _samples[SoftBodies][_count] = Math.Max(0.0, _windows[1] - step);
        for (var i = 2; i < LateModules; i++)
            _samples[i + 2][_count] = _windows[i];
        _samples[Layout][_count] = Math.Min(layout, _windows[LateModules]);
        _samples[Meshes][_count] = Math.Max(0.0, _windows[LateModules] - layout);
        _samples[^1][_count] = _windows[^1];
        _totals[_count] = Stopwatch.GetElapsedTime(_marks[0], _marks[^1]).TotalMilliseconds;
        _compiling[_count] = compiling.TotalMilliseconds;
        _count++;
    }

    private static double Milliseconds(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;

    /// <summary>The whole time of recorded frame <paramref name="frame"/>, in milliseconds.</summary>
    public double FrameTime(int frame) => _totals[frame];

    /// <summary>How long the runtime spent compiling code on this thread during recorded frame <paramref name="frame"/>, in milliseconds: code that ran for the first time.</summary>
    public double CompileTime(int frame) => _compiling[frame];

    /// <summary>The time of phase <paramref name="index"/> in recorded frame <paramref name="frame"/>, in milliseconds.</summary>
    public double PhaseTime(int index, int frame) => _samples[index][frame];

    /// <summary>The median time of phase <paramref name="index"/> over the recorded frames, in milliseconds.</summary>
    public double Median(int index)
    {
        var copy = _samples[index].AsSpan(0, _count).ToArray();
        Array.Sort(copy);
        return copy.Length == 0 ? 0.0 : copy[copy.Length / 2];
    }

    private void Mark(int phaseEnd) => _marks[phaseEnd] = Stopwatch.GetTimestamp();

    // Each marker ends the window before it: the mark at index i closes window i - 1.
    private abstract class Marker : WorldModule
    {
        public FramePhases phases = null!;
    }

    /// <summary>First after the updates, first in the frame's modules and first among the late modules.</summary>
    private sealed class FirstMarker : Marker
    {
        public override int Order => int.MinValue;

        protected internal override void AfterUpdate(float dt) => phases.Mark(3);

        protected internal override void Frame(float dt) => phases.Mark(4);

        protected internal override void LateFrame(float dt) => phases.Mark(7);
    }

    /// <summary>In the fixed step before physics: the starts and every FixedUpdate end here.</summary>
    private sealed class BeforePhysicsMarker : Marker
    {
        public override int Order => 99;

        protected internal override void FixedStep(float dt) => phases.Mark(1);
    }

    /// <summary>After physics and soft bodies; the updates run from here.</summary>
    private sealed class AfterPhysicsMarker : Marker
    {
        public override int Order => 101;

        protected internal override void FixedStep(float dt) => phases.Mark(2);
    }

    private sealed class AfterTweensMarker : Marker
    {
        public override int Order => 5;

        protected internal override void Frame(float dt) => phases.Mark(5);
    }

    private sealed class AfterAnimationMarker : Marker
    {
        public override int Order => 50;

        protected internal override void Frame(float dt) => phases.Mark(6);
    }

    /// <summary>Last among the late modules: the UI layout, the meshes and the drawn poses end here.</summary>
    private sealed class LastMarker : Marker
    {
        public override int Order => int.MaxValue;

        protected internal override void LateFrame(float dt) => phases.Mark(8);
    }
}
