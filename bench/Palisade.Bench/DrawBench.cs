/*
 * Times one prepared scene drawn two ways, through the engine's world with a SceneDrawer attached
 * and through BareLoop's direct Raylib calls, and reports both medians, their ratio, the bytes
 * allocated and the cost of a step with no drawer. Run opens the window, builds both sides from
 * the same three meshes, warms them up and then times them in alternating rounds. Layout, UiSpot,
 * Tint and the object counts feed both sides, which keeps the scenes comparable; camera, spin
 * speeds and UI sizes are written out twice and must be changed together. GPU resources need the
 * open window, so everything is disposed before it closes.
 */
using System;
using System.Diagnostics;
using System.Numerics;
using Palisade.Desktop;
using Palisade.Engine;
using Raylib_cs;
using Camera = Palisade.Engine.Camera;
using Color = Palisade.Engine.Color;
using EngineMesh = Palisade.Engine.Mesh;
using Image = Palisade.Engine.Image;
using Material = Palisade.Engine.Material;

namespace Palisade.Bench;

/// <summary>Frame time of our drawing against a bare Raylib loop drawing the same meshes, in one window: 300 lit meshes of about 128 triangles and 40 UI elements.</summary>
/// <remarks>Needs a display (run under xvfb-run). Both loops move every object every frame; ours also steps the world.</remarks>
public sealed unsafe class DrawBench : IBenchGroup
{
    private const int Objects = 300;
    private const int Images = 24;
    private const int Texts = 16;
    private const int Warmup = 120;
    private const int Frames = 60;
    /// <summary>
    /// Odd, so that Median lands on a true middle value: index 4 of the nine sorted rounds.
    /// </summary>
    private const int Rounds = 9;
    private const float Dt = 1f / 60f;

    /// <inheritdoc/>
    public string Name => "draw";

