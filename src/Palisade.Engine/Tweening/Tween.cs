using System;

namespace Palisade.Engine;

/// <summary>A handle to a running tween: set its options in a chain, kill it, or ask whether it still runs.</summary>
/// <remarks>
/// A handle outlives its tween safely: once the tween has completed or been killed, every call on the handle does
/// nothing and <see cref="IsActive"/> is false, even after the pooled tween has been reused for another.
/// </remarks>
public readonly struct Tween : IEquatable<Tween>
{
    private readonly TweenRecord? _record;
    private readonly int _generation;

    internal Tween(TweenRecord record)
    {
        _record = record;
        _generation = record.generation;
    }

    /// <summary>True while the tween runs or waits out its delay.</summary>
    public bool IsActive => _record is not null && _record.generation == _generation;

    private TweenRecord? Live => IsActive ? _record : null;

    /// <summary>Shapes the tween's progress (OutQuad unless set; Linear for punches).</summary>
    public Tween SetEase(Ease ease)
    {
        var r = Live;
        if (r is not null)
            r.ease = ease;
        return this;
    }

    /// <summary>Waits <paramref name="seconds"/> before the tween starts; the value is left alone meanwhile and read when the wait ends.</summary>
    public Tween SetDelay(float seconds)
    {
        if (!float.IsFinite(seconds) || seconds < 0f)
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A tween's delay is a finite number of seconds, 0 or more.");
        var r = Live;
        if (r is not null)
            r.delay = seconds;
        return this;
    }

    /// <summary>Plays the tween <paramref name="loops"/> times (-1: endlessly, never completing), each pass restarting or reversing.</summary>
    public Tween SetLoops(int loops, LoopType loopType = LoopType.Restart)
    {
        if (loops == 0 || loops < -1)
            throw new ArgumentOutOfRangeException(nameof(loops), loops, "A tween plays 1 or more times, or -1 for endlessly.");
        var r = Live;
        if (r is not null)
        {
            r.loops = loops;
            r.loopType = loopType;
        }
        return this;
    }

    /// <summary>Calls <paramref name="action"/> once when the tween completes (not when it is killed or its target goes away).</summary>
    public Tween OnComplete(Action? action)
    {
        var r = Live;
        if (r is not null)
            r.onComplete = TweenCallback.Of(action);
        return this;
    }

    /// <summary>Calls <paramref name="action"/> with <paramref name="target"/> once when the tween completes, as <see cref="OnComplete(Action?)"/> does.</summary>
    /// <remarks>With a static or cached <paramref name="action"/>, a tween started every few frames makes no closure for its completion.</remarks>
    public Tween OnComplete<T>(Action<T> action, T target) where T : class
    {
        ArgumentNullException.ThrowIfNull(action);
        ArgumentNullException.ThrowIfNull(target);
        var r = Live;
        if (r is not null)
            r.onComplete = TweenCallback.Of(action, target);
        return this;
    }

    /// <summary>Ends the tween silently when <paramref name="owner"/> is destroyed, as it does for its own target.</summary>
    public Tween SetLink(EngineObject? owner)
    {
        var r = Live;
        if (r is not null)
            r.link = owner;
        return this;
    }

    /// <summary>Stops the tween where it is; with <paramref name="complete"/> it jumps to its end value and completes first.</summary>
    public void Kill(bool complete = false)
    {
        var r = Live;
        if (r is not null)
            r.module.Kill(r, complete);
    }

    /// <inheritdoc/>
    public bool Equals(Tween other) => ReferenceEquals(_record, other._record) && _generation == other._generation;

    /// <inheritdoc/>
    public override bool Equals(object? obj) => obj is Tween other && Equals(other);

    /// <inheritdoc/>
    public override int GetHashCode() => HashCode.Combine(_record, _generation);

    /// <summary>True when both handles name the same tween.</summary>
    public static bool operator ==(Tween left, Tween right) => left.Equals(right);

    /// <summary>True when the handles name different tweens.</summary>
    public static bool operator !=(Tween left, Tween right) => !left.Equals(right);
}
