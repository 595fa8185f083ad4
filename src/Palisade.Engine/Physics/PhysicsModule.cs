using System.Collections.Generic;
using System.Diagnostics;
using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JWorld = Jitter2.World;

namespace Palisade.Engine;

/// <summary>The world's physics: bodies and colliders on a Jitter2 world, stepped once per fixed step, then the contact callbacks.</summary>
/// <remarks>
/// Each fixed step: pending attachments, collider changes (trigger flag, size, scale), transform writes and queued moves and
/// forces go into Jitter2; Jitter2 steps in its deterministic mode on this thread; transforms take the new poses; the trigger
/// pass and the contact table find which pairs began and ended; the callbacks run in a fixed order.
/// Gravity is ours rather than Jitter2's: half of a step's pull before the step and half after it for a body in free flight,
/// which makes a throw follow its parabola exactly; a body resting on something gets the whole pull before the step.
/// Spin is damped before the angular speed limit is applied, so a body held at its limit reads exactly the limit.
/// </remarks>
internal sealed partial class PhysicsModule : WorldModule, IBroadPhaseFilter
{
    private readonly List<BodyHost> _hosts = new();
    private readonly List<BodyHost> _bodies = new();
    private readonly List<BodyHost> _interpolated = new();
    private readonly List<BodyHost> _massDirty = new();
    private readonly List<Collider> _colliders = new();
    private readonly List<Collider> _pendingAttach = new();
    private readonly Dictionary<GameObject, BodyHost> _staticHosts = new();
    private readonly Stack<BodyHost> _spareHosts = new();
    private readonly Stack<BodyColliderProxy> _spareProxies = new();
    private JWorld? _jitter;
    private bool _pending;

    /// <summary>After tweens and agents have moved things in the fixed phase.</summary>
    public override int Order => 100;

    /// <summary>The pull on every body that uses gravity, in units per second squared.</summary>
    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    internal JWorld Jitter => _jitter ??= CreateJitter();

    private JWorld CreateJitter()
    {
        var world = new JWorld
        {
            SolveMode = SolveMode.Deterministic,
            SubstepCount = 1,
            Gravity = JVector.Zero,
            BroadPhaseFilter = this,
        };
        world.PreSubStep += ClampAngularVelocities;
        // The tree keeps as candidates only what can come to touch, so a crowd of triggers gives it no pairs to track.
        world.DynamicTree.Filter = KeepsPair;
        return world;
    }

    /// <summary>Triggers, and colliders of one body, never make contacts; the trigger pass finds their overlaps.</summary>
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        => proxyA is ColliderShape a && proxyB is ColliderShape b && !a.Collider.appliedTrigger && !b.Collider.appliedTrigger;

    /// <summary>The broad phase's candidates: solid colliders of two bodies, not both static.</summary>
    private bool KeepsPair(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (!Filter(proxyA, proxyB))
            return false;
        var a = ((ColliderShape)proxyA).RigidBody;
        var b = ((ColliderShape)proxyB).RigidBody;
        return !ReferenceEquals(a, b) && (a is null || b is null || a.MotionType != MotionType.Static || b.MotionType != MotionType.Static);
    }

    private void ClampAngularVelocities(TimeStep timeStep)
    {
        for (var i = 0; i < _bodies.Count; i++)
            _bodies[i].ClampAngularVelocity();
    }

    internal void AddCollider(Collider c)
    {
        PhysicsWarmUp.RunOnce();
        c.registered = true;
        // Switched on as it was made, a collider is new and reports what it overlaps; switched on later (the first time or
        // again), it finds what it already overlaps silently.
        c.seedPending = c.everRegistered || c.madeSwitchedOff || c.createdFrame != World.timeState.frameCount;
        c.everRegistered = true;
        c.appliedTrigger = c.isTrigger;
        _colliders.Add(c);
        QueueAttach(c);
    }