    /// <inheritdoc/>
    public void Run(BenchOutput output)
    {
        // Returning here skips the finally block below, so CloseWindow runs only for a window that
        // was opened.
        if (!BenchWindow.Open(Name))
            return;
        var meshes = new[] { MeshFactory.Sphere(), MeshFactory.Capsule(), MeshFactory.Torus() };
        try
        {
            // The using declarations are disposed in reverse order when the try block ends, bare
            // loop first and world last, and only then does finally close the window. Unloading a
            // shader or mesh needs the graphics context that the window owns.
            using var world = BuildWorld(meshes);
            using var drawer = new SceneDrawer();
            world.Drawer = drawer;
            using var bare = new BareLoop(meshes);
            for (var i = 0; i < Warmup; i++)
            {
                world.Step(Dt);
                bare.Frame(i);
            }
            // Alternate short rounds of each and keep the medians, so a change of load on the machine hits both alike.
            var ours = new double[Rounds];
            var plain = new double[Rounds];
            for (var round = 0; round < Rounds; round++)
            {
                // The world carries on from its last state each round, while the bare loop is
                // handed frame numbers 0 to 59 again and replays the same second of rotation.
                ours[round] = Time(() => world.Step(Dt));
                plain[round] = Time(bare.Frame);
            }
            var oursMedian = Median(ours);
            var plainMedian = Median(plain);
            output.Figure("draw.frame.ours", oursMedian, "ms");
            output.Figure("draw.frame.bare", plainMedian, "ms");
            output.Figure("draw.frame.ratio", oursMedian / plainMedian, "x");
            output.Figure("draw.frame.ours.alloc", Measure.BytesPerCall(() => world.Step(Dt), 60), "B");
            // Without a drawer the step does only the world's own work, so this figure shows how
            // much of the frame above is not drawing. It has to come last, as the earlier figures
            // need the drawer.
            world.Drawer = null;
            output.Figure("draw.step.headless", Time(() => world.Step(Dt)), "ms");
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private static double Median(double[] values)
    {
        // Sorts the caller's array in place, so the order of the rounds is lost. An even count
        // would give the upper of the two middle values.
        Array.Sort(values);
        return values[values.Length / 2];
    }

    private static double Time(Action frame) => Time(_ => frame());

    private static double Time(Action<int> frame)
    {
        var start = Stopwatch.GetTimestamp();
        for (var i = 0; i < Frames; i++)
            frame(i);
        // The mean over the 60 frames of one round, in milliseconds; the median is then taken over
        // these means.
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds / Frames;
    }

    private static World BuildWorld(EngineMesh[] meshes)
    {
        var world = new World(new WorldOptions { Seed = 1 });
        // The same size BenchWindow.Open gives the window, so both loops lay out for equal
        // dimensions.
        world.GetModule<RenderModule>().SetScreenSize(GameWindow.DefaultWidth, GameWindow.DefaultHeight);
        var cameraObject = new GameObject("camera") { tag = Camera.MainCameraTag };
        cameraObject.transform.position = new Vector3(0f, 9f, -14f);
        cameraObject.transform.LookAt(new Vector3(0f, 0f, 4f));
        cameraObject.AddComponent<Camera>().fieldOfView = 60f;
        new GameObject("light").AddComponent<Light>().transform.eulerAngles = new Vector3(50f, 30f, 0f);
        for (var i = 0; i < Objects; i++)
        {
            var go = new GameObject("object" + i);
            go.transform.position = Layout(i);
            go.AddComponent<MeshFilter>().sharedMesh = meshes[i % meshes.Length];
            // Each object gets its own material because each has its own tint, while the three
            // meshes are shared by 100 objects each.
            go.AddComponent<MeshRenderer>().sharedMaterial = new Material("m" + i, Tint(i));
            go.AddComponent<Spin>().speed = 20f + i % 7 * 10f;
        }
        var canvas = new GameObject("hud").AddComponent<Canvas>();
        for (var i = 0; i < Images + Texts; i++)
        {
            var go = new GameObject("ui" + i);
            go.transform.SetParent(canvas.transform, false);
            var rt = go.AddComponent<RectTransform>();
            rt.SetAnchors(new Vector2(0f, 1f));
            // UiSpot counts y downwards from the top, as Raylib does, whereas an offset from this
            // top-left anchor counts upwards, hence the negated y.
            rt.anchoredPosition = UiSpot(i) * new Vector2(1f, -1f);
            rt.sizeDelta = new Vector2(160f, 40f);
            if (i < Images)
            {
                go.AddComponent<Image>().color = new Color(0.1f, 0.1f, 0.2f, 0.7f);
            }
            else
            {
                var text = go.AddComponent<Text>();
                text.text = "Score " + i;
                text.fontSize = 28;
                text.color = Color.white;
            }
        }
        return world;
    }

    /// <summary>
    /// Rows of 15 centred on x = 0, 1.3 apart: object 16 is column 1 of row 1, so x = (1 - 7) * 1.3
    /// = -7.8 and z = 1.3 - 4 = -2.7. The 300 objects fill 20 rows.
    /// </summary>
    private static Vector3 Layout(int i) => new((i % 15 - 7) * 1.3f, 0.6f, (i / 15) * 1.3f - 4f);

    /// <summary>
    /// Four columns, with y growing downwards: element 5 is column 1 of row 1, at (275, 100). The
    /// 40 elements fill ten rows, the last at y = 580.
    /// </summary>
    private static Vector2 UiSpot(int i) => new(100f + i % 4 * 175f, 40f + i / 4 * 60f);

    /// <summary>
    /// The remainders spread the colours repeatably and keep each channel below 1: object 10 gives
    /// 115, 145 and 20 over 255.
    /// </summary>
    private static Color Tint(int i) => new((i * 37 % 255) / 255f, (i * 91 % 255) / 255f, (i * 53 % 255) / 255f);

    private sealed class Spin : Behaviour
    {
        public float speed;

        /// <summary>
        /// Engine.Time is spelled out because plain Time here means the enclosing class's timing
        /// method.
        /// </summary>
        protected internal override void Update() => transform.Rotate(0f, speed * Engine.Time.deltaTime, 0f);
    }

    /// <summary>What a hand-written Raylib program would do: one DrawMesh per object with its colour, then rectangles and texts.</summary>
    private sealed class BareLoop : IDisposable
    {
        /// <summary>
        /// Raylib finds these attributes and uniforms by their default names when it loads the
        /// shader, and DrawMesh fills them in; a renamed one would no longer be set.
        /// </summary>
        private const string Vs = """
            #version 330
            in vec3 vertexPosition;
            in vec3 vertexNormal;
            uniform mat4 mvp;
            uniform mat4 matNormal;
            out vec3 fragNormal;
            void main()
            {
                fragNormal = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
                gl_Position = mvp * vec4(vertexPosition, 1.0);
            }
            """;

        /// <summary>
        /// Brightness runs from 0.4 for a surface facing away from the fixed light to 1.0 for one
        /// facing it squarely.
        /// </summary>
        private const string Fs = """
            #version 330
            in vec3 fragNormal;
            uniform vec4 colDiffuse;
            out vec4 finalColor;
            void main()
            {
                float d = max(dot(normalize(fragNormal), normalize(vec3(0.5, 0.8, -0.4))), 0.0);
                finalColor = vec4(colDiffuse.rgb * (0.4 + 0.6 * d), 1.0);
            }
            """;

        private readonly GpuMeshCache _cache = new();
        private readonly Raylib_cs.Mesh[] _meshes;
        private readonly Shader _shader;
        private readonly Raylib_cs.Font _font;
        /// <summary>
        /// Built once so that no frame spends time joining strings. Indexed by UI element like
        /// UiSpot, so the texts use entries 24 to 39 and match the world's labels.
        /// </summary>
        private readonly string[] _labels = new string[Images + Texts];
        private Raylib_cs.Material _material;

        public BareLoop(EngineMesh[] meshes)
        {
            _meshes = new Raylib_cs.Mesh[meshes.Length];
            for (var i = 0; i < meshes.Length; i++)
                _cache.TryGet(meshes[i], out _meshes[i]);
            _shader = Raylib.LoadShaderFromMemory(Vs, Fs);
            _material = Raylib.LoadMaterialDefault();
            _material.Shader = _shader;
            _font = Raylib.LoadFontEx(FontSet.DefaultPath, 24, null, 0);
            // Falls back to Raylib's built-in font when the file gives no usable one, so the texts
            // are still drawn.
            if (!Raylib.IsFontValid(_font))
                _font = Raylib.GetFontDefault();
            for (var i = 0; i < _labels.Length; i++)
                _labels[i] = "Score " + i;
        }

        public void Frame(int frame)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Raylib_cs.Color(135, 196, 236, 255));
            Raylib.BeginMode3D(new Camera3D(new Vector3(0f, 9f, -14f), new Vector3(0f, 0f, 4f), Vector3.UnitY, 60f, CameraProjection.Perspective));
            for (var i = 0; i < Objects; i++)
            {
                // The speeds Spin gets in BuildWorld, 20 to 80 degrees a second, times the seconds
                // elapsed at this frame, in radians for MatrixRotateY. Object 3 at frame 60 has
                // turned 50 degrees.
                var angle = (20f + i % 7 * 10f) * frame * Dt * Mathf.Deg2Rad;
                var p = Layout(i);
                // Raymath applies the left matrix first: the object turns about its own centre and
                // is then moved into place. Swapped, it would circle the world's origin.
                var m = Raymath.MatrixMultiply(Raymath.MatrixRotateY(angle), Raymath.MatrixTranslate(p.X, p.Y, p.Z));
                var c = Tint(i);
                // One material serves all the objects, so its colour has to be rewritten before
                // each DrawMesh call.
                _material.Maps[(int)MaterialMapIndex.Diffuse].Color = new Raylib_cs.Color((byte)(c.r * 255), (byte)(c.g * 255), (byte)(c.b * 255), (byte)255);
                Raylib.DrawMesh(_meshes[i % _meshes.Length], _material, m);
            }
            Raylib.EndMode3D();
            // Drawn after EndMode3D, in screen pixels and over the meshes. The spot is an
            // element's centre, so half of 160 by 40 is taken off to reach the top-left corner
            // Raylib expects.
            for (var i = 0; i < Images + Texts; i++)
            {
                var spot = UiSpot(i);
                if (i < Images)
                    Raylib.DrawRectangle((int)spot.X - 80, (int)spot.Y - 20, 160, 40, new Raylib_cs.Color(26, 26, 51, 178));
                else
                    Raylib.DrawTextEx(_font, _labels[i], new Vector2(spot.X - 80, spot.Y - 20), 28, 0, new Raylib_cs.Color(255, 255, 255, 255));
            }
            Raylib.EndDrawing();
        }

        public void Dispose()
        {
            Raylib.UnloadShader(_shader);
            _cache.Dispose();
        }
    }
}
