using System;
using System.Collections.Generic;
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Palisade.Engine;

/// <summary>Trigger overlaps, solid contacts and their callbacks.</summary>
/// <remarks>
/// Both kinds are kept as a table of pairs that is compared with the previous step, so an enter comes exactly once per
/// overlap start, a sleeping body stays inside its trigger, and a collider that goes away ends its pairs (the other side
/// gets the exit, the gone side nothing). Callbacks run after the step: trigger pairs before solid ones, each in the creation
/// order of the colliders (first collider, then second), an exit before an enter; within a pair the collider created first
/// hears first. An overlap that already exists when a collider is switched on later than it was made (enabled or its
/// object activated, the first time or again) or its trigger flag is set, is silent: it reports neither enter nor exit.
/// A collider switched on as it is made is new and reports its overlaps.
/// </remarks>
internal sealed partial class PhysicsModule
{
    private static readonly Comparison<PhysicsEvent> EventOrder = CompareEvents;

    private readonly Dictionary<PairKey, ContactPair> _pairs = new();
    private readonly Stack<ContactPair> _pool = new();
    private readonly List<PhysicsEvent> _events = new();
    private readonly List<PhysicsEvent> _pendingEvents = new();
    private readonly List<ContactPair> _releaseLater = new();
    private readonly List<ContactPair> _scratchPairs = new();
    private readonly List<IDynamicTreeProxy> _candidates = new();
    private readonly List<Collider> _moved = new();

    // The colliders of rigid bodies, in a tree of their own (it tracks no pairs): where static triggers look for partners.
    private readonly DynamicTree _bodyColliders = new(static (_, _) => false);
    private int _step;
    private bool _dispatching;

    private readonly struct PhysicsEvent
    {
        public readonly ContactPair pair;
        public readonly bool enter;

        public PhysicsEvent(ContactPair pair, bool enter)
        {
            this.pair = pair;
            this.enter = enter;
        }
    }

    private static int CompareEvents(PhysicsEvent x, PhysicsEvent y)
    {
        if (x.pair.trigger != y.pair.trigger)
            return x.pair.trigger ? -1 : 1;
        var c = x.pair.a.instanceId.CompareTo(y.pair.a.instanceId);
        if (c != 0)
            return c;
        c = x.pair.b.instanceId.CompareTo(y.pair.b.instanceId);
        if (c != 0)
            return c;
        // False sorts before true, so the exit goes first. Both can be queued for the same two
        // colliders when one is dropped and touches again before the next Dispatch: the old pair's
        // exit and the new pair's enter share their ids.
        return x.enter.CompareTo(y.enter);
    }

    /// <summary>Brings the trigger pairs up to date after the step, looking only at colliders that moved since the last pass.</summary>
    /// <remarks>
    /// An overlap can begin or end only where a collider moved, changed or was switched on: a pair whose two sides stayed
    /// put still overlaps; a pair with a side that moved is tested again; and each collider that moved looks for new
    /// partners around itself. Static colliders never pair with each other, so a static one looks only among the
    /// colliders of rigid bodies, which the module keeps in a tree of their own; one on a body looks through the world's
    /// tree. The cost follows what moved, not what exists.
    /// </remarks>
    private void FindTriggerOverlaps()
    {
        TakeMoved();
        foreach (var pair in _pairs.Values)
        {
            if (!pair.trigger)
                continue;
            if ((!pair.a.moved && !pair.b.moved) || Overlaps(pair.a, pair.b))
                pair.seenStep = _step;
        }
        for (var i = 0; i < _moved.Count; i++)
        {
            var c = _moved[i];
            Search(c);
            c.searched = true;
        }
        for (var i = 0; i < _moved.Count; i++)
        {
            var c = _moved[i];
            c.moved = false;
            c.searched = false;
            c.seedPending = false;
            c.stepped = true;
        }
        _moved.Clear();
    }

    /// <summary>Notes that <paramref name="c"/> moved, changed or was switched on: the next trigger pass looks at it again.</summary>
    internal void MarkMoved(Collider c)
    {
        if (c.moved)
            return;
        c.moved = true;
        _moved.Add(c);
    }

    /// <summary>Drops from the colliders that moved those no longer on a body, and brings the tree of body colliders up to date with the others.</summary>
    private void TakeMoved()
    {
        var kept = 0;
        for (var i = 0; i < _moved.Count; i++)
        {
            var c = _moved[i];
            var host = c.host;
            if (host is null)
            {
                // Switched off or gone since: its pairs have ended already.
                c.moved = false;
                continue;
            }
            _moved[kept++] = c;
            ref var data = ref host.body.Data;
            var shift = data.Position - c.passPosition;
            c.passPosition = data.Position;
            if (!host.IsStatic)
                c.bodyProxy!.Refresh(_bodyColliders, c.shape!.WorldBoundingBox, shift);
        }
        _moved.RemoveRange(kept, _moved.Count - kept);
    }

