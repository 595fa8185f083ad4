using System;
using System.Numerics;

namespace Palisade.Engine;

/// <summary>Makes meshes in code: box, sphere, cylinder, capsule, cone, plane and torus, centred on the origin, plus flat-shaded meshes from triangles.</summary>
/// <remarks>
/// The default detail keeps every round shape near 128 triangles, which is what software rendering can afford for a few
/// hundred objects a frame. Each call makes a new mesh: build a shape once and share it, so the drawer can batch it.
/// </remarks>
public static class MeshFactory
{
    /// <summary>A box of the given size, flat faces, texture coordinates 0..1 on each face (12 triangles).</summary>
    public static Mesh Box(Vector3 size)
    {
        var b = new MeshBuilder();
        var h = size * 0.5f;
        Face(b, Vector3.UnitX, -Vector3.UnitZ, h);
        Face(b, -Vector3.UnitX, Vector3.UnitZ, h);
        Face(b, Vector3.UnitY, Vector3.UnitX, h);
        Face(b, -Vector3.UnitY, Vector3.UnitX, h);
        Face(b, Vector3.UnitZ, Vector3.UnitX, h);
        Face(b, -Vector3.UnitZ, -Vector3.UnitX, h);
        return b.Build("Box");
    }

    /// <summary>A unit cube.</summary>
    public static Mesh Box() => Box(Vector3.One);

