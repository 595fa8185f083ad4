using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Palisade.Engine;

/// <summary>A collider on a rigid body, as a leaf of the module's tree of such colliders: where static triggers look for what may enter them.</summary>
internal sealed class BodyColliderProxy : IDynamicTreeProxy
{
    public BodyColliderProxy(Collider collider)
    {
        Collider = collider;
    }

    /// <summary>The collider whose leaf this is; the module hands a proxy on to another collider once its own is switched off.</summary>
    public Collider Collider { get; set; }

    /// <inheritdoc/>
    public int NodePtr { get; set; } = -1;

    /// <inheritdoc/>
    public int SetIndex { get; set; } = -1;

    /// <summary>The tree leaves are grown by the module itself; the tree adds nothing for speed.</summary>
    public JVector Velocity => JVector.Zero;

    /// <summary>The collider's bounds as of the last trigger pass.</summary>
    public JBoundingBox WorldBoundingBox { get; set; }

    /// <summary>Takes the collider's current bounds; the tree moves the leaf only when they leave it, grown ahead along <paramref name="shift"/>.</summary>
    public void Refresh(DynamicTree tree, in JBoundingBox bounds, JVector shift)
    {
        WorldBoundingBox = bounds;
        if (NodePtr >= 0)
        {
            if (tree.Nodes[NodePtr].ExpandedBox.Contains(bounds))
                return;
            tree.RemoveProxy(this);
        }
        // The tree takes a proxy's bounds as they stand when it is added.
        WorldBoundingBox = TreeBounds.Grow(bounds, shift);
        tree.AddProxy(this, active: false);
        WorldBoundingBox = bounds;
    }

    /// <summary>Leaves the tree, if it is in it.</summary>
    public void Leave(DynamicTree tree)
    {
        if (NodePtr >= 0)
            tree.RemoveProxy(this);
    }
}
