using System;
using System.IO;
using System.Numerics;
using Palisade.Content;
using Palisade.Content.Scene;
using Palisade.Engine;

namespace Palisade.Desktop.Tests;

/// <summary>The game's scene built headless from a play folder's content, at the window's opening size: where the engine says each thing shows in the window's picture.</summary>
public static class HeadlessGame
{
    /// <summary>Builds the content of <paramref name="root"/>/content into a new world with seed 1 and steps <paramref name="frames"/> frames of 1/60 s; the screen is the window's opening size unless given.</summary>
    public static World Build(string root, string dataDir, int frames, out SceneContext ctx, int width = GameWindow.DefaultWidth, int height = GameWindow.DefaultHeight)
    {
        var content = GameContentFolder.Load(Path.Combine(root, "content"));
        var world = new World(new WorldOptions { Seed = 1, DataFolder = dataDir });
        world.GetModule<RenderModule>().SetScreenSize(width, height);
        ctx = GameScene.Build(world, content);
        for (var i = 0; i < frames; i++)
            world.Step(1f / 60f);
        return world;
    }

    /// <summary>The Retry button's centre in engine screen space (y from the bottom) and its colour, in the scene of <paramref name="root"/>'s content.</summary>
    public static Vector2 RetryButton(string root, string dataDir, out Color colour)
    {
        using var world = Build(root, dataDir, 3, out var ctx);
        var corners = new Vector3[4];
        ctx.Flow.RetryButton.rectTransform.GetWorldCorners(corners);
        colour = ctx.Flow.RetryButton.GetComponent<Image>()!.color;
        return new Vector2((corners[0].X + corners[2].X) / 2f, (corners[0].Y + corners[2].Y) / 2f);
    }

    /// <summary>A point of engine screen space (y from the bottom) as xdotool counts it in the window (y from the top).</summary>
    public static (int X, int Y) InWindow(Vector2 screenPoint)
        => ((int)MathF.Round(screenPoint.X), GameWindow.DefaultHeight - 1 - (int)MathF.Round(screenPoint.Y));
}
