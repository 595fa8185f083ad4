using System;
using System.Numerics;
using Palisade.Engine;

namespace Palisade.Desktop.Tests;

/// <summary>Makes a blob of the demo breathe by moving its mesh's vertices every frame, as a soft body would.</summary>
public sealed class DemoWobble : Behaviour
{
    /// <summary>How far the surface moves, as a fraction of the radius.</summary>
    public float amount = 0.08f;

    [NotCopied] private Vector3[]? _rest;
    [NotCopied] private Mesh? _mesh;

    /// <inheritdoc/>
    protected override void Start()
    {
        var renderer = GetComponent<SkinnedMeshRenderer>();
        if (renderer == null || renderer!.sharedMesh is null)
            return;
        _mesh = new Mesh(renderer.sharedMesh, "Blob");
        renderer.sharedMesh = _mesh;
        _rest = (Vector3[])_mesh.vertices.Clone();
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        if (_mesh is null || _rest is null)
            return;
        var t = Time.time;
        var vertices = _mesh.vertices;
        for (var i = 0; i < vertices.Length; i++)
        {
            var p = _rest[i];
            vertices[i] = p * (1f + amount * MathF.Sin(t * 3f + p.Y * 6f) + amount * 0.5f * MathF.Sin(t * 5f + p.X * 5f));
        }
        _mesh.RecalculateNormals();
        _mesh.MarkChanged();
    }
}
