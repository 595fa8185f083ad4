namespace Palisade.Engine;

/// <summary>Which part of a bone's local pose an animation track drives, always relative to the bone's rest pose.</summary>
public enum AnimatedProperty
{
    /// <summary>An offset added to the rest local position.</summary>
    Position,

    /// <summary>Euler degrees turned after the rest local rotation, about the bone's own axes.</summary>
    Rotation,

    /// <summary>A factor multiplying the rest local scale per axis (1 leaves it alone).</summary>
    Scale,
}
