using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Numerics;
using System.Runtime.CompilerServices;
using Palisade.Engine;
using Raylib_cs;
using Camera = Palisade.Engine.Camera;
using Color = Palisade.Engine.Color;
using EngineMesh = Palisade.Engine.Mesh;
using EngineTexture = Palisade.Engine.Texture2D;
using Material = Palisade.Engine.Material;

namespace Palisade.Desktop;

/// <summary>Draws a world's frame with Raylib: the lit scene through the main camera, sprites, world-space canvases, particles and debug shapes, then the screen UI on top.</summary>
/// <remarks>
/// Meshes are batched: renderers that share a mesh and everything of their material but its colour and alpha are drawn
/// in one instanced call (opaque and see-through instances apart). Fully transparent instances are not drawn. The view
/// follows the engine's camera exactly (local +x is the picture's right), which mirrors Raylib's right-handed view, so
/// triangles are culled from the other side during the 3D pass.
/// </remarks>
internal sealed unsafe class SceneDrawer : IFrameDrawer, IDisposable
{
    private const int CullFront = 0;
    private const int CullBack = 1;

    // Instances at least this opaque are drawn in the opaque pass.
    private const float OpaqueAlpha = 0.999f;

    // A software renderer fills pixels only once it is handed the triangles, and each hand-over costs it a pass over the
    // picture; about a quarter of a busy frame's triangles at a time lets it fill while the rest are still being sent.
    private const int TrianglesPerFlush = 12000;

    private readonly LitShader _shader = new();
    private readonly GpuMeshCache _meshes = new();
    private readonly TextureCache _textures = new();
    private readonly UiDrawer _ui;
    private readonly Dictionary<GroupKey, Group> _groups = new();
    private readonly List<Group> _active = new();
    private readonly List<Group> _opaque = new();
    private readonly List<GroupKey> _staleGroups = new();
    private readonly Stack<Group> _spareGroups = new();
    private readonly EngineTexture _particleTexture = TextureFactory.Circle("Particle", 32, Color.white);
    private int _frame;

    /// <summary>Creates the drawer; the window must be open.</summary>
    public SceneDrawer()
    {
        _ui = new UiDrawer(_textures);
    }

    /// <summary>When set, the next frame drawn is saved to this PNG file, and the path is cleared.</summary>
    public string? ScreenshotPath { get; set; }

    /// <summary>True once a screenshot was asked for and saved.</summary>
    public bool ScreenshotSaved { get; private set; }

    /// <summary>Stopwatch ticks the last frame spent on the 3D scene (clearing, meshes, sprites, world canvases, particles).</summary>
    public long SceneTicks { get; private set; }

    /// <summary>Stopwatch ticks the last frame spent on the screen-space canvases.</summary>
    public long OverlayTicks { get; private set; }

    /// <summary>Stopwatch ticks the last frame spent ending the frame: the renderer finishing its pixels, the swap, and any wait for the frame-rate cap.</summary>
    public long SwapTicks { get; private set; }

    /// <inheritdoc/>
    public void DrawFrame(World world)
    {
        var render = world.GetModule<RenderModule>();
        var ui = world.GetModule<UiModule>();
        var start = Stopwatch.GetTimestamp();
        Raylib.BeginDrawing();
        DrawPicture(world, render, ui);
        var sceneDrawn = Stopwatch.GetTimestamp();
        _ui.DrawOverlays(ui, render.ScreenHeight);
        if (ScreenshotPath is not null)
        {
            ScreenshotSaved = ScreenCapture.Save(ScreenshotPath);
            ScreenshotPath = null;
        }
        var overlaysDrawn = Stopwatch.GetTimestamp();
        Raylib.EndDrawing();
        var end = Stopwatch.GetTimestamp();
        SceneTicks = sceneDrawn - start;
        OverlayTicks = overlaysDrawn - sceneDrawn;
        SwapTicks = end - overlaysDrawn;
        EndFrame();
    }

    /// <summary>Draws the world once without showing it, so its meshes and textures go up and the renderer builds its shaders while the level loads rather than in the first frames of play.</summary>
    public void Prepare(World world)
    {
        var render = world.GetModule<RenderModule>();
        var ui = world.GetModule<UiModule>();
        Raylib.BeginDrawing();
        DrawPicture(world, render, ui);
        _ui.DrawOverlays(ui, render.ScreenHeight);
        // Not swapped: the next frame clears it before anything is shown.
        Rlgl.DrawRenderBatchActive();
        EndFrame();
    }

    /// <inheritdoc/>
    public void Dispose()
    {
        _ui.Dispose();
        _textures.Dispose();
        _meshes.Dispose();
        _shader.Dispose();
    }

