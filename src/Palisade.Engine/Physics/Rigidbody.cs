using System;
using System.Numerics;

namespace Palisade.Engine;

/// <summary>Puts its object under the physics simulation: moved by gravity, forces and contacts (dynamic) or by scripts alone (kinematic).</summary>
/// <remarks>
/// The colliders on the object and its children form the body's shape; the centre of mass is the middle of that shape.
/// The transform follows the body after every step, and a script that writes the transform moves the body: a dynamic body
/// is placed there, a kinematic one travels there during the next step, pushing what is in its way. Kinematic bodies move
/// only through <see cref="MovePosition"/>, <see cref="MoveRotation"/> and transform writes; velocities and forces set on
/// them are ignored. A body on an inactive object keeps no velocity.
/// </remarks>
public sealed class Rigidbody : Component
{
    /// <summary>The angular speed limit a new body starts with, in radians per second.</summary>
    public const float DefaultMaxAngularVelocity = 7f;

    private bool _isKinematic;
    private bool _useGravity = true;
    private float _mass = 1f;
    private RigidbodyConstraints _constraints;
    private float _maxAngularVelocity = DefaultMaxAngularVelocity;
    private RigidbodyInterpolation _interpolation;

    [NotCopied] internal PhysicsModule? module;
    [NotCopied] internal BodyHost? host;
    // The moves and forces asked for since the last step wait in the host, which the module lends the body while it is
    // switched on: a body made for every shot carries none of them itself.
    [NotCopied] internal bool spinSet;
    [NotCopied] internal bool pushed;

