using System;
using System.Numerics;

namespace Palisade.Engine;

/// <summary>The walkable ground of navigation agents: an axis-aligned rectangle centred on its object, on the plane of the object's height.</summary>
/// <remarks>The field is flat: agents walk in x and z and keep their own height. Rotation and scale of the object are ignored.</remarks>
public sealed class NavField : Component
{
    /// <summary>The rectangle's full width along world x and depth along world z.</summary>
    public Vector2 size = new(10f, 10f);

    /// <summary>The height of the ground (the object's world y).</summary>
    public float groundY => transform.position.Y;

    /// <summary>True when <paramref name="point"/> lies over the rectangle (edges included), whatever its height.</summary>
    public bool Contains(Vector3 point)
    {
        var c = transform.position;
        return MathF.Abs(point.X - c.X) <= size.X * 0.5f && MathF.Abs(point.Z - c.Z) <= size.Y * 0.5f;
    }

    /// <summary>The point over the rectangle nearest to <paramref name="point"/>, at the same height.</summary>
    public Vector3 ClosestPoint(Vector3 point)
    {
        var c = transform.position;
        var hx = size.X * 0.5f;
        var hz = size.Y * 0.5f;
        return new Vector3(Math.Clamp(point.X, c.X - hx, c.X + hx), point.Y, Math.Clamp(point.Z, c.Z - hz, c.Z + hz));
    }

    /// <inheritdoc/>
    protected internal override void OnEnable() => gameObject.world.GetModule<NavigationModule>().AddField(this);

    /// <inheritdoc/>
    protected internal override void OnDisable() => gameObject.world.GetModule<NavigationModule>().RemoveField(this);
}
