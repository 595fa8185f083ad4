/*
 * Keeps an unscaled radius and turns it into a physics sphere, built new or resized in place, both
 * through the same scaling.
 */
using System;
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Palisade.Engine;

/// <summary>A sphere-shaped collider.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    /// <summary>The sphere's radius (before scale; the largest scale axis applies).</summary>
    public float radius
    {
        get => _radius;
        set
        {
            // Zero passes; a rejected value leaves the old radius and marks nothing dirty.
            if (!float.IsFinite(value) || value < 0f)
                throw new ArgumentOutOfRangeException(nameof(value), value, "A sphere radius must be finite and not negative.");
            _radius = value;
            MarkShapeDirty();
        }
    }

    /// <summary>
    /// Radius 0.5 at scale (1, 3, 2) hands 1.5 to Extent.
    /// </summary>
    private float ScaledRadius(Vector3 scale) => Extent(_radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)));

    internal override RigidBodyShape CreateInnerShape(Vector3 scale) => new SphereShape(ScaledRadius(scale));

    /// <summary>
    /// The cast throws unless inner is a SphereShape, as CreateInnerShape makes.
    /// </summary>
    internal override void ResizeInnerShape(RigidBodyShape inner, Vector3 scale) => ((SphereShape)inner).Radius = ScaledRadius(scale);
}
