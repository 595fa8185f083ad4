using System;
using System.Numerics;
using Palisade.Engine;

namespace Palisade.Content.Scene;

/// <summary>Paints simple shapes in one colour over a texture, with soft edges: the glyphs of icons and the hand pointer.</summary>
/// <remarks>Shapes are given in fractions of the texture's width (0..1 across, y up from the bottom row).</remarks>
internal sealed class SpritePainter
{
    private readonly Texture2D _texture;

    public SpritePainter(Texture2D texture, Color color)
    {
        _texture = texture;
        Color = color;
    }

    /// <summary>The colour the next shapes are painted in.</summary>
    public Color Color { get; set; }

    public void Disc(Vector2 centre, float radius) => Paint(q => radius - Vector2.Distance(q, centre));

    public void Ring(Vector2 centre, float radius, float width) => Paint(q => width * 0.5f - MathF.Abs(Vector2.Distance(q, centre) - radius));

    public void Stroke(Vector2 from, Vector2 to, float width) => Paint(q => width * 0.5f - DistanceToSegment(q, from, to));

    public void Box(Vector2 min, Vector2 max) => Paint(q => MathF.Min(MathF.Min(q.X - min.X, max.X - q.X), MathF.Min(q.Y - min.Y, max.Y - q.Y)));

    public void Triangle(Vector2 a, Vector2 b, Vector2 c)
    {
        // Inside a convex shape, the distance to its edge is the least distance to the lines of its sides.
        var clockwise = Cross(b - a, c - a) < 0f;
        Paint(q => MathF.Min(Side(a, b, q, clockwise), MathF.Min(Side(b, c, q, clockwise), Side(c, a, q, clockwise))));
    }

    private void Paint(Func<Vector2, float> inside)
    {
        var scale = (float)_texture.width;
        for (var y = 0; y < _texture.height; y++)
        {
            for (var x = 0; x < _texture.width; x++)
            {
                var q = new Vector2((x + 0.5f) / scale, (y + 0.5f) / scale);
                var coverage = Mathf.Clamp01(inside(q) * scale + 0.5f);
                if (coverage <= 0f)
                    continue;
                var under = _texture.GetPixel(x, y);
                var a = Color.a * coverage;
                var mixed = Color.Lerp(under, Color, a);
                _texture.SetPixel(x, y, new Color(mixed.r, mixed.g, mixed.b, a + under.a * (1f - a)));
            }
        }
    }

    private static float Side(Vector2 from, Vector2 to, Vector2 q, bool clockwise)
    {
        var edge = to - from;
        var d = Cross(edge, q - from) / edge.Length();
        return clockwise ? -d : d;
    }

    private static float DistanceToSegment(Vector2 q, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var t = Mathf.Clamp01(Vector2.Dot(q - a, ab) / ab.LengthSquared());
        return Vector2.Distance(q, a + ab * t);
    }

    private static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;
}
