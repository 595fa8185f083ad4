using Palisade.Engine;

namespace Palisade.Desktop.Tests;

/// <summary>The demo's debug shapes, shown with --gizmos: a line between two objects, a sphere on each, and the main camera's view volume.</summary>
public sealed class DemoMarkers : Behaviour, IGizmoSource
{
    /// <summary>Where the line starts.</summary>
    public Transform? from;

    /// <summary>Where the line ends.</summary>
    public Transform? to;

    /// <inheritdoc/>
    public void OnDrawGizmos()
    {
        if (from == null || to == null)
            return;
        Gizmos.color = Color.yellow;
        Gizmos.DrawLine(from!.position, to!.position);
        Gizmos.color = Color.red;
        Gizmos.DrawSphere(from.position, 0.3f);
        Gizmos.DrawWireSphere(to.position, 0.3f);
        Gizmos.color = Color.blue;
        Gizmos.matrix = from.localToWorldMatrix;
        Gizmos.DrawFrustum(System.Numerics.Vector3.Zero, 30f, 3f, 0.5f, 1.5f);
        Gizmos.matrix = System.Numerics.Matrix4x4.Identity;
    }
}