    /// <summary>Looks for colliders that have begun to overlap <paramref name="c"/>, one of the colliders that moved.</summary>
    private void Search(Collider c)
    {
        var box = c.shape!.WorldBoundingBox;
        _candidates.Clear();
        if (c.host!.IsStatic)
            _bodyColliders.Query(_candidates, in box);
        else
            _jitter!.DynamicTree.Query(_candidates, in box);
        for (var k = 0; k < _candidates.Count; k++)
        {
            var other = _candidates[k] switch
            {
                ColliderShape shape => shape.Collider,
                BodyColliderProxy proxy => proxy.Collider,
                _ => null,
            };
            // A collider that moved and has searched already has tested its pairs with this one.
            if (other == null || ReferenceEquals(other, c) || other.searched || (!c.appliedTrigger && !other.appliedTrigger))
                continue;
            var first = c.instanceId < other.instanceId ? c : other;
            var second = ReferenceEquals(first, c) ? other : c;
            if (_pairs.ContainsKey(new PairKey(first.instanceId, second.instanceId, true)) || !Overlaps(c, other))
                continue;
            // Two triggers: the one made first is the pair's trigger.
            var trigger = first.appliedTrigger ? first : second;
            Touch(first, second, true, JitterMath.ToNumerics(trigger.host!.body.Position));
        }
        _candidates.Clear();
    }

    /// <summary>Whether two colliders form a trigger pair that overlaps now: one is a trigger, they sit on different bodies, not both static, and their shapes meet.</summary>
    private static bool Overlaps(Collider x, Collider y)
    {
        var hx = x.host;
        var hy = y.host;
        if (!x.registered || !y.registered || hx is null || hy is null || ReferenceEquals(hx, hy) || (hx.IsStatic && hy.IsStatic))
            return false;
        if (!x.appliedTrigger && !y.appliedTrigger)
            return false;
        return ShapeOverlap.Overlap(x, y);
    }