    /// <summary>A sphere of smooth shading: <paramref name="segments"/> around, <paramref name="rings"/> from pole to pole (120 triangles by default).</summary>
    public static Mesh Sphere(float radius = 0.5f, int segments = 12, int rings = 6)
    {
        Require(segments >= 3 && rings >= 2, "A sphere needs at least 3 segments and 2 rings.");
        var b = new MeshBuilder();
        var rows = new int[rings + 1];
        for (var r = 0; r <= rings; r++)
        {
            var theta = MathF.PI * r / rings;
            rows[r] = Ring(b, segments, MathF.Sin(theta) * radius, MathF.Cos(theta) * radius, 1f - r / (float)rings,
                (phi) => new Vector3(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi)));
        }
        for (var r = 0; r < rings; r++)
            Band(b, rows[r], rows[r + 1], segments, skipFirst: r == 0, skipSecond: r == rings - 1);
        return b.Build("Sphere");
    }

    /// <summary>An upright cylinder with flat caps, smooth sides (64 triangles by default).</summary>
    public static Mesh Cylinder(float radius = 0.5f, float height = 2f, int segments = 16)
    {
        Require(segments >= 3, "A cylinder needs at least 3 segments.");
        var b = new MeshBuilder();
        var half = height * 0.5f;
        var top = Ring(b, segments, radius, half, 1f, Outward);
        var bottom = Ring(b, segments, radius, -half, 0f, Outward);
        Band(b, top, bottom, segments, false, false);
        Cap(b, segments, radius, half, Vector3.UnitY);
        Cap(b, segments, radius, -half, -Vector3.UnitY);
        return b.Build("Cylinder");
    }

    /// <summary>An upright capsule: a cylinder of <paramref name="height"/> overall ending in half spheres (120 triangles by default).</summary>
    public static Mesh Capsule(float radius = 0.5f, float height = 2f, int segments = 10, int capRings = 3)
    {
        Require(segments >= 3 && capRings >= 1, "A capsule needs at least 3 segments and 1 cap ring.");
        Require(height >= 2f * radius, "A capsule's height must be at least twice its radius.");
        var b = new MeshBuilder();
        var half = height * 0.5f - radius;
        var rows = new int[2 * capRings + 2];
        var n = 0;
        for (var r = 0; r <= capRings; r++)
            rows[n++] = CapsuleRing(b, segments, radius, half, MathF.PI * 0.5f * r / capRings, height);
        for (var r = capRings; r >= 0; r--)
            rows[n++] = CapsuleRing(b, segments, radius, -half, MathF.PI - MathF.PI * 0.5f * r / capRings, height);
        for (var i = 0; i < n - 1; i++)
            Band(b, rows[i], rows[i + 1], segments, skipFirst: i == 0, skipSecond: i == n - 2);
        return b.Build("Capsule");
    }

    /// <summary>An upright cone, its base below and its tip above the origin (32 triangles by default).</summary>
    public static Mesh Cone(float radius = 0.5f, float height = 1f, int segments = 16)
    {
        Require(segments >= 3, "A cone needs at least 3 segments.");
        var b = new MeshBuilder();
        var half = height * 0.5f;
        var slope = radius / height;
        for (var i = 0; i < segments; i++)
        {
            var a0 = Angle(i, segments);
            var a1 = Angle(i + 1, segments);
            var mid = (a0 + a1) * 0.5f;
            var p0 = b.Add(new Vector3(MathF.Cos(a0) * radius, -half, MathF.Sin(a0) * radius), SideNormal(a0, slope), new Vector2(i / (float)segments, 0f));
            var p1 = b.Add(new Vector3(MathF.Cos(a1) * radius, -half, MathF.Sin(a1) * radius), SideNormal(a1, slope), new Vector2((i + 1) / (float)segments, 0f));
            var tip = b.Add(new Vector3(0f, half, 0f), SideNormal(mid, slope), new Vector2((i + 0.5f) / segments, 1f));
            b.Triangle(p0, p1, tip);
        }
        Cap(b, segments, radius, -half, -Vector3.UnitY);
        return b.Build("Cone");
    }

    /// <summary>A flat rectangle in the x-z plane facing up, <paramref name="subdivisions"/> squares along each side (2 triangles by default).</summary>
    public static Mesh Plane(float width = 10f, float depth = 10f, int subdivisions = 1)
    {
        Require(subdivisions >= 1, "A plane needs at least one subdivision.");
        var b = new MeshBuilder();
        var first = -1;
        for (var z = 0; z <= subdivisions; z++)
        {
            for (var x = 0; x <= subdivisions; x++)
            {
                var u = x / (float)subdivisions;
                var v = z / (float)subdivisions;
                var index = b.Add(new Vector3((u - 0.5f) * width, 0f, (v - 0.5f) * depth), Vector3.UnitY, new Vector2(u, v));
                if (first < 0)
                    first = index;
            }
        }
        var stride = subdivisions + 1;
        for (var z = 0; z < subdivisions; z++)
        {
            for (var x = 0; x < subdivisions; x++)
            {
                var i = first + z * stride + x;
                b.Quad(i, i + 1, i + stride + 1, i + stride);
            }
        }
        return b.Build("Plane");
    }

    /// <summary>A ring lying in the x-z plane around the y axis (120 triangles by default).</summary>
    public static Mesh Torus(float majorRadius = 0.5f, float minorRadius = 0.2f, int majorSegments = 12, int minorSegments = 5)
    {
        Require(majorSegments >= 3 && minorSegments >= 3, "A torus needs at least 3 segments each way.");
        var b = new MeshBuilder();
        var stride = minorSegments + 1;
        var first = -1;
        for (var i = 0; i <= majorSegments; i++)
        {
            var a = Angle(i, majorSegments);
            var centre = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a)) * majorRadius;
            for (var j = 0; j <= minorSegments; j++)
            {
                var t = Angle(j, minorSegments);
                var normal = new Vector3(MathF.Cos(a) * MathF.Cos(t), MathF.Sin(t), MathF.Sin(a) * MathF.Cos(t));
                var index = b.Add(centre + normal * minorRadius, normal, new Vector2(i / (float)majorSegments, j / (float)minorSegments));
                if (first < 0)
                    first = index;
            }
        }
        for (var i = 0; i < majorSegments; i++)
        {
            for (var j = 0; j < minorSegments; j++)
            {
                var k = first + i * stride + j;
                b.Quad(k, k + stride, k + stride + 1, k + 1);
            }
        }
        return b.Build("Torus");
    }

    /// <summary>A flat-shaded mesh from triangles (three indices each, counter-clockwise seen from outside): every face gets its own vertices and normal.</summary>
    public static Mesh Flat(string name, Vector3[] vertices, int[] triangles)
    {
        ArgumentNullException.ThrowIfNull(vertices);
        ArgumentNullException.ThrowIfNull(triangles);
        Require(triangles.Length % 3 == 0, "A mesh's index count must be a multiple of three.");
        var positions = new Vector3[triangles.Length];
        var normals = new Vector3[triangles.Length];
        var indices = new int[triangles.Length];
        for (var i = 0; i < triangles.Length; i += 3)
        {
            for (var k = 0; k < 3; k++)
            {
                var index = triangles[i + k];
                if ((uint)index >= (uint)vertices.Length)
                    throw new ArgumentException($"Index {index} is outside the mesh's {vertices.Length} vertices.", nameof(triangles));
                positions[i + k] = vertices[index];
                indices[i + k] = i + k;
            }
            var n = VectorMath.Normalize(Vector3.Cross(positions[i + 1] - positions[i], positions[i + 2] - positions[i]));
            normals[i] = normals[i + 1] = normals[i + 2] = n;
        }
        return new Mesh(name, positions, indices, normals);
    }

    private static void Face(MeshBuilder b, Vector3 normal, Vector3 u, Vector3 half)
    {
        var v = Vector3.Cross(normal, u);
        var c = normal * half;
        var su = u * half;
        var sv = v * half;
        var i0 = b.Add(c - su - sv, normal, new Vector2(0f, 0f));
        var i1 = b.Add(c + su - sv, normal, new Vector2(1f, 0f));
        var i2 = b.Add(c + su + sv, normal, new Vector2(1f, 1f));
        var i3 = b.Add(c - su + sv, normal, new Vector2(0f, 1f));
        b.Quad(i0, i1, i2, i3);
    }

    /// <summary>Adds segments + 1 vertices around the y axis (the last repeats the first, for the texture seam); returns the first index.</summary>
    private static int Ring(MeshBuilder b, int segments, float radius, float y, float v, Func<float, Vector3> normal)
    {
        var first = -1;
        for (var i = 0; i <= segments; i++)
        {
            var a = Angle(i, segments);
            var index = b.Add(new Vector3(MathF.Cos(a) * radius, y, MathF.Sin(a) * radius), normal(a), new Vector2(i / (float)segments, v));
            if (first < 0)
                first = index;
        }
        return first;
    }

    private static int CapsuleRing(MeshBuilder b, int segments, float radius, float centreY, float theta, float height)
    {
        var y = centreY + MathF.Cos(theta) * radius;
        return Ring(b, segments, MathF.Sin(theta) * radius, y, 0.5f + y / height,
            (phi) => new Vector3(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi)));
    }

    /// <summary>Joins two rings by quads; a ring of zero radius (a pole) is joined by single triangles instead.</summary>
    private static void Band(MeshBuilder b, int first, int second, int segments, bool skipFirst, bool skipSecond)
    {
        for (var i = 0; i < segments; i++)
        {
            int a = first + i, a1 = first + i + 1, c = second + i, c1 = second + i + 1;
            if (skipFirst)
                b.Triangle(a, c1, c);
            else if (skipSecond)
                b.Triangle(a, a1, c);
            else
                b.Quad(a, a1, c1, c);
        }
    }

    private static void Cap(MeshBuilder b, int segments, float radius, float y, Vector3 normal)
    {
        var first = -1;
        for (var i = 0; i < segments; i++)
        {
            var a = Angle(i, segments);
            var index = b.Add(new Vector3(MathF.Cos(a) * radius, y, MathF.Sin(a) * radius), normal, new Vector2(0.5f + MathF.Cos(a) * 0.5f, 0.5f + MathF.Sin(a) * 0.5f));
            if (first < 0)
                first = index;
        }
        for (var i = 1; i < segments - 1; i++)
            b.Triangle(first, first + i, first + i + 1);
    }

    private static Vector3 Outward(float angle) => new(MathF.Cos(angle), 0f, MathF.Sin(angle));

    private static Vector3 SideNormal(float angle, float slope) => Vector3.Normalize(new Vector3(MathF.Cos(angle), slope, MathF.Sin(angle)));

    private static float Angle(int i, int segments) => MathF.Tau * i / segments;

    private static void Require(bool condition, string message)
    {
        if (!condition)
            throw new ArgumentException(message);
    }
}
