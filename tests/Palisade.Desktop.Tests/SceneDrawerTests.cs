using System;
using System.Numerics;
using Palisade.Engine;
using Raylib_cs;
using Xunit;
using Camera = Palisade.Engine.Camera;
using Color = Palisade.Engine.Color;
using Material = Palisade.Engine.Material;
using Mesh = Palisade.Engine.Mesh;

namespace Palisade.Desktop.Tests;

/// <summary>The drawer in this process, in a hidden window: boxes of one mesh, batched together, each in its own colour and alpha.</summary>
/// <remarks>No light and a white ambient light, so a surface shows exactly its colour.</remarks>
public sealed class SceneDrawerTests : IDisposable
{
    private const int Size = 400;

    private static readonly Color Backdrop = new(0.5f, 0.5f, 0.5f);

    private static readonly Mesh SharedBox = MeshFactory.Box();

    private readonly ScratchFolder _scratch = new("drawer-tests");

    public void Dispose() => _scratch.Dispose();

    [WindowFact]
    public void EachInstanceOfABatchKeepsItsOwnPlaceColourAndAlpha()
    {
        // Added in no order of depth, so drawing nearest first must keep every box with its own colour.
        var boxes = new (Vector3 Position, Color Color)[]
        {
            (new Vector3(-4f, -1.5f, -2f), Color.red),
            (new Vector3(-2f, -1.5f, 1f), Color.green),
            (new Vector3(0f, -1.5f, -1f), Color.blue),
            (new Vector3(2f, -1.5f, 2f), Color.yellow),
            (new Vector3(4f, -1.5f, 0f), new Color(1f, 0f, 1f)),
        };
        var seeThrough = new Vector3(-1.5f, 2f, 0f);
        var hiddenBehindNothing = new Vector3(1.5f, 2f, 0f);
        using var window = new HiddenWindow();
        using var world = new World(new WorldOptions { Seed = 1 });
        var camera = Stage(world);
        // The backdrop comes first, yet everything in front of it shows.
        Box(new Vector3(0f, 0f, 8f), Backdrop, new Vector3(40f, 40f, 1f));
        foreach (var (position, color) in boxes)
            Box(position, color, Vector3.One);
        Box(seeThrough, new Color(1f, 1f, 1f, 0.5f), Vector3.One);
        // A fully transparent pane in front of a half-transparent box, drawn before it: nothing of it shows, and it hides nothing.
        Box(hiddenBehindNothing + new Vector3(0f, 0f, -3f), new Color(0f, 0f, 0f, 0f), new Vector3(2f, 2f, 0.2f));
        Box(hiddenBehindNothing, new Color(0f, 0f, 1f, 0.5f), Vector3.One);

        using var image = DrawOneFrame(world);
        foreach (var (position, color) in boxes)
            AssertPixel(image, camera, position, color.r, color.g, color.b, $"the box coloured {color}");
        AssertPixel(image, camera, new Vector3(0f, 3.5f, 7f), Backdrop.r, Backdrop.g, Backdrop.b, "the backdrop");
        // Half white over the grey backdrop.
        AssertPixel(image, camera, seeThrough, 0.75f, 0.75f, 0.75f, "the half-transparent white box");
        AssertPixel(image, camera, hiddenBehindNothing, 0.25f, 0.25f, 0.75f, "the half-transparent blue box");
    }

    // A camera looking along +z at the origin, no light and a white ambient light.
    private static Camera Stage(World world)
    {
        world.MakeCurrent();
        var render = world.GetModule<RenderModule>();
        render.SetScreenSize(Size, Size);
        render.AmbientLight = Color.white;
        var cameraObject = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        cameraObject.transform.position = new Vector3(0f, 0f, -10f);
        cameraObject.transform.LookAt(Vector3.Zero);
        var camera = cameraObject.AddComponent<Camera>();
        camera.fieldOfView = 60f;
        return camera;
    }

    // Prepares and draws one frame as the window does, and reads it back.
    private Screenshot DrawOneFrame(World world)
    {
        using var drawer = new SceneDrawer();
        world.Drawer = drawer;
        drawer.Prepare(world);
        var path = _scratch.File("frame.png");
        drawer.ScreenshotPath = path;
        world.Step(1f / 60f);
        world.Drawer = null;
        Assert.True(drawer.ScreenshotSaved);
        return new Screenshot(path);
    }

    private static void Box(Vector3 position, Color color, Vector3 scale)
    {
        var go = new GameObject("Box");
        go.transform.position = position;
        go.transform.localScale = scale;
        go.AddComponent<MeshFilter>().sharedMesh = SharedBox;
        go.AddComponent<MeshRenderer>().sharedMaterial = new Material("Box", color);
    }

    private static void AssertPixel(Screenshot image, Camera camera, Vector3 world, float r, float g, float b, string what)
    {
        var p = camera.WorldToScreenPoint(world);
        var c = image.AtScreenPoint(p.X, p.Y);
        var expected = (R: (int)MathF.Round(r * 255f), G: (int)MathF.Round(g * 255f), B: (int)MathF.Round(b * 255f));
        Assert.True(Math.Abs(c.R - expected.R) <= 3 && Math.Abs(c.G - expected.G) <= 3 && Math.Abs(c.B - expected.B) <= 3,
            $"{what}: expected {expected} at {p.X:0},{p.Y:0}, saw ({c.R}, {c.G}, {c.B})");
    }

    /// <summary>A hidden window of this process, open until disposed; every call on it stays on the test's thread.</summary>
    private sealed class HiddenWindow : IDisposable
    {
        public HiddenWindow()
        {
            WindowFactAttribute.RequireDisplay();
            Assert.True(DisplayCheck.HasDisplay(out var problem), problem);
            RaylibLog.Install();
            Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
            Raylib.InitWindow(Size, Size, "drawer test");
        }

        public void Dispose() => Raylib.CloseWindow();
    }
}
