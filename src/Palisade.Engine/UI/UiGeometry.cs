using System.Collections.Generic;
using System.Numerics;

namespace Palisade.Engine;

/// <summary>Triangles of a UI graphic in its element's own space, three vertices each, with texture coordinates; reused from frame to frame.</summary>
public sealed class UiGeometry
{
    private readonly List<Vector2> _positions = new();
    private readonly List<Vector2> _uvs = new();

    /// <summary>Vertex positions in the element's space (relative to its pivot), three per triangle.</summary>
    public IReadOnlyList<Vector2> Positions => _positions;

    /// <summary>Texture coordinates (0..1 across the texture, v up), one per vertex.</summary>
    public IReadOnlyList<Vector2> Uvs => _uvs;

    /// <summary>The number of triangles.</summary>
    public int TriangleCount => _positions.Count / 3;

    /// <summary>Empties the geometry.</summary>
    public void Clear()
    {
        _positions.Clear();
        _uvs.Clear();
    }

    /// <summary>Adds one triangle.</summary>
    public void AddTriangle(Vector2 a, Vector2 uvA, Vector2 b, Vector2 uvB, Vector2 c, Vector2 uvC)
    {
        _positions.Add(a);
        _positions.Add(b);
        _positions.Add(c);
        _uvs.Add(uvA);
        _uvs.Add(uvB);
        _uvs.Add(uvC);
    }
}
