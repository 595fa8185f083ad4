using System;
using System.Collections.Generic;
using System.Numerics;

namespace Palisade.Engine;

/// <summary>A soft blob simulated by a <see cref="SoftBodySolver"/>: its particles keep to a rest shape that moves with this object, and its mesh follows them.</summary>
/// <remarks>
/// The rest shape is the distinct vertex positions of <see cref="mesh"/> (vertices at one place share a particle, so
/// the surface stays closed), or, without one, of the mesh the <see cref="SkinnedMeshRenderer"/> on this object draws,
/// or else <see cref="restPoints"/>; all in this object's space. When the body awakes it makes its own copy of the
/// mesh, <see cref="deformedMesh"/>, and hands it to that renderer (add the renderer before the body, or build both in
/// a template): bodies copied from one template would otherwise share the template's mesh. The copy's vertices and
/// normals follow the particles once per frame. The particles of a body that joins a solver start on the rest shape
/// where its object stands at the solver's next step.
/// </remarks>
public sealed class SoftBody : Behaviour
{
    /// <summary>The blob's shape and surface, in this object's space.</summary>
    public Mesh? mesh;

    /// <summary>The rest shape's points in this object's space, used when there is no <see cref="mesh"/>.</summary>
    public Vector3[]? restPoints;

    /// <summary>The mass of the whole blob, shared evenly by its particles.</summary>
    public float mass = 1f;

    /// <summary>The share (0..1) of the way to its place in the shape a particle is pulled each step: higher is firmer.</summary>
    public float stiffness = 0.1f;

    /// <summary>How fast the wobble dies away, per second.</summary>
    public float damping = 1f;

    private SoftBodySolver? _solver;

    [NotCopied] private SoftBodySolver? _joined;
    [NotCopied] private Vector3[] _rest = Array.Empty<Vector3>();
    [NotCopied] private int[] _vertexParticle = Array.Empty<int>();
    [NotCopied] private Mesh? _deformed;
    [NotCopied] internal int particleOffset;
    [NotCopied] internal bool settleNextStep;
    [NotCopied] internal bool meshStale;

    /// <summary>The solver that simulates this body; setting it moves the body's particles there.</summary>
    public SoftBodySolver? solver
    {
        get => _solver;
        set
        {
            _solver = value;
            if (isActiveAndEnabled)
            {
                Leave();
                Join();
            }
        }
    }

    /// <summary>The body's own copy of <see cref="mesh"/>, whose vertices follow the particles (null without a mesh, or before the body awakes).</summary>
    public Mesh? deformedMesh => _deformed;

    /// <summary>The index in the solver's arrays of this body's first particle (read it anew: it moves down when an earlier body leaves).</summary>
    public int firstParticle => particleOffset;

    /// <summary>The number of this body's particles.</summary>
    public int particleCount => _rest.Length;

    /// <summary>The particles' rest positions in this object's space.</summary>
    internal Vector3[] restShape => _rest;

    /// <inheritdoc/>
    protected internal override void Awake()
    {
        var drawn = GetComponent<SkinnedMeshRenderer>();
        var source = mesh;
        if (source is null && drawn != null)
            source = drawn.sharedMesh;
        if (source is not null)
        {
            BuildFromMesh(source);
            // The renderer on this object draws the body's own copy, not the template's mesh.
            if (drawn != null)
                drawn.sharedMesh = _deformed;
        }
        else if (restPoints is not null)
        {
            _rest = (Vector3[])restPoints.Clone();
        }
    }

    private void BuildFromMesh(Mesh source)
    {
        var places = new Dictionary<Vector3, int>();
        var points = new List<Vector3>();
        _vertexParticle = new int[source.vertices.Length];
        for (var v = 0; v < source.vertices.Length; v++)
        {
            var p = source.vertices[v];
            if (!places.TryGetValue(p, out var index))
            {
                index = points.Count;
                places.Add(p, index);
                points.Add(p);
            }
            _vertexParticle[v] = index;
        }
        _rest = points.ToArray();
        _deformed = new Mesh(source, source.name + " (soft)");
    }

    /// <inheritdoc/>
    protected internal override void OnEnable() => Join();

    /// <inheritdoc/>
    protected internal override void OnDisable() => Leave();

    private void Join()
    {
        if (_solver == null || _rest.Length == 0)
            return;
        if (!float.IsFinite(mass) || mass <= 0f)
            throw new InvalidOperationException($"The soft body of '{name}' needs a mass above 0 (it has {mass}).");
        _joined = _solver;
        settleNextStep = true;
        _solver.Add(this);
    }

    private void Leave()
    {
        // A solver destroyed first has already let go of its bodies.
        if (_joined != null)
            _joined.Remove(this);
        _joined = null;
    }

    /// <summary>Forgets the solver, which is going away with every particle.</summary>
    internal void Detach() => _joined = null;

    /// <summary>Moves the mesh's vertices onto their particles (given in the solver's frame) and recomputes its normals.</summary>
    internal void FollowParticles(Vector4[] positions, Matrix4x4 solverToBody)
    {
        meshStale = false;
        var m = _deformed;
        if (m is null)
            return;
        var vertices = m.vertices;
        for (var v = 0; v < vertices.Length; v++)
        {
            var p = positions[particleOffset + _vertexParticle[v]];
            vertices[v] = Vector3.Transform(new Vector3(p.X, p.Y, p.Z), solverToBody);
        }
        m.RecalculateNormals();
        m.MarkChanged();
    }
}
