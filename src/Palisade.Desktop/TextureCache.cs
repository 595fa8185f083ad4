using System;
using System.Collections.Generic;
using Raylib_cs;
using EngineTexture = Palisade.Engine.Texture2D;

namespace Palisade.Desktop;

/// <summary>Keeps one uploaded copy of each engine texture and uploads it again when its pixels change.</summary>
/// <remarks>Pixels go up in the engine's row order (bottom row first), so a texture coordinate's v counts up from the bottom as in the engine.</remarks>
internal sealed unsafe class TextureCache : IDisposable
{
    private readonly Dictionary<EngineTexture, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private Color[] _scratch = Array.Empty<Color>();

    /// <summary>The uploaded texture for <paramref name="texture"/>.</summary>
    public Texture2D Get(EngineTexture texture)
    {
        if (_entries.TryGetValue(texture, out var entry))
        {
            if (entry.Version != texture.version)
            {
                Convert(texture);
                fixed (Color* data = _scratch)
                    Raylib.UpdateTexture(entry.Gpu, data);
                entry.Version = texture.version;
            }
            return entry.Gpu;
        }
        Convert(texture);
        Texture2D gpu;
        fixed (Color* data = _scratch)
        {
            var image = new Image
            {
                Data = data,
                Width = texture.width,
                Height = texture.height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            gpu = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(gpu, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(gpu, TextureWrap.Repeat);
        _entries[texture] = new Entry { Gpu = gpu, Version = texture.version };
        return gpu;
    }

    /// <inheritdoc/>
    public void Dispose()
    {
        foreach (var entry in _entries.Values)
            Raylib.UnloadTexture(entry.Gpu);
        _entries.Clear();
    }

    private void Convert(EngineTexture texture)
    {
        var pixels = texture.pixels;
        if (_scratch.Length < pixels.Length)
            _scratch = new Color[pixels.Length];
        for (var i = 0; i < pixels.Length; i++)
            _scratch[i] = ColorConvert.ToRaylib(pixels[i]);
    }

    private sealed class Entry
    {
        public Texture2D Gpu;
        public int Version;
    }
}
