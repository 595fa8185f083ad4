using System;
using System.Numerics;

namespace Palisade.Engine;

/// <summary>An axis-aligned rectangle: its bottom-left corner and its size.</summary>
public readonly struct Rect : IEquatable<Rect>
{
    /// <summary>Creates a rectangle from its bottom-left corner and size.</summary>
    public Rect(float x, float y, float width, float height)
    {
        this.x = x;
        this.y = y;
        this.width = width;
        this.height = height;
    }

    /// <summary>Creates a rectangle from its bottom-left corner and size.</summary>
    public Rect(Vector2 position, Vector2 size) : this(position.X, position.Y, size.X, size.Y) { }

    /// <summary>The left edge.</summary>
    public float x { get; }

    /// <summary>The bottom edge.</summary>
    public float y { get; }

    /// <summary>The width.</summary>
    public float width { get; }

    /// <summary>The height.</summary>
    public float height { get; }

    /// <summary>The bottom-left corner.</summary>
    public Vector2 min => new(x, y);

    /// <summary>The top-right corner.</summary>
    public Vector2 max => new(x + width, y + height);

    /// <summary>The width and height.</summary>
    public Vector2 size => new(width, height);

    /// <summary>The centre.</summary>
    public Vector2 center => new(x + width * 0.5f, y + height * 0.5f);

    /// <summary>True when the point lies inside or on the edge.</summary>
    public bool Contains(Vector2 point) => point.X >= x && point.X <= x + width && point.Y >= y && point.Y <= y + height;

    /// <inheritdoc/>
    public bool Equals(Rect other) => x == other.x && y == other.y && width == other.width && height == other.height;

    /// <inheritdoc/>
    public override bool Equals(object? obj) => obj is Rect r && Equals(r);

    /// <inheritdoc/>
    public override int GetHashCode() => HashCode.Combine(x, y, width, height);

    /// <summary>Compares two rectangles exactly.</summary>
    public static bool operator ==(Rect a, Rect b) => a.Equals(b);

    /// <summary>Compares two rectangles exactly.</summary>
    public static bool operator !=(Rect a, Rect b) => !a.Equals(b);

    /// <inheritdoc/>
    public override string ToString() => FormattableString.Invariant($"(x:{x}, y:{y}, width:{width}, height:{height})");
}