    /// <summary>Reads Jitter2's live contacts into the table of solid pairs.</summary>
    private void FindContacts()
    {
        for (var i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i].body;
            if (body.Contacts.Count == 0)
                continue;
            foreach (var arbiter in body.Contacts)
            {
                ref var data = ref arbiter.Handle.Data;
                var used = data.UsageMask;
                if ((used & ContactData.MaskContactAll) == 0)
                    continue;
                if (arbiter.Body1.Tag is not BodyHost h1 || arbiter.Body2.Tag is not BodyHost h2)
                    continue;
                // The keys are shape ids. Each is looked up on the expected body first, then on
                // the other, so the match does not depend on body order; an id found on neither
                // skips the contact.
                var c1 = h1.FindCollider(data.Key.Key1) ?? h2.FindCollider(data.Key.Key1);
                var c2 = h2.FindCollider(data.Key.Key2) ?? h1.FindCollider(data.Key.Key2);
                if (c1 is null || c2 is null || !c1.registered || !c2.registered)
                    continue;
                JVector relative;
                // The first slot in use gives the point, as an offset from Body1's position: with
                // slots 1 and 2 in use, Contact1 is taken.
                if ((used & ContactData.MaskContact0) != 0) relative = data.Contact0.RelativePosition1;
                else if ((used & ContactData.MaskContact1) != 0) relative = data.Contact1.RelativePosition1;
                else if ((used & ContactData.MaskContact2) != 0) relative = data.Contact2.RelativePosition1;
                else relative = data.Contact3.RelativePosition1;
                Touch(c1, c2, false, JitterMath.ToNumerics(arbiter.Body1.Position + relative));
            }
        }
    }

    private void Touch(Collider x, Collider y, bool trigger, Vector3 point)
    {
        // Ordering by id gives one key whichever side reports: ids 7 and 4 make (4, 7) both ways
        // round. A pair met again only gets a new stamp, so its point stays where the contact
        // began.
        var first = x.instanceId < y.instanceId ? x : y;
        var second = ReferenceEquals(first, x) ? y : x;
        var key = new PairKey(first.instanceId, second.instanceId, trigger);
        if (_pairs.TryGetValue(key, out var pair))
        {
            pair.seenStep = _step;
            return;
        }
        pair = _pool.Count > 0 ? _pool.Pop() : new ContactPair();
        pair.Reset(first, second, trigger, _step);
        pair.point = point;
        pair.seenByA.point = point;
        pair.seenByB.point = point;
        // A silent pair still enters the table, so later steps find it there and raise no enter.
        // Its reported flag stays false, which makes EndMissingPairs release it without an exit.
        pair.silent = trigger && (first.seedPending || second.seedPending);
        _pairs.Add(key, pair);
        if (!pair.silent)
            _events.Add(new PhysicsEvent(pair, enter: true));
    }

    /// <summary>Pairs not seen in this step have ended.</summary>
    private void EndMissingPairs()
    {
        foreach (var pair in _pairs.Values)
        {
            // With _step at 42, a pair still stamped 41 was not touched in this step.
            if (pair.seenStep != _step)
                _scratchPairs.Add(pair);
        }
        for (var i = 0; i < _scratchPairs.Count; i++)
        {
            var pair = _scratchPairs[i];
            _pairs.Remove(pair.Key);
            pair.removed = true;
            if (pair.reported)
                _events.Add(new PhysicsEvent(pair, enter: false));
            else
                Release(pair);
        }
        _scratchPairs.Clear();
    }

    /// <summary>Ends every pair of a collider that was disabled, deactivated or destroyed.</summary>
    private void DropPairs(Collider c)
    {
        if (_pairs.Count == 0)
            return;
        foreach (var pair in _pairs.Values)
        {
            if (ReferenceEquals(pair.a, c) || ReferenceEquals(pair.b, c))
                _scratchPairs.Add(pair);
        }
        for (var i = 0; i < _scratchPairs.Count; i++)
        {
            var pair = _scratchPairs[i];
            _pairs.Remove(pair.Key);
            pair.removed = true;
            pair.gone = c;
            // An exit is owed only if the enter went out. exitPending keeps the pair out of the
            // pool, as the queued event still needs its colliders for sorting and delivery.
            if (pair.reported)
            {
                pair.exitPending = true;
                _pendingEvents.Add(new PhysicsEvent(pair, enter: false));
            }
            else if (_dispatching)
            {
                // The list being walked may still hold this pair's enter, which Dispatch skips by
                // the removed flag; pooling waits until the walk is over.
                _releaseLater.Add(pair);
            }
            else
            {
                Release(pair);
            }
        }
        _scratchPairs.Clear();
    }

    private void Release(ContactPair pair)
    {
        // Dispatch can offer the same pair twice, from _events and from _releaseLater. Pushing it
        // twice would let Touch use one object for two pairs.
        if (pair.pooled || pair.exitPending)
            return;
        pair.pooled = true;
        pair.a = null!;
        pair.b = null!;
        pair.gone = null;
        _pool.Push(pair);
    }

    private void Dispatch()
    {
        if (_pendingEvents.Count > 0)
        {
            _events.AddRange(_pendingEvents);
            _pendingEvents.Clear();
        }
        if (_events.Count == 0)
            return;
        if (_events.Count > 1)
            _events.Sort(EventOrder);
        _dispatching = true;
        try
        {
            for (var i = 0; i < _events.Count; i++)
            {
                var e = _events[i];
                var pair = e.pair;
                if (e.enter)
                {
                    // An earlier callback may have dropped this pair. Its enter is then skipped,
                    // and as reported is still false, no exit follows.
                    if (pair.removed || !pair.a.registered || !pair.b.registered)
                        continue;
                    // Set before the callback: if the receiver disables a collider of this pair,
                    // DropPairs must see the flag to queue the exit.
                    pair.reported = true;
                    Deliver(pair, pair.a, pair.b, pair.seenByA, enter: true);
                    if (!pair.removed && pair.b.registered)
                        Deliver(pair, pair.b, pair.a, pair.seenByB, enter: true);
                }
                else
                {
                    pair.exitPending = false;
                    if (pair.a.registered && !ReferenceEquals(pair.gone, pair.a))
                        Deliver(pair, pair.a, pair.b, pair.seenByA, enter: false);
                    if (pair.b.registered && !ReferenceEquals(pair.gone, pair.b))
                        Deliver(pair, pair.b, pair.a, pair.seenByB, enter: false);
                }
            }
        }
        finally
        {
            // Runs even if a callback throws, so the flag and the queues are reset. Release
            // refuses a pair whose exit is still pending, which keeps it intact until that exit is
            // handled.
            _dispatching = false;
            for (var i = 0; i < _events.Count; i++)
            {
                var pair = _events[i].pair;
                if (pair.removed)
                    Release(pair);
            }
            _events.Clear();
            for (var i = 0; i < _releaseLater.Count; i++)
                Release(_releaseLater[i]);
            _releaseLater.Clear();
        }
    }

    private static void Deliver(ContactPair pair, Collider receiver, Collider other, Collision seen, bool enter)
    {
        // Only behaviours on the collider's own object hear the event, not those on a body's
        // object above it. enabledState is read just before each call, so a behaviour switched off
        // by an earlier one is passed over.
        var components = receiver.owner.components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour b || !b.enabledState)
                continue;
            if (pair.trigger)
            {
                if (enter)
                    b.OnTriggerEnter(other);
                else
                    b.OnTriggerExit(other);
            }
            else
            {
                seen.collider = other;
                if (enter)
                    b.OnCollisionEnter(seen);
                else
                    b.OnCollisionExit(seen);
            }
        }
    }
}
