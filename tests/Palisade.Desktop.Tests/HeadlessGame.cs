using System.IO;
using Palisade.Content;
using Palisade.Content.Scene;
using Palisade.Engine;

namespace Palisade.Desktop.Tests;

/// <summary>The game's scene built headless from a play folder's content, at the window's opening size: where the engine says each thing shows in the window's picture.</summary>
public static class HeadlessGame
{
    /// <summary>Builds the content of <paramref name="root"/>/content into a new world with seed 1 and steps <paramref name="frames"/> frames of 1/60 s.</summary>
    public static World Build(string root, string dataDir, int frames, out SceneContext ctx)
    {
        var content = GameContentFolder.Load(Path.Combine(root, "content"));
        var world = new World(new WorldOptions { Seed = 1, DataFolder = dataDir });
        world.GetModule<RenderModule>().SetScreenSize(GameWindow.DefaultWidth, GameWindow.DefaultHeight);
        ctx = GameScene.Build(world, content);
        for (var i = 0; i < frames; i++)
            world.Step(1f / 60f);
        return world;
    }
}