    /// <summary>True when only scripts move the body; switching either way stops it.</summary>
    public bool isKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value)
                return;
            _isKinematic = value;
            if (host is not null)
            {
                host.pendingForce = Vector3.Zero;
                host.pendingTorque = Vector3.Zero;
                host.ApplyMotionType();
            }
        }
    }

    /// <summary>Whether gravity pulls the body.</summary>
    public bool useGravity
    {
        get => _useGravity;
        set
        {
            if (_useGravity == value)
                return;
            _useGravity = value;
            if (value)
                host?.Wake();
        }
    }

    /// <summary>The body's mass in kilograms; its inertia follows from the colliders' shapes.</summary>
    public float mass
    {
        get => _mass;
        set
        {
            if (!float.IsFinite(value) || value <= 0f)
                throw new ArgumentOutOfRangeException(nameof(value), value, "A body's mass must be finite and above 0.");
            _mass = value;
            host?.ApplyMass();
        }
    }

    /// <summary>The world axes along and about which the dynamic body may not move.</summary>
    public RigidbodyConstraints constraints
    {
        get => _constraints;
        set
        {
            if (_constraints == value)
                return;
            _constraints = value;
            host?.ApplyAllowedMotion();
        }
    }

    /// <summary>The highest angular speed the body reaches, in radians per second.</summary>
    public float maxAngularVelocity
    {
        get => _maxAngularVelocity;
        set
        {
            if (float.IsNaN(value) || value < 0f)
                throw new ArgumentOutOfRangeException(nameof(value), value, "A maximum angular velocity must be 0 or more.");
            _maxAngularVelocity = value;
            host?.ClampAngularVelocity();
        }
    }

    /// <summary>Whether the drawn transform is smoothed between steps; reads of <see cref="position"/> and <see cref="rotation"/> never are.</summary>
    public RigidbodyInterpolation interpolation
    {
        get => _interpolation;
        set
        {
            if (_interpolation == value)
                return;
            _interpolation = value;
            if (host is not null)
                module!.SetInterpolated(host, value == RigidbodyInterpolation.Interpolate);
        }
    }

    /// <summary>The velocity in world space, in units per second.</summary>
    public Vector3 velocity
    {
        get => host is null ? Vector3.Zero : host.Velocity;
        set
        {
            if (!JitterMath.IsFinite(value))
                throw new ArgumentException("A velocity must be finite.", nameof(value));
            if (host is not null && !_isKinematic)
            {
                host.Velocity = value;
                pushed = true;
            }
        }
    }

    /// <summary>The angular velocity in world space, in radians per second (kept within <see cref="maxAngularVelocity"/>).</summary>
    public Vector3 angularVelocity
    {
        get => host is null ? Vector3.Zero : host.AngularVelocity;
        set
        {
            if (!JitterMath.IsFinite(value))
                throw new ArgumentException("An angular velocity must be finite.", nameof(value));
            if (host is not null && !_isKinematic)
            {
                host.AngularVelocity = value;
                spinSet = true;
            }
        }
    }

    /// <summary>The body's position as of the last step or placement; setting it places the body (and its transform) there at once.</summary>
    public Vector3 position
    {
        get
        {
            module?.Flush();
            return host is null ? transform.position : host.simPosition;
        }
        set
        {
            if (!JitterMath.IsFinite(value))
                throw new ArgumentException("A position must be finite.", nameof(value));
            module?.Flush();
            if (host is null)
                transform.position = value;
            else
                host.Place(value, host.simRotation);
        }
    }

    /// <summary>The body's rotation as of the last step or placement; setting it turns the body (and its transform) at once.</summary>
    public Quaternion rotation
    {
        get
        {
            module?.Flush();
            return host is null ? transform.rotation : host.simRotation;
        }
        set
        {
            if (!JitterMath.IsFinite(value))
                throw new ArgumentException("A rotation must be finite.", nameof(value));
            value = Quaternion.Normalize(value);
            module?.Flush();
            if (host is null)
                transform.rotation = value;
            else
                host.Place(host.simPosition, value);
        }
    }

    /// <summary>Moves the body to <paramref name="target"/> in the next step: a kinematic body travels there, pushing what it meets; a dynamic one is placed there.</summary>
    public void MovePosition(Vector3 target)
    {
        if (!JitterMath.IsFinite(target))
            throw new ArgumentException("A target position must be finite.", nameof(target));
        if (host is null)
        {
            transform.position = target;
            return;
        }
        host.hasMovePosition = true;
        host.movePosition = target;
    }

    /// <summary>Turns the body to <paramref name="target"/> in the next step, the way <see cref="MovePosition"/> moves it.</summary>
    public void MoveRotation(Quaternion target)
    {
        if (!JitterMath.IsFinite(target))
            throw new ArgumentException("A target rotation must be finite.", nameof(target));
        target = Quaternion.Normalize(target);
        if (host is null)
        {
            transform.rotation = target;
            return;
        }
        host.hasMoveRotation = true;
        host.moveRotation = target;
    }

    /// <summary>Pushes the dynamic body through its centre of mass; see <see cref="ForceMode"/>.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (!JitterMath.IsFinite(force))
            throw new ArgumentException("A force must be finite.", nameof(force));
        if (host is null || _isKinematic)
            return;
        switch (mode)
        {
            case ForceMode.Force:
                host.pendingForce += force;
                host.Wake();
                break;
            case ForceMode.Impulse:
                host.Velocity += force / _mass;
                pushed = true;
                break;
            case ForceMode.VelocityChange:
                host.Velocity += force;
                pushed = true;
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(mode), mode, "Unknown force mode.");
        }
    }

    /// <summary>Turns the dynamic body about its centre of mass; see <see cref="ForceMode"/>.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (!JitterMath.IsFinite(torque))
            throw new ArgumentException("A torque must be finite.", nameof(torque));
        if (host is null || _isKinematic)
            return;
        switch (mode)
        {
            case ForceMode.Force:
                host.pendingTorque += torque;
                host.Wake();
                break;
            case ForceMode.Impulse:
                module!.Flush();
                host.AngularVelocity += host.InverseInertiaTimes(torque);
                break;
            case ForceMode.VelocityChange:
                host.AngularVelocity += torque;
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(mode), mode, "Unknown force mode.");
        }
    }

    /// <summary>True while the body rests and the simulation skips it.</summary>
    internal bool IsSleeping => host is not null && host.IsSleeping;

    /// <inheritdoc/>
    protected internal override void OnEnable()
    {
        module ??= owner.world.GetModule<PhysicsModule>();
        module.AddBody(this);
    }

    /// <inheritdoc/>
    protected internal override void OnDisable() => module?.RemoveBody(this);
}
