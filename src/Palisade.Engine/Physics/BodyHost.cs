using System;
using System.Collections.Generic;
using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Palisade.Engine;

/// <summary>One Jitter2 body and the colliders on it: a <see cref="Rigidbody"/>'s, or the static body of an object with colliders and no body.</summary>
/// <remarks>
/// Jitter2 turns a body about its origin, so the origin is kept at the colliders' centre of mass: shapes are shifted by
/// -<see cref="centerOfMass"/> and the body sits at transform position + rotation × <see cref="centerOfMass"/>.
/// Shots and effects come and go every few frames: a host whose body was removed goes back to its module, which hands it
/// to the next body with every field set anew (<see cref="Begin"/>). The Jitter2 body itself is new each time: Jitter2
/// keeps state of its own in each body, so a reused one could move differently from a new one.
/// </remarks>
internal sealed class BodyHost
{
    /// <summary>The share of angular velocity lost per step, a light drag so that tumbling bodies settle; linear motion keeps its speed.</summary>
    public const float AngularDamping = 0.001f;

    public readonly PhysicsModule module;
    public RigidBody body = null!;
    public Rigidbody? rigidbody;
    public GameObject owner = null!;
    public Transform transform = null!;
    public readonly List<Collider> colliders = new(2);

    public Vector3 centerOfMass;
    public Vector3 simPosition;
    public Quaternion simRotation;
    public Vector3 previousPosition;
    public Quaternion previousRotation;
    public Vector3 writtenPosition;
    public Quaternion writtenRotation;
    public bool massDirty;
    public bool removed;
    public bool kinematicMoving;
    public Vector3 kinematicTargetPosition;
    public Quaternion kinematicTargetRotation;
    public bool halfKick;
    public bool activeBeforeStep;
    public bool pushedThisStep;
    public Vector3 pushedVelocity;
    public bool showsInterpolated;

    // What a script asked of the rigid body since the last step: a move, a rotation, forces and torques to apply.
    public bool hasMovePosition;
    public bool hasMoveRotation;
    public Vector3 movePosition;
    public Quaternion moveRotation;
    public Vector3 pendingForce;
    public Vector3 pendingTorque;

    public BodyHost(PhysicsModule module)
    {
        this.module = module;
    }

    /// <summary>Takes a new Jitter2 body for <paramref name="owner"/>'s colliders, at its transform's pose: dynamic or kinematic for a rigid body, static without one.</summary>
    public void Begin(GameObject owner, Rigidbody? rigidbody)
    {
        this.owner = owner;
        this.rigidbody = rigidbody;
        transform = owner.transform;
        centerOfMass = Vector3.Zero;
        massDirty = false;
        removed = false;
        kinematicMoving = false;
        kinematicTargetPosition = Vector3.Zero;
        kinematicTargetRotation = default;
        halfKick = false;
        activeBeforeStep = false;
        pushedThisStep = false;
        pushedVelocity = Vector3.Zero;
        showsInterpolated = false;
        hasMovePosition = false;
        hasMoveRotation = false;
        movePosition = Vector3.Zero;
        moveRotation = Quaternion.Identity;
        pendingForce = Vector3.Zero;
        pendingTorque = Vector3.Zero;
        body = module.Jitter.CreateRigidBody();
        body.Tag = this;
        body.Damping = (0f, 0f);
        var p = transform.position;
        var r = transform.rotation;
        body.Position = JitterMath.ToJitter(p);
        body.Orientation = JitterMath.ToJitter(r);
        simPosition = previousPosition = writtenPosition = p;
        simRotation = previousRotation = writtenRotation = r;
        if (rigidbody is null)
        {
            body.MotionType = MotionType.Static;
        }
        else
        {
            ApplyMass();
            ApplyMotionType();
        }
    }

    /// <summary>Lets go of the removed body and the object, so the host can serve another; what it held stays with the collector.</summary>
    public void End()
    {
        body = null!;
        rigidbody = null;
        owner = null!;
        transform = null!;
        colliders.Clear();
    }

    public bool IsStatic => rigidbody is null;

    public bool IsKinematic => rigidbody is not null && rigidbody.isKinematic;

    public bool IsDynamic => rigidbody is not null && !rigidbody.isKinematic;

    public bool IsSleeping => !IsStatic && !body.IsActive;

    public Vector3 Velocity
    {
        get => JitterMath.ToNumerics(body.Velocity);
        set => body.Velocity = JitterMath.ToJitter(value);
    }

