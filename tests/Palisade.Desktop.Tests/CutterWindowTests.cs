using System;
using System.IO;
using System.Numerics;
using Palisade.Content.Scene;
using Palisade.Engine;
using Xunit;
using Xunit.Abstractions;

namespace Palisade.Desktop.Tests;

/// <summary>The bullet machine in the real window: it turns, its bullets stack and feed the heroes, and their fire ends the wave.</summary>
/// <remarks>
/// The content is the shipped one with its first level cut to its first wave and no card screen, so the game reports
/// the level completed exactly when that wave has fallen. The machine is on, so a hero fires only with a bullet
/// taken from the stack: the report is the game's word that bullets were cut, stacked, carried to the heroes and
/// fired until every enemy fell.
/// </remarks>
[Collection(AloneOnScreen.Name)]
public sealed class CutterWindowTests : ProgramTestBase
{
    public CutterWindowTests(ITestOutputHelper output)
        : base("cutter-window", output)
    {
    }

    [WindowFact]
    public void TheMachineTurnsAndItsBulletsFiredByTheHeroesEndTheFirstWave()
    {
        WindowFactAttribute.RequireDisplay();
        var root = MakeContent();
        var (drum, top) = MachineOnScreen(root);

        // Two pictures a couple of seconds apart: the drum stays where the engine projects it, the blades above it move.
        var early = Pictures.Kept("cutter-early.png");
        var later = Pictures.Kept("cutter-later.png");
        Run(root, 150, early);
        Run(root, 270, later);
        using (var a = new Screenshot(early))
        using (var b = new Screenshot(later))
        {
            Pictures.AssertNotFlat(a);
            Pictures.AssertNotFlat(b);
            Pictures.AssertNear(a.AtScreenPoint(drum.X, drum.Y), Palette.SteelDark, 60, "the machine's drum");
            Pictures.AssertNear(b.AtScreenPoint(drum.X, drum.Y), Palette.SteelDark, 60, "the machine's drum");
            var changed = Changed(a, b, top, 60);
            Output.WriteLine($"pixels changed over the blades: {changed}");
            Assert.True(changed > 150, $"the blades look the same two seconds apart: {changed} pixels changed");
        }

        var data = Scratch.Folder("data-wave");
        var end = Pictures.Kept("cutter-wave-won.png");
        using (var program = RunningProgram.Start(new[] { "--screenshot", end, "--data-dir", data }, root))
        {
            program.WaitForReport(data, "level_completed", 1);
            program.Stop();
        }
        Assert.Equal(0, RunningProgram.CountReports(data, "level_failed"));
        using (var image = new Screenshot(end))
            Pictures.AssertNotFlat(image);

        Output.WriteLine($"screenshot: {early}");
        Output.WriteLine($"screenshot: {later}");
        Output.WriteLine($"screenshot: {end}");
    }

    /// <summary>Copies the shipped content into a working folder of its own, with the first level cut to its first wave and no card screen.</summary>
    private string MakeContent()
    {
        var root = Scratch.Folder("one-wave");
        var content = PlayContent.CopyShipped(root);
        PlayContent.Edit(Path.Combine(content, "switches.json"), j => j["ShowSelectionScreen_AfterEach_Wave"] = false);
        PlayContent.Edit(Path.Combine(content, "levels", "level01.json"), j =>
        {
            var waves = j["AllWaves"]!.AsArray();
            while (waves.Count > 1)
                waves.RemoveAt(waves.Count - 1);
        });
        return root;
    }

    /// <summary>Where the engine projects the front of the machine's drum and the top of its blade assembly, from the same content built headless at the window's size.</summary>
    private (Vector2 Drum, Vector2 Top) MachineOnScreen(string root)
    {
        using var world = HeadlessGame.Build(root, Scratch.Folder("data-headless"), 1, out var ctx);
        var camera = Camera.main!;
        var centre = ctx.Cutter.Machine.transform.position;
        var drum = camera.WorldToScreenPoint(centre + new Vector3(0f, 0.5f, -1.15f));
        var top = camera.WorldToScreenPoint(ctx.Cutter.BladeAssembly.transform.position);
        return (new Vector2(drum.X, drum.Y), new Vector2(top.X, top.Y));
    }

    private void Run(string root, int frames, string shot)
    {
        var run = ProgramRun.Start(new[] { "--frames", frames.ToString(), "--screenshot", shot, "--data-dir", Scratch.Folder(frames + "-frames") }, workingDirectory: root);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Stderr}");
    }

    /// <summary>How many pixels of a square around <paramref name="centre"/> differ between the two pictures.</summary>
    private static int Changed(Screenshot a, Screenshot b, Vector2 centre, int half)
    {
        var n = 0;
        for (var y = (int)centre.Y - half; y < (int)centre.Y + half; y++)
        {
            for (var x = (int)centre.X - half; x < (int)centre.X + half; x++)
            {
                var p = a.AtScreenPoint(x, y);
                var q = b.AtScreenPoint(x, y);
                if (Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B) > 40)
                    n++;
            }
        }
        return n;
    }
}
