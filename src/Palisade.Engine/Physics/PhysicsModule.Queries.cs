/*
 * Answers ray and sphere queries against the Jitter2 world that the stepping half of the class
 * maintains. Both queries validate their arguments, bring the world up to date through
 * PrepareQuery, collect rough candidates from the dynamic tree, then filter them by layer and test
 * exact shapes. The ray keeps the nearest hit, while the sphere gathers every overlap into a list.
 * Both work in lists held by the module, so a query must finish before another begins.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Palisade.Engine;

/// <summary>Ray and sphere queries.</summary>
/// <remarks>
/// Queries see triggers, skip disabled colliders and inactive objects, and first place static and dynamic bodies whose
/// transforms a script wrote since the step; a kinematic body is seen where the last step left it.
/// </remarks>
internal sealed partial class PhysicsModule
{
    private static readonly Comparison<Collider> CreationOrder = static (x, y) => x.instanceId.CompareTo(y.instanceId);

    /// <summary>
    /// Reused by each OverlapSphere call: the returned list is this one, so its contents last only
    /// until the next call.
    /// </summary>
    private readonly List<Collider> _found = new();

    /// <summary>
    /// Bit n of the mask admits layer n: a mask of 5 (binary 101) admits layers 0 and 2.
    /// </summary>
    private static bool Accepts(Collider c, int layerMask) => c.registered && c.host is not null && (layerMask & (1 << c.owner.layer)) != 0;

    /// <summary>
    /// Flush comes first because SyncColliders skips colliders without a host, and attaching may
    /// create static hosts that SyncPlacedTransforms then visits.
    /// </summary>
    private void PrepareQuery()
    {
        Flush();
        SyncColliders();
        SyncPlacedTransforms();
    }

    internal bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask)
    {
        hit = default;
        // NaN needs its own test, since it would pass every comparison below; positive infinity is
        // allowed and means no limit.
        if (float.IsNaN(maxDistance) || maxDistance < 0f)
            throw new ArgumentOutOfRangeException(nameof(maxDistance), maxDistance, "A ray's length must be 0 or more.");
        if (!JitterMath.IsFinite(origin) || !JitterMath.IsFinite(direction))
            throw new ArgumentException("A ray must be finite.", nameof(origin));
        if (direction.LengthSquared() < 1e-12f)
            return false;
        PrepareQuery();
        // Still null after the preparation when no body or collider has needed a world, so there
        // is nothing to hit.
        if (_jitter is null)
            return false;
        var o = JitterMath.ToJitter(origin);
        // With a unit direction, lambda is a distance in world units: (0, 0, 5) becomes (0, 0, 1),
        // and lambda 3 means 3 units away.
        var d = JitterMath.ToJitter(Vector3.Normalize(direction));
        _candidates.Clear();
        _jitter.DynamicTree.Query(_candidates, in o, in d);
        Collider? best = null;
        var bestDistance = float.PositiveInfinity;
        var bestNormal = JVector.Zero;
        for (var i = 0; i < _candidates.Count; i++)
        {
            if (_candidates[i] is not ColliderShape shape)
                continue;
            var c = shape.Collider;
            if (!Accepts(c, layerMask))
                continue;
            if (!shape.RayCast(o, d, out var normal, out var lambda) || lambda > maxDistance)
                continue;
            // Equal distances go to the collider created first, so the answer never depends on the tree's layout.
            if (lambda < bestDistance || (lambda == bestDistance && best is not null && c.instanceId < best.instanceId))
            {
                best = c;
                bestDistance = lambda;
                bestNormal = normal;
            }
        }
        _candidates.Clear();
        if (best is null)
            return false;
        var n = JitterMath.ToNumerics(bestNormal);
        // A zero normal is passed on as zero, because normalising it would give NaN.
        hit = new RaycastHit
        {
            collider = best,
            distance = bestDistance,
            point = origin + Vector3.Normalize(direction) * bestDistance,
            normal = n.LengthSquared() > 0f ? Vector3.Normalize(n) : Vector3.Zero,
        };
        return true;
    }

    /// <summary>Fills the module's list with the colliders touching the sphere, in creation order.</summary>
    internal List<Collider> OverlapSphere(Vector3 center, float radius, int layerMask)
    {
        if (!float.IsFinite(radius) || radius < 0f)
            throw new ArgumentOutOfRangeException(nameof(radius), radius, "A sphere radius must be finite and not negative.");
        if (!JitterMath.IsFinite(center))
            throw new ArgumentException("A sphere centre must be finite.", nameof(center));
        _found.Clear();
        PrepareQuery();
        if (_jitter is null)
            return _found;
        var c = JitterMath.ToJitter(center);
        // A radius of 0 still tests a small sphere, of Collider.MinimumExtent.
        var r = MathF.Max(radius, Collider.MinimumExtent);
        var extent = new JVector(r, r, r);
        var box = new JBoundingBox(c - extent, c + extent);
        _candidates.Clear();
        _jitter.DynamicTree.Query(_candidates, in box);
        var sphere = SupportPrimitives.CreateSphere(r);
        var identity = JQuaternion.Identity;
        for (var i = 0; i < _candidates.Count; i++)
        {
            if (_candidates[i] is not ColliderShape candidate)
                continue;
            var collider = candidate.Collider;
            if (!Accepts(collider, layerMask))
                continue;
            var body = candidate.RigidBody;
            var q = body.Orientation;
            var p = body.Position;
            RigidBodyShape shape = candidate;
            // The tree only compared bounding boxes, so a collider near a box corner can still
            // miss the sphere. The body's pose suffices here, as UpdateGeometry stored the
            // collider's own offset in the shape.
            if (NarrowPhase.Overlap(in sphere, in shape, in identity, in q, in c, in p))
                _found.Add(collider);
        }
        _candidates.Clear();
        if (_found.Count > 1)
            _found.Sort(CreationOrder);
        return _found;
    }
}
