using System;
using System.Numerics;

namespace Palisade.Engine;

/// <summary>Triangles to draw: vertex positions, normals, texture coordinates and indices; whoever changes the vertices calls <see cref="MarkChanged"/>.</summary>
public sealed class Mesh
{
    /// <summary>Creates a mesh from its arrays; normals are computed when none are given.</summary>
    public Mesh(string name, Vector3[] vertices, int[] triangles, Vector3[]? normals = null, Vector2[]? uv = null)
    {
        if (triangles.Length % 3 != 0)
            throw new ArgumentException("A mesh's index count must be a multiple of three.", nameof(triangles));
        foreach (var index in triangles)
        {
            if ((uint)index >= (uint)vertices.Length)
                throw new ArgumentException($"Index {index} is outside the mesh's {vertices.Length} vertices.", nameof(triangles));
        }
        this.name = name;
        this.vertices = vertices;
        this.triangles = triangles;
        this.uv = uv ?? new Vector2[vertices.Length];
        this.normals = normals ?? new Vector3[vertices.Length];
        if (normals is null)
            RecalculateNormals();
        RecalculateBounds();
    }

    /// <summary>Creates a copy of another mesh with arrays of its own, so it can change without touching the original.</summary>
    public Mesh(Mesh source, string? name = null)
    {
        this.name = name ?? source.name;
        vertices = (Vector3[])source.vertices.Clone();
        normals = (Vector3[])source.normals.Clone();
        uv = (Vector2[])source.uv.Clone();
        triangles = (int[])source.triangles.Clone();
        boundsMin = source.boundsMin;
        boundsMax = source.boundsMax;
    }

    /// <summary>A name for debugging and batching.</summary>
    public string name { get; }

    /// <summary>Vertex positions in the mesh's own space.</summary>
    public Vector3[] vertices { get; }

    /// <summary>Vertex normals.</summary>
    public Vector3[] normals { get; }

    /// <summary>Texture coordinates per vertex.</summary>
    public Vector2[] uv { get; }

    /// <summary>Vertex indices, three per triangle, counter-clockwise seen from the front.</summary>
    public int[] triangles { get; }

    /// <summary>The smallest corner of the box around the vertices.</summary>
    public Vector3 boundsMin { get; private set; }

    /// <summary>The largest corner of the box around the vertices.</summary>
    public Vector3 boundsMax { get; private set; }

    /// <summary>Counts vertex changes so a drawer knows when to upload them again.</summary>
    public int version { get; private set; }

    /// <summary>Says the vertices (and normals) changed.</summary>
    public void MarkChanged()
    {
        version++;
        RecalculateBounds();
    }

    /// <summary>Recomputes smooth normals from the triangles.</summary>
    public void RecalculateNormals()
    {
        Array.Clear(normals);
        for (var i = 0; i < triangles.Length; i += 3)
        {
            int a = triangles[i], b = triangles[i + 1], c = triangles[i + 2];
            var n = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
            normals[a] += n;
            normals[b] += n;
            normals[c] += n;
        }
        for (var i = 0; i < normals.Length; i++)
            normals[i] = VectorMath.Normalize(normals[i]);
    }

    /// <summary>Recomputes the box around the vertices.</summary>
    public void RecalculateBounds()
    {
        if (vertices.Length == 0)
        {
            boundsMin = boundsMax = Vector3.Zero;
            return;
        }
        var min = vertices[0];
        var max = vertices[0];
        foreach (var v in vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        boundsMin = min;
        boundsMax = max;
    }
}
