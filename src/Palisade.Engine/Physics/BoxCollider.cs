/*
 * Gives the physics engine a box built from a checked local size: the setter only marks the shape
 * dirty, and the create and resize overrides both turn size times scale into the same extents.
 */
using System;
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Palisade.Engine;

/// <summary>A box-shaped collider.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    /// <summary>The box's full extents in the object's local space (before scale).</summary>
    public Vector3 size
    {
        get => _size;
        set
        {
            if (!JitterMath.IsFinite(value) || value.X < 0f || value.Y < 0f || value.Z < 0f)
                throw new ArgumentOutOfRangeException(nameof(value), value, "A box size must be finite and not negative.");
            _size = value;
            MarkShapeDirty();
        }
    }

    internal override RigidBodyShape CreateInnerShape(Vector3 scale)
    {
        // Size (2, 0, 1) at scale (1, 1, 3) gives 2, 0.0001 and 3, as Extent raises the zero side.
        var s = _size * scale;
        return new BoxShape(Extent(s.X), Extent(s.Y), Extent(s.Z));
    }

    internal override void ResizeInnerShape(RigidBodyShape inner, Vector3 scale)
    {
        var s = _size * scale;
        ((BoxShape)inner).Size = new Jitter2.LinearMath.JVector(Extent(s.X), Extent(s.Y), Extent(s.Z));
    }
}