    internal void RemoveCollider(Collider c)
    {
        if (!c.registered)
            return;
        c.registered = false;
        if (c.attachPending)
        {
            c.attachPending = false;
            _pendingAttach.Remove(c);
        }
        Detach(c);
        _colliders.Remove(c);
        DropPairs(c);
        // Out of the tree since it was detached: its leaf serves the next collider made, and it takes one again when it
        // is switched on again.
        if (c.bodyProxy is { } proxy)
        {
            c.bodyProxy = null;
            proxy.Collider = null!;
            _spareProxies.Push(proxy);
        }
    }

    private BodyColliderProxy TakeProxy(Collider c)
    {
        if (_spareProxies.Count == 0)
            return new BodyColliderProxy(c);
        var proxy = _spareProxies.Pop();
        proxy.Collider = c;
        return proxy;
    }

    internal void AddBody(Rigidbody rb)
    {
        PhysicsWarmUp.RunOnce();
        if (rb.host is not null)
            return;
        var host = TakeHost(rb.gameObject, rb);
        rb.host = host;
        _hosts.Add(host);
        _bodies.Add(host);
        if (rb.interpolation == RigidbodyInterpolation.Interpolate)
            _interpolated.Add(host);
        // Colliders below the new body now belong to it.
        var t = rb.transform;
        foreach (var c in _colliders)
        {
            if (c.host != host && c.transform.IsChildOf(t))
                QueueAttach(c);
        }
        MarkMassDirty(host);
    }

    internal void RemoveBody(Rigidbody rb)
    {
        var host = rb.host;
        if (host is null)
            return;
        rb.host = null;
        for (var i = host.colliders.Count - 1; i >= 0; i--)
        {
            var c = host.colliders[i];
            Detach(c);
            if (c.registered)
                QueueAttach(c);
        }
        RemoveHost(host);
    }

    internal void SetInterpolated(BodyHost host, bool on)
    {
        if (on)
        {
            if (!_interpolated.Contains(host))
                _interpolated.Add(host);
        }
        else
        {
            _interpolated.Remove(host);
        }
    }

    private void QueueAttach(Collider c)
    {
        _pending = true;
        if (c.attachPending)
            return;
        c.attachPending = true;
        _pendingAttach.Add(c);
    }

    private void MarkMassDirty(BodyHost host)
    {
        _pending = true;
        if (host.massDirty)
            return;
        host.massDirty = true;
        _massDirty.Add(host);
    }

    private BodyHost TakeHost(GameObject owner, Rigidbody? rb)
    {
        var host = _spareHosts.Count > 0 ? _spareHosts.Pop() : new BodyHost(this);
        host.Begin(owner, rb);
        return host;
    }

    private void RemoveHost(BodyHost host)
    {
        host.removed = true;
        _hosts.Remove(host);
        if (host.IsStatic)
            _staticHosts.Remove(host.owner);
        else
            _bodies.Remove(host);
        _interpolated.Remove(host);
        Jitter.Remove(host.body);
        // Nothing refers to the host now but a pending mass update, which a removed body no longer needs: the host is
        // free to serve the next body.
        if (host.massDirty)
            _massDirty.Remove(host);
        host.End();
        _spareHosts.Push(host);
    }

    /// <summary>Attaches every collider that waits for its body and settles the mass of bodies whose shapes changed.</summary>
    internal void Flush()
    {
        if (!_pending)
            return;
        _pending = false;
        for (var i = 0; i < _pendingAttach.Count; i++)
        {
            var c = _pendingAttach[i];
            c.attachPending = false;
            if (!c.registered)
                continue;
            var target = FindHost(c);
            if (c.host == target)
                continue;
            Detach(c);
            Attach(c, target);
        }
        _pendingAttach.Clear();
        for (var i = 0; i < _massDirty.Count; i++)
        {
            var host = _massDirty[i];
            if (!host.removed && host.massDirty)
                host.RecomputeMass();
            host.massDirty = false;
        }
        _massDirty.Clear();
        _pending = false;
    }

