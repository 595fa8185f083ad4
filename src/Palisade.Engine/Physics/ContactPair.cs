using System;
using System.Numerics;

namespace Palisade.Engine;

/// <summary>Two colliders that touch (solid pair) or overlap (a trigger pair), from the step their contact began.</summary>
internal sealed class ContactPair
{
    /// <summary>The collider created first.</summary>
    public Collider a = null!;

    /// <summary>The collider created later.</summary>
    public Collider b = null!;

    public bool trigger;
    public int seenStep;

    /// <summary>The enter was delivered, so an exit is owed when the contact ends.</summary>
    public bool reported;

    /// <summary>The overlap already existed when one side was switched on: it reports neither enter nor exit.</summary>
    public bool silent;

    /// <summary>The pair has left the table of live contacts.</summary>
    public bool removed;

    public bool exitPending;
    public bool pooled;

    /// <summary>Set when one side went away: that side gets no exit.</summary>
    public Collider? gone;

    public Vector3 point;
    public readonly Collision seenByA = new();
    public readonly Collision seenByB = new();

    public PairKey Key => new(a.instanceId, b.instanceId, trigger);

    public void Reset(Collider first, Collider second, bool isTrigger, int step)
    {
        a = first;
        b = second;
        trigger = isTrigger;
        seenStep = step;
        reported = silent = removed = exitPending = pooled = false;
        gone = null;
        point = Vector3.Zero;
        seenByA.collider = second;
        seenByB.collider = first;
    }
}

/// <summary>The key of a <see cref="ContactPair"/>: the colliders' instance ids in creation order, and the pair's kind.</summary>
internal readonly struct PairKey : IEquatable<PairKey>
{
    public readonly long first;
    public readonly long second;
    public readonly bool trigger;

    public PairKey(long first, long second, bool trigger)
    {
        this.first = first;
        this.second = second;
        this.trigger = trigger;
    }

    public bool Equals(PairKey other) => first == other.first && second == other.second && trigger == other.trigger;

    public override bool Equals(object? obj) => obj is PairKey other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(first, second, trigger);
}
