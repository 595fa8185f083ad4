using Palisade.Engine;

namespace Palisade.Bench;

/// <summary>The UI layout of a frame in a crowd: every enemy carries its own world-space health canvas beside the screens' canvases.</summary>
/// <remarks>The layout runs twice a frame (before the clicks are found and before drawing); elements lay themselves out as they change, so a frame's layout should not grow with the crowd.</remarks>
public sealed class UiBench : IBenchGroup
{
    private static readonly int[] Crowds = { 200, 800 };

    /// <inheritdoc/>
    public string Name => "ui";

    /// <inheritdoc/>
    public void Run(BenchOutput output)
    {
        foreach (var crowd in Crowds)
        {
            using var world = new World(new WorldOptions { Seed = 1 });
            var ctx = BusyField.Start(world, 0.02f);
            BusyField.Crowd(ctx.Combat.Enemies, crowd);
            world.Step(0.02f);
            var ui = world.GetModule<UiModule>();
            void Layout() => ui.LayoutAll();
            output.Figure($"ui.layout.{crowd}", Measure.MedianMicroseconds(Layout, warmup: 50, samples: 31, callsPerSample: 10), "us");
            output.Figure($"ui.layout.{crowd}.alloc", Measure.BytesPerCall(Layout, 100), "B");
        }
    }
}
