/*
 * Tests the geometry that MeshFactory generates and the way a Mesh is copied. The theories build
 * shapes by name through Make and walk the index array three entries at a time, comparing each
 * triangle's cross product with its normals or with its position. The remaining tests cover
 * flat-shaded meshes built from raw points, and the independence, change counter and bounds of a
 * copied mesh.
 */
using System;
using System.Numerics;
using Xunit;

namespace Palisade.Engine.Tests.Rendering;

public class MeshFactoryTests
{
    public static TheoryData<string> Shapes => new() { "box", "sphere", "cylinder", "capsule", "cone", "plane", "torus" };

    private static Mesh Make(string shape) => shape switch
    {
        "box" => MeshFactory.Box(new Vector3(1f, 2f, 3f)),
        "sphere" => MeshFactory.Sphere(),
        "cylinder" => MeshFactory.Cylinder(),
        "capsule" => MeshFactory.Capsule(),
        "cone" => MeshFactory.Cone(),
        "plane" => MeshFactory.Plane(),
        "torus" => MeshFactory.Torus(),
        _ => throw new ArgumentException(shape),
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void EveryTriangleFacesTheWayItsNormalsDoAndStaysWithinTheBudget(string shape)
    {
        var mesh = Make(shape);
        var triangles = mesh.triangles.Length / 3;
        Assert.InRange(triangles, 1, 160);
        // Keeps every vertex index small enough for a 16-bit index.
        Assert.True(mesh.vertices.Length <= ushort.MaxValue);
        Assert.Equal(mesh.vertices.Length, mesh.normals.Length);
        Assert.Equal(mesh.vertices.Length, mesh.uv.Length);
        for (var i = 0; i < mesh.triangles.Length; i += 3)
        {
            int a = mesh.triangles[i], b = mesh.triangles[i + 1], c = mesh.triangles[i + 2];
            // The direction of this cross product follows the winding order and its length is
            // twice the triangle's area, so one vector serves both the area check and the culling
            // check.
            var face = Vector3.Cross(mesh.vertices[b] - mesh.vertices[a], mesh.vertices[c] - mesh.vertices[a]);
            Assert.True(face.LengthSquared() > 1e-12f, $"{shape}: triangle {i / 3} has no area");
            var normals = mesh.normals[a] + mesh.normals[b] + mesh.normals[c];
            Assert.True(Vector3.Dot(face, normals) > 0f, $"{shape}: triangle {i / 3} is wound against its normals and would be culled");
            foreach (var n in new[] { mesh.normals[a], mesh.normals[b], mesh.normals[c] })
                Assert.Equal(1f, n.Length(), 3);
        }
    }

    [Theory]
    [InlineData("box")]
    [InlineData("sphere")]
    [InlineData("cylinder")]
    [InlineData("capsule")]
    [InlineData("cone")]
    public void ClosedShapesAreCentredAndFaceOutwards(string shape)
    {
        var mesh = Make(shape);
        // The outward test below measures from the origin, so it only means something once the
        // bounds are known to be centred there.
        var centre = (mesh.boundsMin + mesh.boundsMax) * 0.5f;
        Assert.True(centre.Length() < 1e-4f, $"{shape} is centred at {centre}");
        for (var i = 0; i < mesh.triangles.Length; i += 3)
        {
            var p0 = mesh.vertices[mesh.triangles[i]];
            var p1 = mesh.vertices[mesh.triangles[i + 1]];
            var p2 = mesh.vertices[mesh.triangles[i + 2]];
            var face = Vector3.Cross(p1 - p0, p2 - p0);
            // For a convex shape around the origin, the vector to a triangle's centroid points
            // outwards, so a positive dot product means an outward face. This would not hold for a
            // torus, whose inner triangles face the origin.
            Assert.True(Vector3.Dot(face, (p0 + p1 + p2) / 3f) > 0f, $"{shape}: triangle {i / 3} faces inwards");
        }
    }

    [Fact]
    public void AFlatMeshGivesEachFaceItsOwnNormal()
    {
        var tetra = MeshFactory.Flat("tetra",
            new[] { new Vector3(0, 0, 0), new Vector3(1, 0, 0), new Vector3(0, 0, 1), new Vector3(0, 1, 0) },
            new[] { 0, 1, 2, 0, 3, 1, 0, 2, 3, 1, 3, 2 });
        // Four faces with three vertices each: the four input points are not shared, since a
        // shared vertex could hold only one normal.
        Assert.Equal(12, tetra.vertices.Length);
        // The first face is 0, 1, 2, and (1,0,0) x (0,0,1) = (0,-1,0), so it faces down.
        Assert.Equal(-Vector3.UnitY, tetra.normals[0]);
        Assert.Equal(tetra.normals[0], tetra.normals[2]);
        // Index 2 of the list names vertex 1, but there is only vertex 0. Assert.Throws wants the
        // exact type, so a derived exception would fail here.
        Assert.Throws<ArgumentException>(() => MeshFactory.Flat("bad", new[] { Vector3.Zero }, new[] { 0, 0, 1 }));
    }

    [Fact]
    public void ACopiedMeshChangesAloneAndCountsItsChanges()
    {
        var original = MeshFactory.Box();
        var copy = new Mesh(original);
        copy.vertices[0] = new Vector3(9f, 9f, 9f);
        copy.MarkChanged();
        Assert.NotEqual(copy.vertices[0], original.vertices[0]);
        Assert.Equal(1, copy.version);
        Assert.Equal(0, original.version);
        // The bounds take in the vertex written straight into the array, once MarkChanged has been
        // called.
        Assert.Equal(9f, copy.boundsMax.X);
    }
}
