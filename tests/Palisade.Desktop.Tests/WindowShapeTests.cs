using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Numerics;
using System.Text.Json.Nodes;
using Palisade.Content.Scene;
using Palisade.Engine;
using Xunit;
using Xunit.Abstractions;

namespace Palisade.Desktop.Tests;

/// <summary>The game in a portrait window.</summary>
public sealed class PortraitWindowTests(ITestOutputHelper output) : WindowShapeTests("portrait", output)
{
    [WindowFact]
    public void EveryScreenShowsWhereItIsLaidOutAndTheFieldReachesTheEdges() => Check(720, 1280);
}

/// <summary>The game in a landscape window.</summary>
public sealed class LandscapeWindowTests(ITestOutputHelper output) : WindowShapeTests("landscape", output)
{
    [WindowFact]
    public void EveryScreenShowsWhereItIsLaidOutAndTheFieldReachesTheEdges() => Check(1280, 720);
}

/// <summary>The game in a small window.</summary>
public sealed class SmallWindowTests(ITestOutputHelper output) : WindowShapeTests("small", output)
{
    [WindowFact]
    public void EveryScreenShowsWhereItIsLaidOutAndTheFieldReachesTheEdges() => Check(320, 240);
}

/// <summary>The game in a window of one shape: a wave in play, the card screen, the win screen and the lose screen, drawn where the headless game lays them out at that size, with the field reaching the window's edges.</summary>
/// <remarks>Each shape is a test class of its own, so the three windows run side by side.</remarks>
public abstract class WindowShapeTests : ProgramTestBase
{
    // The scripted buyer wins the short level below in about 800 frames.
    private const int Frames = 1200;
    private const int MidWaveFrame = 240;

    private readonly string _shape;

    protected WindowShapeTests(string shape, ITestOutputHelper output)
        : base("window-" + shape, output)
    {
        _shape = shape;
    }

    protected void Check(int width, int height)
    {
        WindowFactAttribute.RequireDisplay();
        var size = width.ToString(CultureInfo.InvariantCulture) + "x" + height.ToString(CultureInfo.InvariantCulture);
        var play = ShortLevel(Scratch.Folder("play"));
        var expected = Expected(play, width, height);

        var midWave = Pictures.Kept($"window-{_shape}-mid-wave.png");
        var cards = Pictures.Kept($"window-{_shape}-card-screen.png");
        var win = Pictures.Kept($"window-{_shape}-win-screen.png");
        var run = ProgramRun.Start(new[]
        {
            "--autoplay", "--window", size, "--frames", Frames.ToString(CultureInfo.InvariantCulture),
            "--screenshot-at", MidWaveFrame.ToString(CultureInfo.InvariantCulture) + ":" + midWave,
            "--screenshot-at", "cards:" + cards, "--screenshot-at", "win:" + win,
            "--data-dir", Scratch.Folder("data-play"),
        }, workingDirectory: play);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Stderr}");
        Assert.Contains("autoplay.level1 won waves=2/2", run.Stdout);

        using (var image = Open(midWave, width, height))
            AssertFieldReachesTheSides(image, expected.HorizonY);
        using (var image = Open(cards, width, height))
        {
            foreach (var (point, colour) in expected.BuyButtons)
                Pictures.AssertNear(image.AtScreenPoint(point.X, point.Y), colour, 40, "a card's buy button");
        }
        using (var image = Open(win, width, height))
            Pictures.AssertNear(image.AtScreenPoint(expected.Next.X, expected.Next.Y), expected.NextColour, 40, "the Next button");

        // A weak barricade falls within seconds and the lose screen stays until Retry.
        var lose = PlayContent.QuickLoss(Scratch.Folder("lose"), barricadeHealth: 30);
        var loseShot = Pictures.Kept($"window-{_shape}-lose-screen.png");
        var data = Scratch.Folder("data-lose");
        using (var program = RunningProgram.Start(new[] { "--window", size, "--screenshot", loseShot, "--data-dir", data }, lose))
        {
            program.WaitForReport(data, "level_failed", 1);
            program.Stop();
        }
        using (var image = Open(loseShot, width, height))
            Pictures.AssertNear(image.AtScreenPoint(expected.Retry.X, expected.Retry.Y), expected.RetryColour, 40, "the Retry button");

