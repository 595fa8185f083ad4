using System;
using System.Collections.Generic;
using System.Numerics;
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
/// Meshes are batched: renderers that share a mesh and everything of their material but its colour are drawn in one
/// instanced call. The view follows the engine's camera exactly (local +x is the picture's right), which mirrors
/// Raylib's right-handed view, so triangles are culled from the other side during the 3D pass.
/// </remarks>
internal sealed unsafe class SceneDrawer : IFrameDrawer, IDisposable
{
    private const int CullFront = 0;
    private const int CullBack = 1;

    private readonly LitShader _shader = new();
    private readonly GpuMeshCache _meshes = new();
    private readonly TextureCache _textures = new();
    private readonly UiDrawer _ui;
    private readonly Dictionary<GroupKey, Group> _groups = new();
    private readonly List<Group> _active = new();
    private readonly List<GroupKey> _staleGroups = new();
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

    /// <inheritdoc/>
    public void DrawFrame(World world)
    {
        var render = world.GetModule<RenderModule>();
        var camera = Camera.main;
        if (camera == null && render.Cameras.Count > 0)
            camera = render.Cameras[0];
        Raylib.BeginDrawing();
        Raylib.ClearBackground(ColorConvert.ToRaylib(camera == null ? Color.black : camera!.backgroundColor));
        var ui = world.GetModule<UiModule>();
        if (camera != null)
            DrawScene(world, render, ui, camera!);
        _ui.DrawOverlays(ui, render.ScreenHeight);
        if (ScreenshotPath is not null)
        {
            ScreenshotSaved = ScreenCapture.Save(ScreenshotPath);
            ScreenshotPath = null;
        }
        Raylib.EndDrawing();
        _meshes.EndFrame();
        ForgetUnusedGroups();
        _frame++;
    }

    /// <inheritdoc/>
    public void Dispose()
    {
        _ui.Dispose();
        _textures.Dispose();
        _meshes.Dispose();
        _shader.Dispose();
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
        GroupMeshes(render);
        DrawGroups(transparent: false);
        Rlgl.DisableBackfaceCulling();
        DrawSprites(render);
        Rlgl.EnableBackfaceCulling();
        DrawGroups(transparent: true);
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
        var direction = light == null ? new Vector3(0f, -1f, 0f) : VectorMath.Normalize(light!.transform.forward);
        var color = light == null ? Vector3.Zero : ColorConvert.Rgb(light!.color) * light.intensity;
        _shader.SetLight(direction, color, ColorConvert.Rgb(render.AmbientLight));
    }

    private void GroupMeshes(RenderModule render)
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
            var key = new GroupKey(mesh, material, color.a);
            if (!_groups.TryGetValue(key, out var group))
            {
                group = new Group(key);
                _groups[key] = group;
            }
            if (group.Count == 0)
                _active.Add(group);
            group.LastUsed = _frame;
            var m = Matrix4x4.Transpose(renderer.transform.localToWorldMatrix);
            // The bottom row of an affine matrix in raylib's layout is free: it carries the instance colour to the shader.
            m.M41 = color.r;
            m.M42 = color.g;
            m.M43 = color.b;
            group.Add(m);
        }
    }

    private void DrawGroups(bool transparent)
    {
        for (var i = 0; i < _active.Count; i++)
        {
            var group = _active[i];
            if (group.Key.Alpha < 0.999f != transparent)
                continue;
            if (_meshes.TryGet(group.Key.Mesh, out var gpu))
            {
                var key = group.Key;
                var texture = key.Texture is null ? DefaultTexture() : _textures.Get(key.Texture);
                _shader.SetGroup(key.Emission, texture, key.Texture is not null, key.UvTransform, key.Alpha);
                Raylib.DrawMeshInstanced(gpu, _shader.Material, group.Transforms, group.Count);
            }
            group.Count = 0;
        }
        if (transparent)
            _active.Clear();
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
            var half = sprite.rectSize / (sprite.pixelsPerUnit > 0f ? sprite.pixelsPerUnit : 100f) * 0.5f;
            var uv0 = sprite.rectPosition / new Vector2(tex.width, tex.height);
            var uv1 = (sprite.rectPosition + sprite.rectSize) / new Vector2(tex.width, tex.height);
            var m = renderer.transform.localToWorldMatrix;
            var c = ColorConvert.ToRaylib(renderer.color);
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

    private static Raylib_cs.Texture2D DefaultTexture() => new() { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };

    private void ForgetUnusedGroups()
    {
        if (_frame % 300 != 0)
            return;
        foreach (var (key, group) in _groups)
        {
            if (_frame - group.LastUsed > 300)
                _staleGroups.Add(key);
        }
        foreach (var key in _staleGroups)
            _groups.Remove(key);
        _staleGroups.Clear();
    }

    /// <summary>What a batch of instances shares: the mesh and everything of the material except its colour.</summary>
    private readonly struct GroupKey : IEquatable<GroupKey>
    {
        public GroupKey(EngineMesh mesh, Material? material, float alpha)
        {
            Mesh = mesh;
            Texture = material?.mainTexture;
            UvTransform = material is null ? new Vector4(1f, 1f, 0f, 0f) : new Vector4(material.mainTextureScale, material.mainTextureOffset.X, material.mainTextureOffset.Y);
            Emission = material is null ? Vector3.Zero : ColorConvert.Rgb(material.Emission);
            Alpha = alpha;
        }

        public EngineMesh Mesh { get; }

        public EngineTexture? Texture { get; }

        public Vector4 UvTransform { get; }

        public Vector3 Emission { get; }

        public float Alpha { get; }

        public bool Equals(GroupKey other)
            => ReferenceEquals(Mesh, other.Mesh) && ReferenceEquals(Texture, other.Texture) && UvTransform == other.UvTransform && Emission == other.Emission && Alpha == other.Alpha;

        public override bool Equals(object? obj) => obj is GroupKey k && Equals(k);

        public override int GetHashCode() => HashCode.Combine(Mesh, Texture, UvTransform, Emission, Alpha);
    }

    private sealed class Group
    {
        public Group(GroupKey key) => Key = key;

        public GroupKey Key { get; }

        public Matrix4x4[] Transforms { get; private set; } = new Matrix4x4[8];

        public int Count { get; set; }

        public int LastUsed { get; set; }

        public void Add(in Matrix4x4 m)
        {
            if (Count == Transforms.Length)
            {
                var bigger = new Matrix4x4[Transforms.Length * 2];
                Array.Copy(Transforms, bigger, Count);
                Transforms = bigger;
            }
            Transforms[Count++] = m;
        }
    }
}