    // The clear and the 3D scene, everything but the screen's own canvases.
    private void DrawPicture(World world, RenderModule render, UiModule ui)
    {
        var camera = Camera.main;
        if (camera == null && render.Cameras.Count > 0)
            camera = render.Cameras[0];
        Raylib.ClearBackground(ColorConvert.ToRaylib(camera == null ? Color.black : camera!.backgroundColor));
        if (camera != null)
            DrawScene(world, render, ui, camera!);
    }

    private void EndFrame()
    {
        _meshes.EndFrame();
        RecycleUnusedGroups();
        _frame++;
    }

    private void DrawScene(World world, RenderModule render, UiModule ui, Camera camera)
    {
        var t = camera.transform;
        var fieldOfView = camera.pictureFieldOfView;
        var raylibCamera = new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, fieldOfView, CameraProjection.Perspective);
        Raylib.BeginMode3D(raylibCamera);
        // Replace raylib's look-at camera by the engine's own view and projection, so pixels match the engine's conversions.
        var view = camera.worldToCameraMatrix * Matrix4x4.CreateScale(1f, 1f, -1f);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Raymath.MatrixPerspective(fieldOfView * Mathf.Deg2Rad, camera.aspect, camera.nearClipPlane, camera.farClipPlane));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(view));
        Rlgl.SetCullFace(CullFront);

        SetLight(render);
        GroupMeshes(render, t.position, t.forward);
        DrawOpaqueGroups();
        Rlgl.DisableBackfaceCulling();
        DrawSprites(render);
        Rlgl.EnableBackfaceCulling();
        DrawTransparentGroups();
        Rlgl.DisableBackfaceCulling();
        DrawParticles(world, t.right, t.up);
        _ui.DrawWorldCanvases(ui, camera);
        DrawGizmos(world);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Raylib.EndMode3D();
        Rlgl.SetCullFace(CullBack);
    }

    private void SetLight(RenderModule render)
    {
        var light = render.MainLight;
        // The direction is the way the light travels; the shader negates it, so (0, -1, 0) fully
        // lights a normal of (0, 1, 0). With no light the colour is zero and only ambient light
        // shows.
        var direction = light == null ? new Vector3(0f, -1f, 0f) : VectorMath.Normalize(light!.transform.forward);
        var color = light == null ? Vector3.Zero : ColorConvert.Rgb(light!.color) * light.intensity;
        _shader.SetLight(direction, color, ColorConvert.Rgb(render.AmbientLight));
    }

    // This loop visits every renderer every frame. Compiled for speed at its first call, while the level loads, it is not
    // compiled again mid-game once the runtime sees it is hot (a pause of several milliseconds in a busy frame).
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void GroupMeshes(RenderModule render, Vector3 eye, Vector3 forward)
    {
        var renderers = render.MeshRenderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            var mesh = renderer.DrawnMesh;
            if (mesh is null)
                continue;
            var material = renderer.DrawnMaterial;
            var color = material is null ? Color.white : material.color;
            var alpha = Math.Clamp(color.a, 0f, 1f);
            if (alpha <= 0f)
                continue;
            var key = new GroupKey(mesh, material, transparent: alpha < OpaqueAlpha);
            if (!_groups.TryGetValue(key, out var group))
            {
                group = _spareGroups.Count > 0 ? _spareGroups.Pop() : new Group();
                group.Key = key;
                _groups[key] = group;
            }
            if (group.Count == 0)
                _active.Add(group);
            group.LastUsed = _frame;
            var world = renderer.transform.localToWorldMatrix;
            var m = Matrix4x4.Transpose(world);
            // The bottom row of an affine matrix in raylib's layout is free: it carries the instance colour and alpha to the shader.
            m.M41 = color.r;
            m.M42 = color.g;
            m.M43 = color.b;
            m.M44 = alpha;
            group.Add(m, group.Key.Transparent ? 0f : FarDepth(mesh, world, eye, forward));
        }
    }

    // How far along the view the far side of the mesh's box lies. Drawing near far sides first lets the depth test skip the
    // shading of what is hidden; a ground that reaches under the camera still sorts behind everything standing on it.
    private static float FarDepth(EngineMesh mesh, in Matrix4x4 world, Vector3 eye, Vector3 forward)
    {
        var half = (mesh.boundsMax - mesh.boundsMin) * 0.5f;
        var centre = Vector3.Transform(mesh.boundsMin + half, world);
        return Vector3.Dot(centre - eye, forward)
            + MathF.Abs(Vector3.Dot(forward, new Vector3(world.M11, world.M12, world.M13))) * half.X
            + MathF.Abs(Vector3.Dot(forward, new Vector3(world.M21, world.M22, world.M23))) * half.Y
            + MathF.Abs(Vector3.Dot(forward, new Vector3(world.M31, world.M32, world.M33))) * half.Z;
    }

    // Opaque instances go near first, and the groups by their farthest instance, so the ground and the backdrop come last
    // and are shaded only where nothing stands in front of them. The renderer gets them in parts as they go.
    private void DrawOpaqueGroups()
    {
        _opaque.Clear();
        for (var i = 0; i < _active.Count; i++)
        {
            var group = _active[i];
            if (group.Key.Transparent)
                continue;
            group.SortNearFirst();
            var j = _opaque.Count - 1;
            _opaque.Add(group);
            for (; j >= 0 && _opaque[j].FarthestDepth > group.FarthestDepth; j--)
                _opaque[j + 1] = _opaque[j];
            _opaque[j + 1] = group;
        }
        var unflushed = 0;
        for (var i = 0; i < _opaque.Count; i++)
        {
            unflushed += Draw(_opaque[i]);
            if (unflushed < TrianglesPerFlush)
                continue;
            RendererFlush.Flush();
            unflushed = 0;
        }
        _opaque.Clear();
    }

    // See-through instances keep the order they were found in.
    private void DrawTransparentGroups()
    {
        for (var i = 0; i < _active.Count; i++)
        {
            if (_active[i].Key.Transparent)
                Draw(_active[i]);
        }
        _active.Clear();
    }

    // Returns how many triangles went to the renderer.
    private int Draw(Group group)
    {
        var triangles = 0;
        if (_meshes.TryGet(group.Key.Mesh, out var gpu))
        {
            var key = group.Key;
            var material = _shader.SetGroup(key.Emission, key.Texture is null ? null : _textures.Get(key.Texture), key.UvTransform);
            Raylib.DrawMeshInstanced(gpu, material, group.Transforms, group.Count);
            triangles = gpu.TriangleCount * group.Count;
        }
        group.Count = 0;
        return triangles;
    }

    private void DrawSprites(RenderModule render)
    {
        var sprites = render.SpriteRenderers;
        for (var i = 0; i < sprites.Count; i++)
        {
            var renderer = sprites[i];
            var sprite = renderer.sprite;
            if (sprite is null || renderer.color.a <= 0f)
                continue;
            var tex = sprite.texture;
            // Half the size before the transform: 200 by 100 pixels at 100 pixels per unit gives
            // (1, 0.5). A zero or negative density counts as 100.
            var half = sprite.rectSize / (sprite.pixelsPerUnit > 0f ? sprite.pixelsPerUnit : 100f) * 0.5f;
            var uv0 = sprite.rectPosition / new Vector2(tex.width, tex.height);
            var uv1 = (sprite.rectPosition + sprite.rectSize) / new Vector2(tex.width, tex.height);
            var m = renderer.transform.localToWorldMatrix;
            var c = ColorConvert.ToRaylib(renderer.color);
            // Makes room for four vertices before Begin, so a full batch is flushed between quads
            // and not inside one.
            Rlgl.CheckRenderBatchLimit(4);
            Rlgl.SetTexture(_textures.Get(tex).Id);
            Rlgl.Begin((int)DrawMode.Quads);
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            Corner(m, -half.X, half.Y, uv0.X, uv1.Y);
            Corner(m, -half.X, -half.Y, uv0.X, uv0.Y);
            Corner(m, half.X, -half.Y, uv1.X, uv0.Y);
            Corner(m, half.X, half.Y, uv1.X, uv1.Y);
            Rlgl.End();
        }
        Rlgl.SetTexture(0);
    }

    private static void Corner(in Matrix4x4 m, float x, float y, float u, float v)
    {
        var p = Vector3.Transform(new Vector3(x, y, 0f), m);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    /// <summary>
    /// Draws each particle as a quad spanned by the camera's right and up axes, so it faces the
    /// camera; size is the full width, so size 2 reaches 1 to each side.
    /// </summary>
    private void DrawParticles(World world, Vector3 right, Vector3 up)
    {
        var module = world.FindModule<ParticleModule>();
        if (module is null)
            return;
        var systems = module.Systems;
        var any = false;
        for (var s = 0; s < systems.Count; s++)
        {
            var system = systems[s];
            var count = system.particleCount;
            if (count == 0)
                continue;
            if (!any)
            {
                // Vertices queued so far must be drawn while depth writes are still on. Particles
                // then test depth without writing it, so they do not cut each other out.
                Rlgl.DrawRenderBatchActive();
                Rlgl.DisableDepthMask();
                any = true;
            }
            var texture = _textures.Get(_particleTexture).Id;
            for (var i = 0; i < count; i++)
            {
                system.GetParticle(i, out var position, out var size, out var color);
                var r = right * (size * 0.5f);
                var u = up * (size * 0.5f);
                var c = ColorConvert.ToRaylib(color);
                Rlgl.CheckRenderBatchLimit(4);
                Rlgl.SetTexture(texture);
                Rlgl.Begin((int)DrawMode.Quads);
                Rlgl.Color4ub(c.R, c.G, c.B, c.A);
                Billboard(position - r + u, 0f, 1f);
                Billboard(position - r - u, 0f, 0f);
                Billboard(position + r - u, 1f, 0f);
                Billboard(position + r + u, 1f, 1f);
                Rlgl.End();
            }
        }
        if (any)
        {
            Rlgl.SetTexture(0);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableDepthMask();
        }
    }

    private static void Billboard(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    private static void DrawGizmos(World world)
    {
        var module = world.FindModule<GizmoModule>();
        if (module is null || !module.Enabled)
            return;
        module.Gather();
        var lines = module.Lines;
        for (var i = 0; i < lines.Count; i++)
            Raylib.DrawLine3D(lines[i].From, lines[i].To, ColorConvert.ToRaylib(lines[i].Color));
        var spheres = module.Spheres;
        for (var i = 0; i < spheres.Count; i++)
        {
            var s = spheres[i];
            if (s.Wire)
                Raylib.DrawSphereWires(s.Center, s.Radius, 8, 12, ColorConvert.ToRaylib(s.Color));
            else
                Raylib.DrawSphereEx(s.Center, s.Radius, 8, 12, ColorConvert.ToRaylib(s.Color));
        }
    }

    // A key that changes every frame (a scrolling texture, a flash's emission) leaves its old group unused: its storage
    // goes to the next new key rather than to the garbage collector.
    private void RecycleUnusedGroups()
    {
        foreach (var (key, group) in _groups)
        {
            if (group.LastUsed != _frame)
                _staleGroups.Add(key);
        }
        for (var i = 0; i < _staleGroups.Count; i++)
        {
            if (_groups.Remove(_staleGroups[i], out var group))
                _spareGroups.Push(group);
        }
        _staleGroups.Clear();
    }

    /// <summary>What a batch of instances shares: the mesh, everything of the material but its colour and alpha, and whether it is see-through.</summary>
    private readonly struct GroupKey : IEquatable<GroupKey>
    {
        public GroupKey(EngineMesh mesh, Material? material, bool transparent)
        {
            Mesh = mesh;
            Texture = material?.mainTexture;
            UvTransform = material is null ? new Vector4(1f, 1f, 0f, 0f) : new Vector4(material.mainTextureScale, material.mainTextureOffset.X, material.mainTextureOffset.Y);
            Emission = material is null ? Vector3.Zero : ColorConvert.Rgb(material.Emission);
            Transparent = transparent;
        }

        public EngineMesh Mesh { get; }

        public EngineTexture? Texture { get; }

        public Vector4 UvTransform { get; }

        public Vector3 Emission { get; }

        /// <summary>True for instances drawn after the opaque ones, blended over them.</summary>
        public bool Transparent { get; }

        public bool Equals(GroupKey other)
            => ReferenceEquals(Mesh, other.Mesh) && ReferenceEquals(Texture, other.Texture) && UvTransform == other.UvTransform && Emission == other.Emission && Transparent == other.Transparent;

        public override bool Equals(object? obj) => obj is GroupKey k && Equals(k);

        public override int GetHashCode() => HashCode.Combine(Mesh, Texture, UvTransform, Emission, Transparent);
    }

    /// <summary>The instances of one key gathered this frame; reused for another key once its own goes unused.</summary>
    private sealed class Group
    {
        public GroupKey Key { get; set; }

        public Matrix4x4[] Transforms { get; private set; } = new Matrix4x4[8];

        public int Count { get; set; }

        public int LastUsed { get; set; }

        /// <summary>Where each instance's far side lies along the view (opaque groups only).</summary>
        public float[] Depths { get; private set; } = new float[8];

        public void Add(in Matrix4x4 m, float depth)
        {
            if (Count == Transforms.Length)
            {
                var bigger = new Matrix4x4[Transforms.Length * 2];
                Array.Copy(Transforms, bigger, Count);
                Transforms = bigger;
                var deeper = new float[Depths.Length * 2];
                Array.Copy(Depths, deeper, Count);
                Depths = deeper;
            }
            Depths[Count] = depth;
            Transforms[Count++] = m;
        }

        /// <summary>The largest of <see cref="Depths"/> once sorted.</summary>
        public float FarthestDepth => Count == 0 ? 0f : Depths[Count - 1];

        /// <summary>Orders the instances by <see cref="Depths"/>, nearest first.</summary>
        public void SortNearFirst() => Array.Sort(Depths, Transforms, 0, Count);
    }
}
