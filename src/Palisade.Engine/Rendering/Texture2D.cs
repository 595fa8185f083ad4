using System;

namespace Palisade.Engine;

/// <summary>An image made in code: RGBA pixels, row 0 at the bottom.</summary>
public sealed class Texture2D
{
    /// <summary>Creates a texture of the given size filled with transparent black.</summary>
    public Texture2D(string name, int width, int height)
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a positive size.");
        this.name = name;
        this.width = width;
        this.height = height;
        pixels = new Color[width * height];
    }

    /// <summary>A name for debugging and caching.</summary>
    public string name { get; }

    /// <summary>Width in pixels.</summary>
    public int width { get; }

    /// <summary>Height in pixels.</summary>
    public int height { get; }

    /// <summary>The pixels, row by row from the bottom.</summary>
    public Color[] pixels { get; }

    /// <summary>Counts pixel changes so a drawer knows when to upload them again.</summary>
    public int version { get; private set; }

    /// <summary>The pixel at (x, y).</summary>
    public Color GetPixel(int x, int y) => pixels[y * width + x];

    /// <summary>Sets the pixel at (x, y); call <see cref="Apply"/> when done.</summary>
    public void SetPixel(int x, int y, Color c) => pixels[y * width + x] = c;

    /// <summary>Says the pixels changed.</summary>
    public void Apply() => version++;
}
