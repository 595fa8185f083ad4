using System;
using System.Collections.Generic;
using System.Numerics;

namespace Palisade.Engine;

/// <summary>Simulates the particles of soft bodies: each body's particles are pulled towards its rest shape, which follows the body's object, and pushed by forces the game adds.</summary>
/// <remarks>
/// Positions and external forces are 4-vectors in the solver's own local frame (x, y and z are used; w is left as
/// written); inverse masses of 0 or less pin a particle to its place in the shape. The particles of every body in the
/// solver share one index range, body after body. Each fixed step, after the physics, a particle is pushed by its
/// external force (acceleration = force × inverse mass), damped against the motion of its shape, and pulled part of
/// the way to its place in the shape; then the external forces are cleared (their w kept).
/// </remarks>
public sealed class SoftBodySolver : Behaviour
{
    [NotCopied] private readonly List<SoftBody> _bodies = new();
    [NotCopied] private readonly SoftBodyArray<Vector4> _positions;
    [NotCopied] private readonly SoftBodyArray<float> _invMasses;
    [NotCopied] private readonly SoftBodyArray<Vector4> _externalForces;
    [NotCopied] private Vector3[] _velocities = Array.Empty<Vector3>();
    [NotCopied] private Vector3[] _goals = Array.Empty<Vector3>();
    [NotCopied] private int _count;
    [NotCopied] private bool _registered;

    /// <summary>Creates a solver with no bodies.</summary>
    public SoftBodySolver()
    {
        _positions = new SoftBodyArray<Vector4>(this);
        _invMasses = new SoftBodyArray<float>(this);
        _externalForces = new SoftBodyArray<Vector4>(this);
    }

    /// <summary>The number of particles of all bodies in the solver.</summary>
    public int particleCount => _count;

    /// <summary>The particles' positions in the solver's local frame.</summary>
    public SoftBodyArray<Vector4> positions => _positions;

    /// <summary>The particles' inverse masses (0 or less: pinned to the shape).</summary>
    public SoftBodyArray<float> invMasses => _invMasses;

    /// <summary>The forces on the particles until the next step, in the solver's local frame.</summary>
    public SoftBodyArray<Vector4> externalForces => _externalForces;

    /// <summary>The bodies in the solver, in the order their particles lie.</summary>
    public IReadOnlyList<SoftBody> bodies => _bodies;

    /// <inheritdoc/>
    protected internal override void OnEnable()
    {
        gameObject.world.GetModule<SoftBodyModule>().Add(this);
        _registered = true;
    }

    /// <inheritdoc/>
    protected internal override void OnDisable()
    {
        if (_registered)
            gameObject.world.GetModule<SoftBodyModule>().Remove(this);
        _registered = false;
    }

    /// <inheritdoc/>
    protected internal override void OnDestroy()
    {
        for (var i = _bodies.Count - 1; i >= 0; i--)
            _bodies[i].Detach();
        _bodies.Clear();
        _count = 0;
    }

    /// <summary>Appends the particles of <paramref name="body"/>, placed on its rest shape.</summary>
    internal void Add(SoftBody body)
    {
        var rest = body.restShape;
        Grow(_count + rest.Length);
        body.particleOffset = _count;
        var toSolver = ToSolver(body);
        var invMass = rest.Length / body.mass;
        for (var k = 0; k < rest.Length; k++)
        {
            var i = _count + k;
            var goal = Vector3.Transform(rest[k], toSolver);
            _positions.items[i] = new Vector4(goal, 0f);
            _invMasses.items[i] = invMass;
            _externalForces.items[i] = Vector4.Zero;
            _velocities[i] = Vector3.Zero;
            _goals[i] = goal;
        }
        _count += rest.Length;
        _bodies.Add(body);
    }

    /// <summary>Takes the particles of <paramref name="body"/> out, moving the later bodies' particles down to close the gap.</summary>
    internal void Remove(SoftBody body)
    {
        var index = _bodies.IndexOf(body);
        if (index < 0)
            return;
        var start = body.particleOffset;
        var n = body.particleCount;
        var tail = _count - start - n;
        Array.Copy(_positions.items, start + n, _positions.items, start, tail);
        Array.Copy(_invMasses.items, start + n, _invMasses.items, start, tail);
        Array.Copy(_externalForces.items, start + n, _externalForces.items, start, tail);
        Array.Copy(_velocities, start + n, _velocities, start, tail);
        Array.Copy(_goals, start + n, _goals, start, tail);
        _count -= n;
        _bodies.RemoveAt(index);
        for (var i = index; i < _bodies.Count; i++)
            _bodies[i].particleOffset -= n;
    }

    private void Grow(int needed)
    {
        if (needed <= _velocities.Length)
            return;
        var size = Math.Max(needed, Math.Max(64, _velocities.Length * 2));
        Array.Resize(ref _positions.items, size);
        Array.Resize(ref _invMasses.items, size);
        Array.Resize(ref _externalForces.items, size);
        Array.Resize(ref _velocities, size);
        Array.Resize(ref _goals, size);
    }

    /// <summary>The matrix taking points of <paramref name="body"/>'s object into the solver's frame.</summary>
    private Matrix4x4 ToSolver(SoftBody body) => body.transform.localToWorldMatrix * transform.worldToLocalMatrix;

    internal void Step(float dt)
    {
        if (dt <= 0f)
            return;
        var positions = _positions.items;
        var invMasses = _invMasses.items;
        var forces = _externalForces.items;
        for (var b = 0; b < _bodies.Count; b++)
        {
            var body = _bodies[b];
            var rest = body.restShape;
            var toSolver = ToSolver(body);
            var pull = Math.Clamp(body.stiffness, 0f, 1f);
            var keep = 1f / (1f + MathF.Max(0f, body.damping) * dt);
            var settle = body.settleNextStep;
            var offset = body.particleOffset;
            for (var k = 0; k < rest.Length; k++)
            {
                var i = offset + k;
                var goal = Vector3.Transform(rest[k], toSolver);
                ref var p = ref positions[i];
                ref var f = ref forces[i];
                if (settle || invMasses[i] <= 0f)
                {
                    p = new Vector4(goal, p.W);
                    _velocities[i] = Vector3.Zero;
                }
                else
                {
                    var x = new Vector3(p.X, p.Y, p.Z);
                    var shapeVelocity = (goal - _goals[i]) / dt;
                    var v = _velocities[i] + new Vector3(f.X, f.Y, f.Z) * (invMasses[i] * dt);
                    // Damp only the wobble, not the motion the shape itself makes.
                    v = shapeVelocity + (v - shapeVelocity) * keep;
                    var predicted = x + v * dt;
                    var next = predicted + (goal - predicted) * pull;
                    _velocities[i] = (next - x) / dt;
                    p = new Vector4(next, p.W);
                }
                _goals[i] = goal;
                f = new Vector4(0f, 0f, 0f, f.W);
            }
            body.settleNextStep = false;
            body.meshStale = true;
        }
    }

    internal void UpdateMeshes()
    {
        for (var b = 0; b < _bodies.Count; b++)
        {
            var body = _bodies[b];
            if (body.meshStale)
                body.FollowParticles(_positions.items, transform.localToWorldMatrix * body.transform.worldToLocalMatrix);
        }
    }
}
