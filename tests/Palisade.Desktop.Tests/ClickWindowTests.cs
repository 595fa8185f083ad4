using System;
using System.Diagnostics;
using System.IO;
using System.Numerics;
using Palisade.Content;
using Palisade.Content.Scene;
using Palisade.Engine;
using Xunit;

namespace Palisade.Desktop.Tests;

/// <summary>Clicks in the real window reach the game however short they are.</summary>
[Collection(AloneOnScreen.Name)]
public sealed class ClickWindowTests : IDisposable
{
    private const int Width = 720;
    private const int Height = 1280;

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "palisade-click-window-" + Guid.NewGuid().ToString("N"));

    public ClickWindowTests() => Directory.CreateDirectory(_folder);

    public void Dispose()
    {
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    [Fact]
    public void TheShippedLibraryListsTheWindowLayerFunctionsTheClickReportsNeed()
    {
        var library = Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");
        var names = new[] { "InitWindow", "glfwGetCurrentContext", "glfwSetMouseButtonCallback" };

        var found = ElfSymbols.FindFunctions(library, names);

        Assert.Equal(names.Length, found.Count);
        Assert.Empty(ElfSymbols.FindFunctions(Path.Combine(AppContext.BaseDirectory, "palisade.dll"), names));
    }

    [WindowFact]
    public void AClickWithNoHoldOnRetryStartsTheLevelAgain()
    {
        WindowFactAttribute.RequireDisplay();
        var root = QuickLossContent();
        var retry = RetryButtonOnScreen(root);
        var data = Path.Combine(_folder, "data");
        Directory.CreateDirectory(data);

        using var program = RunningProgram.Start(new[] { "--data-dir", data }, root);
        program.WaitForReport(data, "level_failed", 1);
        var window = Xdotool("search", "--name", "^Palisade$").Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.True(window.Length > 0, "xdotool found no Palisade window");
        // Down and up back to back, well inside one frame; xdotool counts y from the top.
        var x = (int)MathF.Round(retry.X);
        var y = Height - 1 - (int)MathF.Round(retry.Y);
        Xdotool("mousemove", "--window", window[0], x.ToString(), y.ToString(), "mousedown", "1", "mouseup", "1");

        program.WaitForReport(data, "level_started", 2, minutes: 1);
        Assert.Equal(1, RunningProgram.CountReports(data, "level_failed"));
        program.Stop();
    }

    /// <summary>The shipped content with a barricade that the first skeletons break within seconds, and heroes that deal nothing.</summary>
    private string QuickLossContent()
    {
        var root = Path.Combine(_folder, "content-root");
        var content = PlayContent.CopyShipped(root);
        PlayContent.Edit(Path.Combine(content, "switches.json"), j => j["BulletCutterOn"] = false);
        foreach (var hero in Directory.GetFiles(Path.Combine(content, "characters"), "hero_*.json"))
            PlayContent.Edit(hero, j => j["Base_Damage"] = 0);
        PlayContent.Edit(Path.Combine(content, "characters", "Skeleton_1.json"), j => j["Walk_Speed"] = 8.0);
        PlayContent.Edit(Path.Combine(content, "characters", "barricade.json"), j => j["Base_Health"] = 1);
        return root;
    }

    /// <summary>The Retry button's centre in engine screen space (y from the bottom), from the same content built headless at the window's size.</summary>
    private Vector2 RetryButtonOnScreen(string root)
    {
        var content = GameContentFolder.Load(Path.Combine(root, "content"));
        using var world = new World(new WorldOptions { Seed = 1, DataFolder = Path.Combine(_folder, "headless") });
        world.GetModule<RenderModule>().SetScreenSize(Width, Height);
        var ctx = GameScene.Build(world, content);
        world.Step(1f / 60f);
        var corners = new Vector3[4];
        ctx.Flow.RetryButton.rectTransform.GetWorldCorners(corners);
        return new Vector2((corners[0].X + corners[2].X) / 2f, (corners[0].Y + corners[2].Y) / 2f);
    }

    private static string Xdotool(params string[] arguments)
    {
        var info = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in arguments)
            info.ArgumentList.Add(a);
        using var process = Process.Start(info)!;
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return output;
    }
}
