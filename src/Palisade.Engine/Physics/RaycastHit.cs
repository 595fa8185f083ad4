using System.Numerics;

namespace Palisade.Engine;

/// <summary>Where a ray met a collider.</summary>
public struct RaycastHit
{
    /// <summary>The collider that was hit.</summary>
    public Collider collider { get; internal set; }

    /// <summary>The hit point in world space.</summary>
    public Vector3 point { get; internal set; }

    /// <summary>The surface normal at the hit point (zero when the ray starts inside the collider).</summary>
    public Vector3 normal { get; internal set; }

    /// <summary>The distance from the ray's origin to the hit point.</summary>
    public float distance { get; internal set; }

    /// <summary>The transform of the collider that was hit.</summary>
    public readonly Transform transform => collider.transform;
}
