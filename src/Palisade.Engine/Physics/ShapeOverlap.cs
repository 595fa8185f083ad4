using System;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Palisade.Engine;

/// <summary>Whether two collider shapes overlap: worked out directly for a sphere against a sphere, a capsule or a box, and by Jitter2's general test otherwise.</summary>
/// <remarks>
/// The general test walks the shapes' support points until it proves the shapes apart or closes in on a common point; it
/// takes a few hundred nanoseconds, and a crowd of jelly blobs pressing on one another asks it hundreds of times a step.
/// A sphere meets another shape exactly where its centre comes within its radius of that shape, which is a few lines of
/// arithmetic. The general test counts shapes closer than a hair's breadth as touching, so a pair that near to touching
/// is still left to it; outside that band the two answer alike, up to the rounding of the positions.
/// </remarks>
internal static class ShapeOverlap
{
    /// <summary>How near to touching two shapes may be, apart or into each other, and still be left to the general test.</summary>
    /// <remarks>Ten times the gap the general test treats as touching, and far above the rounding of positions in a world of this size.</remarks>
    public const float Undecided = 1e-3f;

    /// <summary>Whether the shapes of <paramref name="x"/> and <paramref name="y"/>, both on bodies, overlap where their bodies stand.</summary>
    public static bool Overlap(Collider x, Collider y)
        => TryQuick(x, y, out var overlap) ? overlap : General(x, y);

    /// <summary>Jitter2's general overlap test of the shapes of <paramref name="x"/> and <paramref name="y"/>.</summary>
    public static bool General(Collider x, Collider y)
    {
        RigidBodyShape a = x.shape!;
        RigidBodyShape b = y.shape!;
        ref var da = ref x.host!.body.Data;
        ref var db = ref y.host!.body.Data;
        return NarrowPhase.Overlap(in a, in b, in da.Orientation, in db.Orientation, in da.Position, in db.Position);
    }

    /// <summary>Answers for a sphere against a sphere, a capsule or a box that are not near touching; false when the general test must answer.</summary>
    public static bool TryQuick(Collider x, Collider y, out bool overlap)
    {
        var a = x.shape!;
        var b = y.shape!;
        ref var da = ref x.host!.body.Data;
        ref var db = ref y.host!.body.Data;
        if (a.OriginalShape is SphereShape sphere)
            return TrySphere(sphere, Centre(a, da.Orientation, da.Position), b, db.Orientation, db.Position, out overlap);
        if (b.OriginalShape is SphereShape other)
            return TrySphere(other, Centre(b, db.Orientation, db.Position), a, da.Orientation, da.Position, out overlap);
        overlap = false;
        return false;
    }

    private static bool TrySphere(SphereShape sphere, JVector centre, ColliderShape other, in JQuaternion orientation, in JVector position, out bool overlap)
    {
        float distance, reach;
        switch (other.OriginalShape)
        {
            case SphereShape ball:
                distance = (centre - Centre(other, orientation, position)).Length();
                reach = sphere.Radius + ball.Radius;
                break;
            case CapsuleShape capsule:
                distance = DistanceToAxis(centre, capsule, other, orientation, position);
                reach = sphere.Radius + capsule.Radius;
                break;
            case BoxShape box:
                distance = DistanceToBox(centre, box, other, orientation, position);
                reach = sphere.Radius;
                break;
            default:
                overlap = false;
                return false;
        }
        overlap = distance < reach;
        return MathF.Abs(distance - reach) > Undecided;
    }

    /// <summary>How far <paramref name="point"/> is from the capsule's axis, the segment along its shape's y axis that its radius rounds.</summary>
    private static float DistanceToAxis(JVector point, CapsuleShape capsule, ColliderShape shape, in JQuaternion orientation, in JVector position)
    {
        var axis = JVector.Transform(JVector.Transform(JVector.UnitY, shape.Transformation), orientation);
        var middle = Centre(shape, orientation, position);
        var half = capsule.Length * 0.5f;
        var along = Math.Clamp(JVector.Dot(point - middle, axis), -half, half);
        return (point - (middle + axis * along)).Length();
    }

    /// <summary>How far <paramref name="point"/> is from the box: in the box's own axes its nearest point is the point held within the half extents.</summary>
    private static float DistanceToBox(JVector point, BoxShape box, ColliderShape shape, in JQuaternion orientation, in JVector position)
    {
        var local = JVector.TransposedTransform(JVector.ConjugatedTransform(point - Centre(shape, orientation, position), orientation), shape.Transformation);
        var half = box.Size * 0.5f;
        var nearest = new JVector(Math.Clamp(local.X, -half.X, half.X), Math.Clamp(local.Y, -half.Y, half.Y), Math.Clamp(local.Z, -half.Z, half.Z));
        return (local - nearest).Length();
    }

    /// <summary>Where the middle of <paramref name="shape"/> stands in the world, on a body at <paramref name="position"/>, <paramref name="orientation"/>.</summary>
    private static JVector Centre(ColliderShape shape, in JQuaternion orientation, in JVector position)
        => position + JVector.Transform(shape.Translation, orientation);
}