        foreach (var shot in new[] { midWave, cards, win, loseShot })
            Output.WriteLine($"screenshot: {shot}");
    }

    /// <summary>A copy of the shipped content whose first level is two short waves of quick, frail skeletons, its first cards the damage card and two more.</summary>
    private static string ShortLevel(string root)
    {
        var content = PlayContent.CopyShipped(root);
        PlayContent.Edit(Path.Combine(content, "levels", "level01.json"), j =>
        {
            j["AllWaves"] = new JsonArray(
                Wave(2, "cards/damage.json", "cards/heal.json", "cards/add_hero_free.json"),
                Wave(1, "cards/health.json", "cards/critical_chance.json", "cards/dodge.json"));
        });
        PlayContent.Edit(Path.Combine(content, "characters", "Skeleton_1.json"), j =>
        {
            j["Walk_Speed"] = 6.0;
            j["Base_Health"] = 20;
        });
        return root;
    }

    private static JsonObject Wave(int skeletons, params string[] cards)
    {
        var enemies = new JsonArray();
        for (var i = 0; i < skeletons; i++)
            enemies.Add(new JsonObject { ["enemyType"] = "Skeleton_1" });
        var buffs = new JsonArray();
        foreach (var card in cards)
            buffs.Add(card);
        return new JsonObject { ["AllEnemyType"] = enemies, ["AllWaveBuffs"] = buffs };
    }

    /// <summary>Where the headless game, built from the same content at the same size, puts the buttons and the far edge of the field.</summary>
    private Layout Expected(string root, int width, int height)
    {
        using var world = HeadlessGame.Build(root, Scratch.Folder("data-headless"), 1, out var ctx, width, height);
        ctx.Cards.Screen.ShowSelectionScreen();
        for (var i = 0; i < 60; i++)
            world.Step(1f / 60f);
        var buttons = new List<(Vector2, Color)>();
        foreach (var card in ctx.Cards.Screen.allSelectionObjList)
            buttons.Add((ButtonSide(card.buy_BTN!), card.buy_BTN!.GetComponent<Image>()!.color));
        // The far bank's far edge, straight ahead: below it the picture shows the field, above it the sky.
        var horizon = ctx.Flow.Camera.WorldToScreenPoint(new Vector3(0f, 0f, FarBankEdge(world))).Y;
        return new Layout(buttons, horizon,
            ButtonSide(ctx.Flow.NextButton), ctx.Flow.NextButton.GetComponent<Image>()!.color,
            ButtonSide(ctx.Flow.RetryButton), ctx.Flow.RetryButton.GetComponent<Image>()!.color);
    }

    private static float FarBankEdge(World world)
    {
        foreach (var renderer in world.GetModule<RenderModule>().MeshRenderers)
        {
            if (renderer.gameObject.name != "Far Bank")
                continue;
            var mesh = renderer.GetComponent<MeshFilter>()!.sharedMesh!;
            return Vector3.Transform(mesh.boundsMax, renderer.transform.localToWorldMatrix).Z;
        }
        throw new InvalidOperationException("the scene has no far bank");
    }

    // A point on the button's face between its left edge and its caption, in screen space (y up).
    private static Vector2 ButtonSide(Button button)
    {
        var corners = new Vector3[4];
        button.rectTransform.GetWorldCorners(corners);
        var left = corners[0].X;
        var right = corners[2].X;
        return new Vector2(left + (right - left) * 0.14f, (corners[0].Y + corners[2].Y) * 0.5f);
    }

    // Below the horizon the outermost columns show ground, stream or bank, never the sky's clear colour.
    private static void AssertFieldReachesTheSides(Screenshot image, float horizonY)
    {
        var below = (int)MathF.Floor(horizonY) - 3;
        Assert.True(below > image.Height / 4, $"the horizon at y {horizonY} leaves too little field to look at");
        foreach (var x in new[] { 0, image.Width - 1 })
        {
            for (var y = 0; y < below; y += 2)
                Assert.False(Pictures.Near(image.AtScreenPoint(x, y), Palette.Sky, 6), $"the sky shows at the window's edge ({x}, {y}) below the horizon at {horizonY}");
        }
    }

    private static Screenshot Open(string path, int width, int height)
    {
        Assert.True(File.Exists(path), $"no screenshot {Path.GetFileName(path)}");
        var image = new Screenshot(path);
        Assert.Equal(width, image.Width);
        Assert.Equal(height, image.Height);
        return image;
    }

    private sealed record Layout(List<(Vector2 Point, Color Colour)> BuyButtons, float HorizonY, Vector2 Next, Color NextColour, Vector2 Retry, Color RetryColour);
}
