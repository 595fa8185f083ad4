using System;
using System.Numerics;

namespace Palisade.Engine;

/// <summary>Walks its object over the <see cref="NavField"/> towards a destination in a straight line, turning it to face where it goes.</summary>
/// <remarks>
/// Agents move once per frame after <c>Update</c>. The agent reads its object's position anew every frame, so a
/// position written from outside is where it carries on from. It speeds up and slows down at
/// <see cref="acceleration"/>, comes to rest <see cref="stoppingDistance"/> short of the destination, and keeps its
/// object's height. An agent whose object is off every field does not move.
/// </remarks>
public sealed class NavMeshAgent : Behaviour
{
    /// <summary>The top speed in units per second.</summary>
    public float speed = 3.5f;

    /// <summary>How fast the agent gains and sheds speed, in units per second squared.</summary>
    public float acceleration = 8f;

    /// <summary>How fast the agent turns its object towards its motion, in degrees per second.</summary>
    public float angularSpeed = 120f;

    /// <summary>How far short of the destination the agent comes to rest.</summary>
    public float stoppingDistance;

    // Closer than this to the stopping point counts as there, so rounding never leaves an agent a hair short.
    private const float ArriveTolerance = 1e-4f;

    [NotCopied] private NavigationModule? _module;
    [NotCopied] private Vector3 _velocity;
    [NotCopied] private Vector3 _destination;
    [NotCopied] private bool _hasDestination;
    [NotCopied] private bool _isStopped;

    /// <summary>When true the agent stands still (its velocity is zero at once); set it false to walk on.</summary>
    public bool isStopped
    {
        get => _isStopped;
        set
        {
            _isStopped = value;
            if (value)
                _velocity = Vector3.Zero;
        }
    }

    /// <summary>The agent's current velocity (zero while stopped, disabled, arrived or off the field).</summary>
    public Vector3 velocity => _velocity;

    /// <summary>The point the agent walks to, kept on the field it stood on when it was set.</summary>
    public Vector3 destination => _destination;

    /// <summary>True when the agent is enabled and its object stands over a navigation field.</summary>
    public bool isOnNavMesh => isActiveAndEnabled && Module.FieldAt(transform.position) != null;

    private NavigationModule Module => _module ??= gameObject.world.GetModule<NavigationModule>();

    /// <summary>Sets where to walk; false (and nothing changes) when the agent is disabled or off the field.</summary>
    public bool SetDestination(Vector3 target)
    {
        if (!isActiveAndEnabled)
            return false;
        var field = Module.FieldAt(transform.position);
        if (field == null)
            return false;
        _destination = field.ClosestPoint(target);
        _hasDestination = true;
        return true;
    }

    /// <inheritdoc/>
    protected internal override void OnEnable() => Module.AddAgent(this);

    /// <inheritdoc/>
    protected internal override void OnDisable()
    {
        Module.RemoveAgent(this);
        _velocity = Vector3.Zero;
    }

    internal void Step(float dt)
    {
        if (_isStopped || !_hasDestination)
        {
            _velocity = Vector3.Zero;
            return;
        }
        var t = transform;
        var position = t.position;
        var field = Module.FieldAt(position);
        if (field == null)
        {
            _velocity = Vector3.Zero;
            return;
        }
        var offset = new Vector3(_destination.X - position.X, 0f, _destination.Z - position.Z);
        var distance = offset.Length();
        var remaining = distance - stoppingDistance;
        if (remaining <= ArriveTolerance)
        {
            _velocity = Vector3.Zero;
            return;
        }
        var direction = offset / distance;
        // Brake in time to come to rest on the stopping point rather than overshoot it.
        var wanted = direction * MathF.Min(speed, MathF.Sqrt(2f * acceleration * remaining));
        _velocity = VectorMath.MoveTowards(_velocity, wanted, acceleration * dt);
        var move = _velocity * dt;
        var next = position + move;
        if (Vector3.Dot(move, direction) >= remaining - ArriveTolerance)
        {
            next = new Vector3(_destination.X, position.Y, _destination.Z) - direction * stoppingDistance;
            _velocity = Vector3.Zero;
        }
        t.position = field.ClosestPoint(next);
        Face(t, move, dt);
    }

    private void Face(Transform t, Vector3 move, float dt)
    {
        if (move.X * move.X + move.Z * move.Z < 1e-12f)
            return;
        var wanted = VectorMath.LookRotation(new Vector3(move.X, 0f, move.Z), Vector3.UnitY);
        t.rotation = VectorMath.RotateTowards(t.rotation, wanted, angularSpeed * dt);
    }
}