    private BodyHost FindHost(Collider c)
    {
        for (var t = c.transform; t is not null; t = t.parentTransform)
        {
            var components = t.owner.components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Rigidbody rb && rb.host is not null)
                    return rb.host;
            }
        }
        if (!_staticHosts.TryGetValue(c.gameObject, out var host))
        {
            host = TakeHost(c.gameObject, null);
            _staticHosts.Add(c.gameObject, host);
            _hosts.Add(host);
        }
        return host;
    }

    private void Attach(Collider c, BodyHost host)
    {
        c.host = host;
        var scale = Vector3.Abs(c.transform.lossyScale);
        if (c.shape is null)
        {
            c.shape = new ColliderShape(c, c.CreateInnerShape(scale));
            c.appliedScale = scale;
        }
        c.shapeDirty = true;
        UpdateGeometry(c);
        host.colliders.Add(c);
        host.body.AddShape(c.shape, MassInertiaUpdateMode.Preserve);
        if (!host.IsStatic && c.bodyProxy is null)
            c.bodyProxy = TakeProxy(c);
        MarkMoved(c);
        MarkMassDirty(host);
        host.Wake();
    }

    private void Detach(Collider c)
    {
        var host = c.host;
        if (host is null)
            return;
        c.host = null;
        c.bodyProxy?.Leave(_bodyColliders);
        host.colliders.Remove(c);
        if (!host.removed)
        {
            host.body.RemoveShape(c.shape!, MassInertiaUpdateMode.Preserve);
            if (host.IsStatic && host.colliders.Count == 0)
                RemoveHost(host);
            else
                MarkMassDirty(host);
        }
    }

    /// <summary>Brings a collider's shape in line with its size, its scale and its place on the body; true when it changed.</summary>
    private bool UpdateGeometry(Collider c)
    {
        var host = c.host!;
        var t = c.transform;
        var scale = Vector3.Abs(t.lossyScale);
        Vector3 relativePosition;
        Quaternion relativeRotation;
        if (ReferenceEquals(t, host.transform))
        {
            relativePosition = Vector3.Zero;
            relativeRotation = Quaternion.Identity;
        }
        else
        {
            var inverse = Quaternion.Conjugate(host.transform.rotation);
            relativePosition = Vector3.Transform(t.position - host.transform.position, inverse);
            relativeRotation = Quaternion.Normalize(inverse * t.rotation);
        }
        if (!c.shapeDirty && scale == c.appliedScale && relativePosition == c.appliedRelativePosition && relativeRotation == c.appliedRelativeRotation)
            return false;
        var shape = c.shape!;
        c.ResizeInnerShape(shape.OriginalShape, scale);
        c.appliedScale = scale;
        c.appliedRelativePosition = relativePosition;
        c.appliedRelativeRotation = relativeRotation;
        c.shapeDirty = false;
        c.bodyTranslation = relativePosition + Vector3.Transform(c.LocalCenter * scale, relativeRotation);
        shape.Transformation = JitterMath.ToMatrix(relativeRotation * c.LocalShapeRotation);
        shape.Translation = JitterMath.ToJitter(c.bodyTranslation - host.centerOfMass);
        return true;
    }

    /// <summary>Picks up switched trigger flags and changed sizes, scales and placements of colliders.</summary>
    private void SyncColliders()
    {
        for (var i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            var host = c.host;
            if (host is null)
                continue;
            if (c.isTrigger != c.appliedTrigger)
            {
                // Re-adding the shape drops its contacts and makes the broad phase ask the filter again: it leaves under the
                // flag it joined with, and joins again under the new one.
                host.body.RemoveShape(c.shape!, MassInertiaUpdateMode.Preserve);
                c.appliedTrigger = c.isTrigger;
                host.body.AddShape(c.shape!, MassInertiaUpdateMode.Preserve);
                host.Wake();
                MarkMoved(c);
                // Made a trigger before its first step it is simply a new trigger.
                if (c.isTrigger && c.stepped)
                    c.seedPending = true;
            }
            if (UpdateGeometry(c))
                MarkMassDirty(host);
        }
        Flush();
    }

    /// <summary>Moves bodies whose transforms a script wrote: static and dynamic ones are placed there at once.</summary>
    private void SyncPlacedTransforms()
    {
        for (var i = 0; i < _hosts.Count; i++)
        {
            var host = _hosts[i];
            if (host.IsKinematic)
                continue;
            var t = host.transform;
            var p = t.position;
            var r = t.rotation;
            if (p != host.writtenPosition || r != host.writtenRotation)
                host.PlaceAtTransform(p, r);
        }
    }

    protected internal override void FixedStep(float dt)
    {
        if (_jitter is null && !_pending)
        {
            if (_pendingEvents.Count > 0)
                TimedDispatch(Stopwatch.GetTimestamp());
            return;
        }
        var start = Stopwatch.GetTimestamp();
        Flush();
        SyncColliders();
        PrepareBodies(dt);
        Jitter.Step(dt, multiThread: false);
        FinishBodies(dt);
        _step++;
        FindTriggerOverlaps();
        FindContacts();
        EndMissingPairs();
        TimedDispatch(start);
    }

    /// <summary>Stopwatch ticks spent in the module's steps, callbacks included, since it was made.</summary>
    internal long StepTicks { get; private set; }

    /// <summary>Stopwatch ticks spent in the contact and trigger callbacks (the scripts' handling of them) since the module was made.</summary>
    internal long CallbackTicks { get; private set; }

    private void TimedDispatch(long stepStart)
    {
        var start = Stopwatch.GetTimestamp();
        Dispatch();
        var end = Stopwatch.GetTimestamp();
        CallbackTicks += end - start;
        StepTicks += end - stepStart;
    }

    private void PrepareBodies(float dt)
    {
        var g = Gravity;
        for (var i = 0; i < _hosts.Count; i++)
        {
            var host = _hosts[i];
            var t = host.transform;
            var p = t.position;
            var r = t.rotation;
            var wrote = p != host.writtenPosition || r != host.writtenRotation;
            var rb = host.rigidbody;
            if (rb is null)
            {
                if (wrote)
                    host.PlaceAtTransform(p, r);
                continue;
            }
            if (rb.isKinematic)
            {
                var targetPosition = host.hasMovePosition ? host.movePosition : wrote ? p : host.simPosition;
                var targetRotation = host.hasMoveRotation ? host.moveRotation : wrote ? r : host.simRotation;
                host.hasMovePosition = host.hasMoveRotation = false;
                host.PrepareKinematicMove(targetPosition, targetRotation, dt);
                host.activeBeforeStep = host.body.IsActive;
                continue;
            }
            if (wrote)
                host.PlaceAtTransform(p, r);
            if (host.hasMovePosition || host.hasMoveRotation)
            {
                host.Place(host.hasMovePosition ? host.movePosition : host.simPosition, host.hasMoveRotation ? host.moveRotation : host.simRotation);
                host.hasMovePosition = host.hasMoveRotation = false;
            }
            if (host.pendingForce != Vector3.Zero)
            {
                host.Velocity += host.pendingForce * (dt / rb.mass);
                host.pendingForce = Vector3.Zero;
            }
            if (host.pendingTorque != Vector3.Zero)
            {
                host.AngularVelocity += host.InverseInertiaTimes(host.pendingTorque) * dt;
                host.pendingTorque = Vector3.Zero;
            }
            host.pushedThisStep = rb.pushed;
            if (rb.pushed)
                host.pushedVelocity = host.Velocity;
            rb.pushed = false;
            var active = host.body.IsActive;
            host.activeBeforeStep = active;
            host.halfKick = false;
            // A spin a script set for this step is kept as set; drag acts on free spin.
            if (active && !rb.spinSet)
                host.DampSpin();
            rb.spinSet = false;
            if (rb.useGravity && active)
            {
                host.halfKick = host.body.Contacts.Count == 0;
                Kick(host, g * (host.halfKick ? dt * 0.5f : dt));
            }
            host.ClampAngularVelocity();
        }
    }

    /// <summary>Adds gravity's pull straight into the body's data, which (unlike the velocity setter) does not keep a resting body awake.</summary>
    private static void Kick(BodyHost host, Vector3 dv)
    {
        var c = host.rigidbody!.constraints;
        if ((c & RigidbodyConstraints.FreezePositionX) != 0) dv.X = 0f;
        if ((c & RigidbodyConstraints.FreezePositionY) != 0) dv.Y = 0f;
        if ((c & RigidbodyConstraints.FreezePositionZ) != 0) dv.Z = 0f;
        ref var data = ref host.body.Data;
        data.Velocity += JitterMath.ToJitter(dv);
    }

    private void FinishBodies(float dt)
    {
        var halfPull = Gravity * (dt * 0.5f);
        for (var i = 0; i < _bodies.Count; i++)
        {
            var host = _bodies[i];
            var active = host.body.IsActive;
            Vector3 p;
            Quaternion r;
            if (host.IsKinematic)
            {
                if (host.kinematicMoving)
                {
                    p = host.kinematicTargetPosition;
                    r = host.kinematicTargetRotation;
                }
                else
                {
                    p = host.simPosition;
                    r = host.simRotation;
                }
            }
            else
            {
                if (host.activeBeforeStep && !active && host.pushedThisStep)
                {
                    // Pushed by a script just as it fell asleep: it wakes and moves off with the push at the next step.
                    host.Wake();
                    host.Velocity = host.pushedVelocity;
                }
                else if (host.activeBeforeStep && !active)
                {
                    // A body that fell asleep keeps no leftover pull for when it wakes.
                    ref var data = ref host.body.Data;
                    data.Velocity = JVector.Zero;
                    data.AngularVelocity = JVector.Zero;
                }
                else if (host.halfKick && active && host.body.Contacts.Count == 0)
                {
                    Kick(host, halfPull);
                }
                host.halfKick = false;
                host.pushedThisStep = false;
                host.ClampAngularVelocity();
                host.ReadPose(out p, out r);
            }
            if (p == host.simPosition && r == host.simRotation)
            {
                host.previousPosition = p;
                host.previousRotation = r;
                if (host.showsInterpolated)
                    host.WriteTransform(p, r);
                continue;
            }
            host.previousPosition = host.simPosition;
            host.previousRotation = host.simRotation;
            host.simPosition = p;
            host.simRotation = r;
            host.WriteTransform(p, r);
            host.MarkCollidersMoved();
        }
    }

    protected internal override void LateFrame(float dt)
    {
        if (_interpolated.Count == 0)
            return;
        var time = World.timeState;
        var alpha = Mathf.Clamp01((float)(time.accumulator / time.fixedDeltaTime));
        for (var i = 0; i < _interpolated.Count; i++)
        {
            var host = _interpolated[i];
            var t = host.transform;
            // A script that wrote the transform since the step keeps its pose.
            if (t.position != host.writtenPosition || t.rotation != host.writtenRotation)
                continue;
            if (host.previousPosition == host.simPosition && host.previousRotation == host.simRotation)
                continue;
            var p = Vector3.Lerp(host.previousPosition, host.simPosition, alpha);
            var r = Quaternion.Slerp(host.previousRotation, host.simRotation, alpha);
            host.WriteTransform(p, r);
            host.showsInterpolated = true;
        }
    }

    protected internal override void Shutdown()
    {
        _jitter?.Dispose();
        _jitter = null;
    }
}
