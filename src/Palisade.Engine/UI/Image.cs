using System;
using System.Numerics;

namespace Palisade.Engine;

/// <summary>A UI picture: a sprite (or plain colour when none) tinted by <see cref="Graphic.color"/>, whole or filled in part.</summary>
public class Image : Graphic
{
    private float _fillAmount = 1f;

    /// <summary>The picture shown; null shows the plain colour.</summary>
    public Sprite? sprite;

    /// <summary>Whether the whole sprite shows or only the part given by <see cref="fillAmount"/>.</summary>
    public ImageType type = ImageType.Simple;

    /// <summary>How a filled image grows.</summary>
    public FillMethod fillMethod = FillMethod.Horizontal;

    /// <summary>Where the fill starts: for horizontal fills 0 is left and 1 right; for radial fills 0 bottom, 1 right, 2 top, 3 left.</summary>
    public int fillOrigin;

    /// <summary>Whether a radial fill grows clockwise on the screen.</summary>
    public bool fillClockwise = true;

    /// <summary>How much of a filled image is shown, kept within 0..1 (NaN reads as 0).</summary>
    public float fillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : value < 0f ? 0f : value > 1f ? 1f : value;
    }

    /// <summary>Writes the triangles this image shows now, in its element's space, into <paramref name="geometry"/> (cleared first).</summary>
    public void BuildGeometry(UiGeometry geometry)
    {
        ArgumentNullException.ThrowIfNull(geometry);
        geometry.Clear();
        var quad = new Quad(rectTransform.rect, sprite);
        if (type == ImageType.Simple || _fillAmount >= 1f)
        {
            quad.Fill(geometry, 0f, 1f);
            return;
        }
        if (_fillAmount <= 0f)
            return;
        if (fillMethod == FillMethod.Horizontal)
        {
            if (fillOrigin == 1)
                quad.Fill(geometry, 1f - _fillAmount, 1f);
            else
                quad.Fill(geometry, 0f, _fillAmount);
            return;
        }
        Radial(quad, geometry);
    }

    private void Radial(Quad quad, UiGeometry geometry)
    {
        var angle = (fillOrigin & 3) switch
        {
            1 => 0f,
            2 => 90f,
            3 => 180f,
            _ => -90f,
        };
        var direction = fillClockwise ? -1f : 1f;
        var remaining = _fillAmount * 360f;
        var centre = new Vector2(0.5f, 0.5f);
        // Walk the edge of the rectangle corner by corner, so each slice is a straight-sided triangle.
        while (remaining > 1e-4f)
        {
            var toCorner = DegreesToNextCorner(angle, direction);
            var step = MathF.Min(toCorner, remaining);
            var next = angle + direction * step;
            quad.Triangle(geometry, centre, EdgePoint(angle), EdgePoint(next));
            angle = next;
            remaining -= step;
        }
    }

    private static float DegreesToNextCorner(float angle, float direction)
    {
        // Corners of the unit square seen from its centre lie at 45 + 90k degrees.
        var k = direction > 0f ? MathF.Floor((angle - 45f) / 90f + 1e-5f) + 1f : MathF.Ceiling((angle - 45f) / 90f - 1e-5f) - 1f;
        return MathF.Abs(45f + 90f * k - angle);
    }

    private static Vector2 EdgePoint(float degrees)
    {
        var a = degrees * Mathf.Deg2Rad;
        var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
        var k = 0.5f / MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y));
        return new Vector2(0.5f, 0.5f) + d * k;
    }

    /// <summary>The rectangle and its texture coordinates, addressed by fractions across it.</summary>
    private readonly struct Quad
    {
        private readonly Vector2 _min;
        private readonly Vector2 _size;
        private readonly Vector2 _uvMin;
        private readonly Vector2 _uvSize;

        public Quad(Rect rect, Sprite? sprite)
        {
            _min = rect.min;
            _size = rect.size;
            if (sprite is null)
            {
                _uvMin = Vector2.Zero;
                _uvSize = Vector2.One;
            }
            else
            {
                var texSize = new Vector2(sprite.texture.width, sprite.texture.height);
                _uvMin = sprite.rectPosition / texSize;
                _uvSize = sprite.rectSize / texSize;
            }
        }

        public void Fill(UiGeometry geometry, float from, float to)
        {
            var a = new Vector2(from, 0f);
            var b = new Vector2(to, 0f);
            var c = new Vector2(to, 1f);
            var d = new Vector2(from, 1f);
            Triangle(geometry, a, b, c);
            Triangle(geometry, a, c, d);
        }

        public void Triangle(UiGeometry geometry, Vector2 a, Vector2 b, Vector2 c)
            => geometry.AddTriangle(Position(a), Uv(a), Position(b), Uv(b), Position(c), Uv(c));

        private Vector2 Position(Vector2 f) => _min + f * _size;

        private Vector2 Uv(Vector2 f) => _uvMin + f * _uvSize;
    }
}
