using Palisade.Content.Scene;
using Palisade.Engine;
using Xunit;

namespace Palisade.Content.Tests.Scene;

/// <summary>The shipped game's scene built headless for a window of one size, one frame in; and the window sizes the layout tests go through.</summary>
internal static class WindowScene
{
    /// <summary>Window shapes from small to large, portrait and landscape, the narrowest and the widest among them.</summary>
    public static TheoryData<int, int> Sizes => new()
    {
        { 720, 1280 },
        { 1280, 720 },
        { 320, 240 },
        { 1280, 1400 },
        { 2560, 1440 },
        { 640, 480 },
        { 480, 800 },
        { 1920, 1080 },
        { 320, 1440 },
        { 2560, 240 },
    };

    /// <summary>Builds the scene for a <paramref name="width"/> x <paramref name="height"/> window and steps one frame.</summary>
    public static World Build(int width, int height, out SceneContext ctx)
    {
        var world = new World(new WorldOptions { Seed = 1 });
        world.GetModule<RenderModule>().SetScreenSize(width, height);
        ctx = GameScene.Build(world, GameContentFolder.Load());
        world.Step(1f / 60f);
        return world;
    }
}
