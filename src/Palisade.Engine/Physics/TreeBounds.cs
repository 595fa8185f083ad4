using Jitter2.LinearMath;

namespace Palisade.Engine;

/// <summary>How much larger than its shape a leaf of a bounds tree is made, so that small moves leave the tree alone.</summary>
internal static class TreeBounds
{
    /// <summary>Room on every side, in units.</summary>
    public const float Margin = 0.1f;

    /// <summary>A move is expected to go on for this many more like it, so the leaf reaches that far ahead.</summary>
    public const float MovesAhead = 8f;

    /// <summary>A move longer than this is a jump, not a walk: the leaf reaches nothing ahead.</summary>
    public const float LongestWalk = 0.5f;

    /// <summary>The bounds <paramref name="box"/> grown by the margin, and ahead along <paramref name="shift"/>, the last move.</summary>
    public static JBoundingBox Grow(in JBoundingBox box, JVector shift)
    {
        var min = box.Min - new JVector(Margin);
        var max = box.Max + new JVector(Margin);
        if (shift.LengthSquared() <= LongestWalk * LongestWalk)
        {
            var ahead = shift * MovesAhead;
            if (ahead.X < 0f) min.X += ahead.X; else max.X += ahead.X;
            if (ahead.Y < 0f) min.Y += ahead.Y; else max.Y += ahead.Y;
            if (ahead.Z < 0f) min.Z += ahead.Z; else max.Z += ahead.Z;
        }
        return new JBoundingBox(min, max);
    }
}
