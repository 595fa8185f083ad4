using System.Numerics;

namespace Palisade.Engine;

/// <summary>A contact between two solid colliders, as the receiving object sees it.</summary>
/// <remarks>The engine reuses these objects: read them inside the callback, do not keep them.</remarks>
public sealed class Collision
{
    internal Collision() { }

    /// <summary>The other collider.</summary>
    public Collider collider { get; internal set; } = null!;

    /// <summary>The other collider's object.</summary>
    public GameObject gameObject => collider.gameObject;

    /// <summary>The other collider's transform.</summary>
    public Transform transform => collider.transform;

    /// <summary>A point of the contact in world space.</summary>
    public Vector3 point { get; internal set; }
}
