/*
 * Checks how GizmoModule collects the debug shapes that components draw through the static Gizmos
 * class. Marker draws a known set of shapes and counts its calls, so the test can tell whether
 * Gather asked it at all. Gather runs with the module off, then on, then with the object inactive,
 * and the lists are compared after each run.
 */
using System.Numerics;
using Xunit;

namespace Palisade.Engine.Tests.Rendering;

public class GizmoTests
{
    private sealed class Marker : Behaviour, IGizmoSource
    {
        public int calls;

        public void OnDrawGizmos()
        {
            calls++;
            Gizmos.color = Color.yellow;
            Gizmos.DrawLine(Vector3.Zero, Vector3.UnitX);
            Gizmos.color = Color.blue;
            // With System.Numerics row vectors the left factor applies first, so points are
            // doubled and then moved by 10; swapped, the move itself would double to 20.
            Gizmos.matrix = Matrix4x4.CreateScale(2f) * Matrix4x4.CreateTranslation(10f, 0f, 0f);
            Gizmos.DrawFrustum(Vector3.Zero, 90f, 4f, 1f, 2f);
            Gizmos.DrawSphere(Vector3.UnitY, 0.3f);
        }
    }

    [Fact]
    public void ShapesAreGatheredOnlyWhenTheOverlayIsOn()
    {
        using var world = new World();
        var marker = new GameObject("m").AddComponent<Marker>();
        var module = world.GetModule<GizmoModule>();

        Gizmos.DrawLine(Vector3.Zero, Vector3.One);
        module.Gather();
        Assert.Equal(0, marker.calls);
        Assert.Empty(module.Lines);

        module.Enabled = true;
        module.Gather();
        Assert.Equal(1, marker.calls);
        // One plain line plus the 12 edges of the frustum; the line drawn while the module was off
        // is not among them.
        Assert.Equal(13, module.Lines.Count);
        Assert.Equal(new GizmoLine(Vector3.Zero, Vector3.UnitX, Color.yellow), module.Lines[0]);
        // The frustum goes through the matrix: near corners at distance 1, half height 1, half width 2, doubled and moved.
        Assert.Equal(new Vector3(10f - 4f, -2f, 2f), module.Lines[1].From);
        Assert.Equal(Color.blue, module.Lines[1].Color);
        var sphere = Assert.Single(module.Spheres);
        Assert.Equal(new Vector3(10f, 2f, 0f), sphere.Center);
        Assert.Equal(0.6f, sphere.Radius, 5);

        marker.gameObject.SetActive(false);
        module.Gather();
        Assert.Empty(module.Lines);
    }
}
