using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Palisade.Engine;

/// <summary>The Jitter2 shape of one collider: its sized shape placed in the body's frame, tagged with the collider.</summary>
internal sealed class ColliderShape : TransformedShape
{
    public ColliderShape(Collider collider, RigidBodyShape inner) : base(inner, JVector.Zero)
    {
        Collider = collider;
    }

    public Collider Collider { get; }
}
