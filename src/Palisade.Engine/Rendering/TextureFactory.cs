using System;

namespace Palisade.Engine;

/// <summary>Makes simple textures in code for UI pictures and sprites: a plain square, a disc, a ring and a rounded rectangle, with soft edges.</summary>
public static class TextureFactory
{
    /// <summary>A texture of one colour.</summary>
    public static Texture2D Solid(string name, int width, int height, Color color)
    {
        var t = new Texture2D(name, width, height);
        Array.Fill(t.pixels, color);
        t.Apply();
        return t;
    }

    /// <summary>A filled disc touching the edges of a square texture, transparent outside.</summary>
    public static Texture2D Circle(string name, int size, Color color)
        => Shape(name, size, size, color, (x, y) => size * 0.5f - Distance(x, y, size * 0.5f, size * 0.5f));

    /// <summary>A ring of the given thickness in pixels touching the edges of a square texture.</summary>
    public static Texture2D Ring(string name, int size, float thickness, Color color)
        => Shape(name, size, size, color, (x, y) =>
        {
            var outer = size * 0.5f;
            var d = Distance(x, y, outer, outer);
            return MathF.Min(outer - d, d - (outer - thickness));
        });

    /// <summary>A rectangle with corners rounded to <paramref name="radius"/> pixels.</summary>
    public static Texture2D RoundedRect(string name, int width, int height, float radius, Color color)
        => Shape(name, width, height, color, (x, y) =>
        {
            var r = MathF.Min(radius, MathF.Min(width, height) * 0.5f);
            var dx = MathF.Max(MathF.Abs(x - width * 0.5f) - (width * 0.5f - r), 0f);
            var dy = MathF.Max(MathF.Abs(y - height * 0.5f) - (height * 0.5f - r), 0f);
            var inside = MathF.Min(width * 0.5f - MathF.Abs(x - width * 0.5f), height * 0.5f - MathF.Abs(y - height * 0.5f));
            return dx > 0f && dy > 0f ? r - MathF.Sqrt(dx * dx + dy * dy) : inside;
        });

    /// <summary>Fills each pixel by its signed distance inside the shape: opaque from half a pixel in, transparent from half a pixel out.</summary>
    private static Texture2D Shape(string name, int width, int height, Color color, Func<float, float, float> inside)
    {
        var t = new Texture2D(name, width, height);
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var coverage = Mathf.Clamp01(inside(x + 0.5f, y + 0.5f) + 0.5f);
                t.SetPixel(x, y, new Color(color.r, color.g, color.b, color.a * coverage));
            }
        }
        t.Apply();
        return t;
    }

    private static float Distance(float x, float y, float cx, float cy)
    {
        var dx = x - cx;
        var dy = y - cy;
        return MathF.Sqrt(dx * dx + dy * dy);
    }
}
