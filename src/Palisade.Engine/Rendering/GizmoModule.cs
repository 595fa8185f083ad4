using System;
using System.Collections.Generic;
using System.Numerics;

namespace Palisade.Engine;

/// <summary>Collects the debug shapes of every <see cref="IGizmoSource"/> for the drawer; off unless the window asks for it.</summary>
public sealed class GizmoModule : WorldModule
{
    private readonly List<GizmoLine> _lines = new();
    private readonly List<GizmoSphere> _spheres = new();
    private readonly List<IGizmoSource> _sources = new();

    /// <summary>Whether debug shapes are gathered and drawn.</summary>
    public bool Enabled { get; set; }

    /// <summary>The lines of the last gathering.</summary>
    public IReadOnlyList<GizmoLine> Lines => _lines;

    /// <summary>The spheres of the last gathering.</summary>
    public IReadOnlyList<GizmoSphere> Spheres => _spheres;

    internal bool Recording { get; private set; }

    internal Color Color { get; set; } = Color.white;

    internal Matrix4x4 Matrix { get; set; } = Matrix4x4.Identity;

    /// <summary>Clears the shapes and, when enabled, asks every active source to draw its own.</summary>
    public void Gather()
    {
        _lines.Clear();
        _spheres.Clear();
        if (!Enabled)
            return;
        World.FindActive(_sources);
        Recording = true;
        try
        {
            foreach (var source in _sources)
            {
                Color = Color.white;
                Matrix = Matrix4x4.Identity;
                source.OnDrawGizmos();
            }
        }
        finally
        {
            Recording = false;
            _sources.Clear();
        }
    }

    internal void AddLine(Vector3 from, Vector3 to)
        => _lines.Add(new GizmoLine(Vector3.Transform(from, Matrix), Vector3.Transform(to, Matrix), Color));

    internal void AddSphere(Vector3 center, float radius, bool wire)
    {
        var m = Matrix;
        var scale = MathF.Max(new Vector3(m.M11, m.M12, m.M13).Length(), MathF.Max(new Vector3(m.M21, m.M22, m.M23).Length(), new Vector3(m.M31, m.M32, m.M33).Length()));
        _spheres.Add(new GizmoSphere(Vector3.Transform(center, m), radius * scale, Color, wire));
    }
}
