using System;
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Palisade.Engine;

/// <summary>A capsule-shaped collider: a cylinder with a half-sphere at each end, along one local axis.</summary>
public sealed class CapsuleCollider : Collider
{
    private static readonly Quaternion AlongX = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f);
    private static readonly Quaternion AlongZ = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);

    private float _radius = 0.5f;
    private float _height = 2f;
    private int _direction = 1;

    /// <summary>The radius of the capsule (before scale).</summary>
    public float radius
    {
        get => _radius;
        set
        {
            if (!float.IsFinite(value) || value < 0f)
                throw new ArgumentOutOfRangeException(nameof(value), value, "A capsule radius must be finite and not negative.");
            _radius = value;
            MarkShapeDirty();
        }
    }

    /// <summary>The full length of the capsule from end to end, half-spheres included (before scale); at most twice the radius makes a sphere.</summary>
    public float height
    {
        get => _height;
        set
        {
            if (!float.IsFinite(value) || value < 0f)
                throw new ArgumentOutOfRangeException(nameof(value), value, "A capsule height must be finite and not negative.");
            _height = value;
            MarkShapeDirty();
        }
    }

    /// <summary>The local axis the capsule lies along: 0 for x, 1 for y, 2 for z.</summary>
    public int direction
    {
        get => _direction;
        set
        {
            if (value is < 0 or > 2)
                throw new ArgumentOutOfRangeException(nameof(value), value, "A capsule direction is 0 (x), 1 (y) or 2 (z).");
            _direction = value;
            MarkShapeDirty();
        }
    }

    internal override Quaternion LocalShapeRotation => _direction switch
    {
        0 => AlongX,
        2 => AlongZ,
        _ => Quaternion.Identity,
    };

    private void Measure(Vector3 scale, out float r, out float cylinder)
    {
        float axis, across;
        switch (_direction)
        {
            case 0:
                axis = scale.X;
                across = MathF.Max(scale.Y, scale.Z);
                break;
            case 2:
                axis = scale.Z;
                across = MathF.Max(scale.X, scale.Y);
                break;
            default:
                axis = scale.Y;
                across = MathF.Max(scale.X, scale.Z);
                break;
        }
        r = Extent(_radius * across);
        cylinder = MathF.Max(0f, _height * axis - 2f * r);
    }

    internal override RigidBodyShape CreateInnerShape(Vector3 scale)
    {
        Measure(scale, out var r, out var cylinder);
        return new CapsuleShape(r, cylinder);
    }

    internal override void ResizeInnerShape(RigidBodyShape inner, Vector3 scale)
    {
        Measure(scale, out var r, out var cylinder);
        var capsule = (CapsuleShape)inner;
        capsule.Radius = r;
        capsule.Length = cylinder;
    }
}
