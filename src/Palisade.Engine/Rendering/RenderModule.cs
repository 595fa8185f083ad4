using System;
using System.Collections.Generic;

namespace Palisade.Engine;

/// <summary>What a world has to draw: its renderers, cameras and lights, the screen size and the ambient light.</summary>
/// <remarks>
/// Components join in <c>OnEnable</c> and leave in <c>OnDisable</c>, so the lists hold exactly what is enabled and active.
/// The window (or a test) sets the screen size; cameras and screen-space canvases follow it.
/// </remarks>
public sealed class RenderModule : WorldModule
{
    /// <summary>The screen width used until the window sets one.</summary>
    public const int DefaultScreenWidth = 720;

    /// <summary>The screen height used until the window sets one.</summary>
    public const int DefaultScreenHeight = 1280;

    private readonly List<Renderer> _meshRenderers = new();
    private readonly List<SpriteRenderer> _spriteRenderers = new();
    private readonly List<Camera> _cameras = new();
    private readonly List<Light> _lights = new();

    /// <summary>The picture's width in pixels.</summary>
    public int ScreenWidth { get; private set; } = DefaultScreenWidth;

    /// <summary>The picture's height in pixels.</summary>
    public int ScreenHeight { get; private set; } = DefaultScreenHeight;

    /// <summary>The light every surface gets from all sides.</summary>
    public Color AmbientLight { get; set; } = new(0.4f, 0.42f, 0.48f, 1f);

    /// <summary>Enabled mesh and skinned-mesh renderers on active objects, in the order they were enabled.</summary>
    public IReadOnlyList<Renderer> MeshRenderers => _meshRenderers;

    /// <summary>Enabled sprite renderers on active objects.</summary>
    public IReadOnlyList<SpriteRenderer> SpriteRenderers => _spriteRenderers;

    /// <summary>Enabled cameras on active objects.</summary>
    public IReadOnlyList<Camera> Cameras => _cameras;

    /// <summary>Enabled lights on active objects.</summary>
    public IReadOnlyList<Light> Lights => _lights;

    /// <summary>The light that shades the scene: the first enabled light, or null for the ambient light alone.</summary>
    public Light? MainLight => _lights.Count > 0 ? _lights[0] : null;

    /// <summary>Sets the picture's size; screen-space canvases lay themselves out again at once.</summary>
    public void SetScreenSize(int width, int height)
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), $"A screen of {width} x {height} pixels has no area.");
        if (width == ScreenWidth && height == ScreenHeight)
            return;
        ScreenWidth = width;
        ScreenHeight = height;
        World.FindModule<UiModule>()?.LayoutAll();
    }

    internal void Add(Renderer renderer)
    {
        if (renderer is SpriteRenderer sprite)
            _spriteRenderers.Add(sprite);
        else
            _meshRenderers.Add(renderer);
    }

    internal void Remove(Renderer renderer)
    {
        if (renderer is SpriteRenderer sprite)
            _spriteRenderers.Remove(sprite);
        else
            _meshRenderers.Remove(renderer);
    }

    internal void Add(Camera camera) => _cameras.Add(camera);

    internal void Remove(Camera camera) => _cameras.Remove(camera);

    internal void Add(Light light) => _lights.Add(light);

    internal void Remove(Light light) => _lights.Remove(light);

    internal Camera? FindMainCamera()
    {
        for (var i = 0; i < _cameras.Count; i++)
        {
            if (_cameras[i].CompareTag(Camera.MainCameraTag))
                return _cameras[i];
        }
        return null;
    }
}
