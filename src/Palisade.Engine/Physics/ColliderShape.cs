using Jitter2.Collision;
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

    /// <summary>Takes the bounds of the body's current pose; the world's tree moves the shape only when they leave its leaf, grown ahead along <paramref name="shift"/>.</summary>
    /// <remarks>For shapes the world's step does not track: static bodies, and any shape changed or placed between steps.</remarks>
    public void RefreshBounds(JVector shift)
    {
        UpdateWorldBoundingBox();
        var tree = RigidBody.World.DynamicTree;
        var node = ((IDynamicTreeProxy)this).NodePtr;
        if (node < 0 || tree.Nodes[node].ExpandedBox.Contains(WorldBoundingBox))
            return;
        var exact = WorldBoundingBox;
        // The tree takes a proxy's bounds as they stand when it is added: added grown, the shape can move a while before it is moved again.
        WorldBoundingBox = TreeBounds.Grow(exact, shift);
        var active = tree.IsActive(this);
        tree.RemoveProxy(this);
        tree.AddProxy(this, active);
        WorldBoundingBox = exact;
    }
}
