/*
 * Maps engine meshes, by reference, to Raylib meshes that live in GPU memory. SceneDrawer calls
 * TryGet for each batch it draws and EndFrame once a frame; the frame counter those two share
 * dates each entry, and a periodic sweep uses the dates to unload old ones. The graphics context
 * must exist for uploads and still be open at Dispose.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Raylib_cs;
using EngineMesh = Palisade.Engine.Mesh;

namespace Palisade.Desktop;

/// <summary>Keeps one uploaded copy of each engine mesh, refreshes it when its vertices change, and frees meshes nobody drew for a while.</summary>
internal sealed unsafe class GpuMeshCache : IDisposable
{
    private const int UnusedFramesBeforeFree = 600;

    private readonly Dictionary<EngineMesh, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<EngineMesh> _stale = new();
    private int _frame;

    /// <summary>The uploaded mesh for <paramref name="mesh"/>, uploading or refreshing it as needed; false when it cannot be drawn.</summary>
    public bool TryGet(EngineMesh mesh, out Mesh gpu)
    {
        if (!_entries.TryGetValue(mesh, out var entry))
        {
            entry = Upload(mesh);
            // Unusable meshes are stored too, with Valid false, so later calls answer from the
            // entry without another upload attempt.
            _entries[mesh] = entry;
        }
        else if (entry.Valid && entry.Version != mesh.version)
        {
            Refresh(mesh, entry.Gpu);
            entry.Version = mesh.version;
        }
        entry.LastUsed = _frame;
        gpu = entry.Gpu;
        return entry.Valid;
    }

    /// <summary>Ends a frame; now and then frees the meshes not drawn for a while.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % 120 != 0)
            return;
        foreach (var (mesh, entry) in _entries)
        {
            // With LastUsed 0, the sweep at frame 600 keeps the entry, since 600 is not above 600,
            // and the one at 720 frees it.
            if (_frame - entry.LastUsed > UnusedFramesBeforeFree)
                _stale.Add(mesh);
        }
        foreach (var mesh in _stale)
        {
            var entry = _entries[mesh];
            if (entry.Valid)
                Raylib.UnloadMesh(entry.Gpu);
            _entries.Remove(mesh);
        }
        _stale.Clear();
    }

    /// <inheritdoc/>
    public void Dispose()
    {
        foreach (var entry in _entries.Values)
        {
            if (entry.Valid)
                Raylib.UnloadMesh(entry.Gpu);
        }
        _entries.Clear();
    }

    private static Entry Upload(EngineMesh mesh)
    {
        var vertexCount = mesh.vertices.Length;
        var triangleCount = mesh.triangles.Length / 3;
        // Raylib indexes with 16 bits; the engine's meshes stay far below that.
        if (vertexCount == 0 || triangleCount == 0 || vertexCount > ushort.MaxValue)
            return new Entry { Valid = false, Version = mesh.version };
        var gpu = new Mesh(vertexCount, triangleCount);
        gpu.AllocVertices();
        gpu.AllocNormals();
        gpu.AllocTexCoords();
        gpu.AllocIndices();
        mesh.vertices.AsSpan().CopyTo(gpu.VerticesAs<Vector3>());
        mesh.normals.AsSpan().CopyTo(gpu.NormalsAs<Vector3>());
        mesh.uv.AsSpan().CopyTo(gpu.TexCoordsAs<Vector2>());
        var indices = gpu.IndicesAs<ushort>();
        for (var i = 0; i < mesh.triangles.Length; i++)
            indices[i] = (ushort)mesh.triangles[i];
        // Passing true asks for dynamic buffers, which Refresh rewrites later. The call fills in
        // the buffer ids on the struct, so the entry copies it only afterwards.
        Raylib.UploadMesh(ref gpu, true);
        return new Entry { Gpu = gpu, Valid = true, Version = mesh.version };
    }

    /// <summary>
    /// Rewrites positions and normals only; texture coordinates and indices keep their uploaded
    /// values. The buffers keep their first size, and CopyTo throws if the arrays have outgrown
    /// them.
    /// </summary>
    private static void Refresh(EngineMesh mesh, Mesh gpu)
    {
        var vertices = gpu.VerticesAs<Vector3>();
        var normals = gpu.NormalsAs<Vector3>();
        mesh.vertices.AsSpan().CopyTo(vertices);
        mesh.normals.AsSpan().CopyTo(normals);
        Raylib.UpdateMeshBuffer(gpu, Mesh.VboIdIndexVertices, (ReadOnlySpan<Vector3>)vertices, 0);
        Raylib.UpdateMeshBuffer(gpu, Mesh.VboIdIndexNormals, (ReadOnlySpan<Vector3>)normals, 0);
    }

    private sealed class Entry
    {
        public Mesh Gpu;
        public bool Valid;
        /// <summary>
        /// The engine mesh's version at the last upload or refresh; a difference triggers Refresh.
        /// </summary>
        public int Version;
        public int LastUsed;
    }
}
