using System;
using System.Numerics;

namespace Palisade.Engine;

/// <summary>The current world's physics: gravity and scene queries.</summary>
/// <remarks>
/// Queries hit triggers, skip disabled colliders and inactive objects, and answer in a fixed order: the nearest hit for rays
/// (equal distances go to the collider created first), creation order of the colliders for overlaps. A ray that starts
/// inside a collider hits it at distance 0.
/// </remarks>
public static class Physics
{
    /// <summary>A layer mask that takes every layer.</summary>
    public const int AllLayers = ~0;

    private static PhysicsModule Module => World.Current.GetModule<PhysicsModule>();

    /// <summary>The pull on every body that uses gravity, in units per second squared; (0, -9.81, 0) unless set.</summary>
    public static Vector3 gravity
    {
        get => Module.Gravity;
        set
        {
            if (!JitterMath.IsFinite(value))
                throw new ArgumentException("Gravity must be finite.", nameof(value));
            Module.Gravity = value;
        }
    }

    /// <summary>Casts a ray against the colliders on the layers of <paramref name="layerMask"/>; true with the nearest hit within <paramref name="maxDistance"/>.</summary>
    public static bool Raycast(Ray ray, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers)
        => Module.Raycast(ray.origin, ray.direction, out hitInfo, maxDistance, layerMask);

    /// <summary>Every collider on the layers of <paramref name="layerMask"/> that touches the sphere, in creation order.</summary>
    public static Collider[] OverlapSphere(Vector3 position, float radius, int layerMask = AllLayers)
        => Module.OverlapSphere(position, radius, layerMask).ToArray();

    /// <summary>Fills <paramref name="results"/> with the colliders that touch the sphere, in creation order (the first ones when it is too short); returns how many.</summary>
    public static int OverlapSphereNonAlloc(Vector3 position, float radius, Collider[] results, int layerMask = AllLayers)
    {
        ArgumentNullException.ThrowIfNull(results);
        var found = Module.OverlapSphere(position, radius, layerMask);
        var count = Math.Min(found.Count, results.Length);
        found.CopyTo(0, results, 0, count);
        return count;
    }
}
