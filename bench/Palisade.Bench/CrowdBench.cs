using System;
using Palisade.Engine;
using Palisade.Game;

namespace Palisade.Bench;

/// <summary>How a frame's cost grows with the crowd: 6 heroes choosing targets and 200, 400 or 800 enemies at the barricade, one physics step a frame, and where each frame's time goes.</summary>
public sealed class CrowdBench : IBenchGroup
{
    private const float StepDt = 0.02f;
    private const int Heroes = 6;
    private static readonly int[] Sizes = { 200, 400, 800 };

    private const int SplitFrames = 200;

    /// <inheritdoc/>
    public string Name => "crowd";

    /// <inheritdoc/>
    public void Run(BenchOutput output)
    {
        var medians = new double[Sizes.Length];
        for (var i = 0; i < Sizes.Length; i++)
            medians[i] = Crowd(output, Sizes[i]);
        // The slope of log frame time over log crowd size: 1 is linear, 2 quadratic.
        var slope = Math.Log(medians[^1] / medians[0]) / Math.Log((double)Sizes[^1] / Sizes[0]);
        output.Figure("crowd.exponent", slope, "slope");
    }

    private static double Crowd(BenchOutput output, int size)
    {
        using var world = new World(new WorldOptions { Seed = 1 });
        BusyField.AtTheBarricade(world, StepDt, Heroes, size);
        output.Figure($"crowd.striking.{size}", BusyField.Striking(EnemyManager.Instance), "count");

        void Frame() => world.Step(StepDt);
        var median = Measure.MedianMicroseconds(Frame, warmup: 50, samples: 31, callsPerSample: 5) / 1000.0;
        output.Figure($"crowd.frame.{size}", median, "ms");

        var phases = FramePhases.Attach(world, SplitFrames);
        for (var i = 0; i < SplitFrames; i++)
            phases.Frame(world, StepDt);
        for (var p = 0; p < FramePhases.Names.Length; p++)
            output.Figure($"crowd.phase.{FramePhases.Names[p]}.{size}", phases.Median(p), "ms");
        return median;
    }
}