    public Vector3 AngularVelocity
    {
        get => JitterMath.ToNumerics(body.AngularVelocity);
        set => body.AngularVelocity = JitterMath.ToJitter(Limit(value));
    }

    private Vector3 Limit(Vector3 w)
    {
        var max = rigidbody!.maxAngularVelocity;
        var lengthSquared = w.LengthSquared();
        if (lengthSquared <= max * max)
            return w;
        return max <= 0f ? Vector3.Zero : w * (max / MathF.Sqrt(lengthSquared));
    }

    public void ApplyMotionType()
    {
        var kinematic = rigidbody!.isKinematic;
        body.MotionType = kinematic ? MotionType.Kinematic : MotionType.Dynamic;
        ApplyAllowedMotion();
        // Either switch stops the body: a kinematic one moves only where it is sent, a freed one starts from rest.
        body.Velocity = JVector.Zero;
        body.AngularVelocity = JVector.Zero;
        halfKick = false;
        kinematicMoving = false;
        Wake();
    }

    public void ApplyAllowedMotion()
    {
        // Constraints hold dynamic bodies only; a kinematic body goes wherever it is moved.
        var rb = rigidbody!;
        if (rb.isKinematic)
        {
            body.AllowedMotion = MotionAxes.All;
            return;
        }
        var c = rb.constraints;
        var axes = MotionAxes.All;
        if ((c & RigidbodyConstraints.FreezePositionX) != 0) axes &= ~MotionAxes.LinearX;
        if ((c & RigidbodyConstraints.FreezePositionY) != 0) axes &= ~MotionAxes.LinearY;
        if ((c & RigidbodyConstraints.FreezePositionZ) != 0) axes &= ~MotionAxes.LinearZ;
        if ((c & RigidbodyConstraints.FreezeRotationX) != 0) axes &= ~MotionAxes.AngularX;
        if ((c & RigidbodyConstraints.FreezeRotationY) != 0) axes &= ~MotionAxes.AngularY;
        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0) axes &= ~MotionAxes.AngularZ;
        body.AllowedMotion = axes;
    }

    public void ApplyMass() => body.SetMassInertia(rigidbody!.mass);

    public void Wake()
    {
        if (!IsStatic)
            body.SetActivationState(true);
    }

    /// <summary>Applies the step's angular drag straight to the data, which does not keep a resting body awake.</summary>
    public void DampSpin()
    {
        ref var data = ref body.Data;
        data.AngularVelocity *= 1f - AngularDamping;
    }

    public void ClampAngularVelocity()
    {
        if (!IsDynamic)
            return;
        var w = AngularVelocity;
        var limited = Limit(w);
        if (limited != w)
            body.AngularVelocity = JitterMath.ToJitter(limited);
    }

    /// <summary>Inverse inertia (in world axes) times a world vector: the angular velocity change of an angular impulse.</summary>
    public Vector3 InverseInertiaTimes(Vector3 worldVector)
    {
        var q = body.Orientation;
        var v = JitterMath.ToJitter(worldVector);
        var local = JVector.ConjugatedTransform(v, q);
        var inverseInertia = body.InverseInertia;
        var scaled = JVector.Transform(local, inverseInertia);
        return JitterMath.ToNumerics(JVector.Transform(scaled, q));
    }

    /// <summary>Where the Jitter2 body sits for a transform pose.</summary>
    public JVector BodyPosition(Vector3 position, Quaternion rotation)
        => JitterMath.ToJitter(position + Vector3.Transform(centerOfMass, rotation));

    /// <summary>The transform pose the Jitter2 body's pose stands for.</summary>
    public void ReadPose(out Vector3 position, out Quaternion rotation)
    {
        rotation = JitterMath.ToNumerics(body.Orientation);
        position = JitterMath.ToNumerics(body.Position) - Vector3.Transform(centerOfMass, rotation);
    }

    /// <summary>Puts the body and its transform at a pose at once, with no travel in between.</summary>
    public void Place(Vector3 position, Quaternion rotation)
    {
        SetPose(position, rotation);
        WriteTransform(position, rotation);
    }

    /// <summary>Puts the body at the pose a script gave its transform, with no travel in between; the transform keeps what the script wrote.</summary>
    public void PlaceAtTransform(Vector3 position, Quaternion rotation)
    {
        SetPose(position, rotation);
        showsInterpolated = false;
        writtenPosition = position;
        writtenRotation = rotation;
    }

    private void SetPose(Vector3 position, Quaternion rotation)
    {
        var target = BodyPosition(position, rotation);
        ref var data = ref body.Data;
        if (IsStatic && HasOnlyTriggers())
        {
            // Nothing rests on a trigger: no contacts to drop and no bodies to wake, only its bounds to follow, and those
            // move in the tree only when they leave their grown leaf.
            var shift = target - data.Position;
            data.Position = target;
            data.Orientation = JitterMath.ToJitter(rotation);
            for (var i = 0; i < colliders.Count; i++)
                colliders[i].shape!.RefreshBounds(shift);
        }
        else
        {
            // One move of the body takes both: its contacts are dropped, its bounds moved and what it touched woken.
            data.Orientation = JitterMath.ToJitter(rotation);
            body.Position = target;
        }
        simPosition = previousPosition = position;
        simRotation = previousRotation = rotation;
        kinematicMoving = false;
        MarkCollidersMoved();
    }

    /// <summary>Tells the trigger pass that every collider on the body has moved.</summary>
    public void MarkCollidersMoved()
    {
        for (var i = 0; i < colliders.Count; i++)
            module.MarkMoved(colliders[i]);
    }

    private bool HasOnlyTriggers()
    {
        for (var i = 0; i < colliders.Count; i++)
        {
            if (!colliders[i].appliedTrigger)
                return false;
        }
        return true;
    }

    /// <summary>Writes the transform and remembers what it reads back, so a later script write can be told apart.</summary>
    public void WriteTransform(Vector3 position, Quaternion rotation)
    {
        transform.SetPositionAndRotation(position, rotation);
        showsInterpolated = false;
        writtenPosition = transform.position;
        writtenRotation = transform.rotation;
    }

    /// <summary>Sets the kinematic body's velocities so that this step carries it to the target pose.</summary>
    public void PrepareKinematicMove(Vector3 targetPosition, Quaternion targetRotation, float dt)
    {
        var goal = BodyPosition(targetPosition, targetRotation);
        var offset = JitterMath.ToNumerics(goal - body.Position);
        var current = JitterMath.ToNumerics(body.Orientation);
        var delta = targetRotation * Quaternion.Conjugate(current);
        if (delta.W < 0f)
            delta = Quaternion.Negate(delta);
        var axis = new Vector3(delta.X, delta.Y, delta.Z);
        var sine = axis.Length();
        var angle = 2f * MathF.Atan2(sine, delta.W);
        var moves = offset.LengthSquared() > 1e-14f || angle > 1e-6f;
        kinematicMoving = moves;
        kinematicTargetPosition = targetPosition;
        kinematicTargetRotation = targetRotation;
        if (moves)
        {
            body.Velocity = JitterMath.ToJitter(offset / dt);
            body.AngularVelocity = sine > 0f ? JitterMath.ToJitter(axis * (angle / (sine * dt))) : JVector.Zero;
            return;
        }
        if (body.Velocity.LengthSquared() > 0f)
            body.Velocity = JVector.Zero;
        if (body.AngularVelocity.LengthSquared() > 0f)
            body.AngularVelocity = JVector.Zero;
    }

    /// <summary>Recomputes the centre of mass from the colliders, shifts their shapes onto it and sets the mass again.</summary>
    public void RecomputeMass()
    {
        massDirty = false;
        var com = Vector3.Zero;
        if (!IsStatic)
        {
            var total = 0f;
            var sum = Vector3.Zero;
            foreach (var c in colliders)
            {
                c.shape!.OriginalShape.CalculateMassInertia(out _, out _, out var m);
                total += m;
                sum += c.bodyTranslation * m;
            }
            if (total > 0f)
                com = sum / total;
        }
        var shifted = com != centerOfMass;
        centerOfMass = com;
        foreach (var c in colliders)
        {
            c.shape!.Translation = JitterMath.ToJitter(c.bodyTranslation - com);
            module.MarkMoved(c);
            if (!shifted)
                c.shape.RefreshBounds(JVector.Zero);
        }
        // Moving the body moves every shape's bounds in the tree as well.
        if (shifted)
            body.Position = BodyPosition(simPosition, simRotation);
        if (!IsStatic)
            ApplyMass();
    }

    public Collider? FindCollider(ulong shapeId)
    {
        foreach (var c in colliders)
        {
            if (c.shape!.ShapeId == shapeId)
                return c;
        }
        return null;
    }
}
