using System;
using System.Collections.Generic;
using System.Numerics;

namespace Palisade.Engine;

/// <summary>Runs every tween of a world once per frame, in the order they were started, with the frame's delta.</summary>
/// <remarks>
/// Tweens are pooled: starting one takes a record from the pool and allocates nothing once the pool is warm.
/// A tween is first advanced in the tween phase after the call that starts it (a 0 s tween completes there), its
/// start value is read when its delay is over, and it writes its exact end value when it completes. Tweens started
/// later write later, so of two tweens on one property the newer wins. Completion callbacks run after every tween
/// of the pass has been advanced, in the order the tweens completed.
/// </remarks>
public sealed class TweenModule : WorldModule
{
    private readonly List<TweenRecord> _active = new();
    private readonly Stack<TweenRecord> _pool = new();
    private readonly List<Completion> _completed = new();
    private int _liveCount;

    /// <summary>Tweens run after coroutines and delayed calls; animation runs after them.</summary>
    public override int Order => 0;

    /// <summary>The number of tweens running or waiting out their delay.</summary>
    public int ActiveCount => _liveCount;

    /// <summary>Starts a tween record of <paramref name="kind"/> in <paramref name="world"/>.</summary>
    internal static TweenRecord Begin(World world, TweenKind kind, float duration)
    {
        CheckDuration(duration);
        return world.GetModule<TweenModule>().Take(kind, duration);
    }

    /// <summary>Refuses a duration that is negative or not a finite number.</summary>
    internal static void CheckDuration(float duration)
    {
        if (!float.IsFinite(duration) || duration < 0f)
            throw new ArgumentOutOfRangeException(nameof(duration), duration, "A tween's duration is a finite number of seconds, 0 or more.");
    }

    private TweenRecord Take(TweenKind kind, float duration)
    {
        var r = _pool.Count > 0 ? _pool.Pop() : new TweenRecord(this);
        r.Begin(kind, duration);
        _active.Add(r);
        _liveCount++;
        return r;
    }

    /// <inheritdoc/>
    protected internal override void Frame(float dt) => Advance(dt);

    /// <summary>Advances every tween that was running when the pass began by <paramref name="dt"/> seconds.</summary>
    internal void Advance(float dt)
    {
        var count = _active.Count;
        var kept = 0;
        for (var i = 0; i < count; i++)
        {
            var r = _active[i];
            if (r.live)
                Step(r, dt);
            if (r.live)
            {
                _active[kept++] = r;
            }
            else
            {
                r.Clear();
                _pool.Push(r);
            }
        }
        if (kept < count)
            _active.RemoveRange(kept, count - kept);
        RunCompletions();
    }

    private void Step(TweenRecord r, float dt)
    {
        if (r.TargetGone)
        {
            End(r);
            return;
        }
        r.elapsed += dt;
        if (r.elapsed < r.delay)
            return;
        if (!r.started)
            Capture(r);
        var t = r.elapsed - r.delay;
        if (r.loops > 0 && t >= (double)r.duration * r.loops)
        {
            ApplyEnd(r);
            Finish(r);
            return;
        }
        if (r.duration <= 0f)
        {
            // An endless tween of no length sits at its end value.
            ApplyEnd(r);
            return;
        }
        var pass = Math.Floor(t / r.duration);
        var u = (float)((t - pass * r.duration) / r.duration);
        if (r.loopType == LoopType.Yoyo && ((long)pass & 1) == 1)
            u = 1f - u;
        Apply(r, EaseCurves.Evaluate(r.ease, u));
    }

    private static void Capture(TweenRecord r)
    {
        r.started = true;
        var t = r.transform;
        switch (r.kind)
        {
            case TweenKind.Move:
                r.startVector = t!.position;
                break;
            case TweenKind.LocalMove:
                r.startVector = t!.localPosition;
                break;
            case TweenKind.LocalMoveY:
                r.startFloat = t!.localPosition.Y;
                break;
            case TweenKind.LocalRotate:
            case TweenKind.PunchRotation:
                r.startRotation = t!.localRotation;
                break;
            case TweenKind.Scale:
            case TweenKind.PunchScale:
                r.startVector = t!.localScale;
                break;
            case TweenKind.LookAt:
                r.startRotation = t!.rotation;
                r.endRotation = LookTowards(t.position, r.startRotation, r.endVector, r.axis);
                break;
            case TweenKind.DynamicLookAt:
                r.startRotation = t!.rotation;
                break;
            case TweenKind.Color:
                r.startColor = r.material!.GetColor(r.property!);
                break;
            case TweenKind.Fill:
                r.startFloat = r.image!.fillAmount;
                break;
        }
    }

    /// <summary>Writes the value at eased progress <paramref name="e"/> of a pass.</summary>
    private static void Apply(TweenRecord r, float e)
    {
        var t = r.transform;
        switch (r.kind)
        {
            case TweenKind.Move:
                t!.position = r.startVector + (r.endVector - r.startVector) * e;
                break;
            case TweenKind.LocalMove:
                t!.localPosition = r.startVector + (r.endVector - r.startVector) * e;
                break;
            case TweenKind.LocalMoveY:
                var p = t!.localPosition;
                t.localPosition = new Vector3(p.X, r.startFloat + (r.endFloat - r.startFloat) * e, p.Z);
                break;
            case TweenKind.LocalRotate:
                t!.localRotation = Quaternion.Slerp(r.startRotation, r.endRotation, e);
                break;
            case TweenKind.Scale:
                t!.localScale = r.startVector + (r.endVector - r.startVector) * e;
                break;
            case TweenKind.PunchScale:
                t!.localScale = r.startVector + r.endVector * EaseCurves.Punch(e, r.vibrato, r.elasticity);
                break;
            case TweenKind.PunchRotation:
                t!.localRotation = r.startRotation * VectorMath.Euler(r.endVector * EaseCurves.Punch(e, r.vibrato, r.elasticity));
                break;
            case TweenKind.LookAt:
                t!.rotation = Quaternion.Slerp(r.startRotation, r.endRotation, e);
                break;
            case TweenKind.DynamicLookAt:
                t!.rotation = Quaternion.Slerp(r.startRotation, LookTowards(t.position, r.startRotation, r.endVector, r.axis), e);
                break;
            case TweenKind.Color:
                var a = r.startColor;
                var b = r.endColor;
                r.material!.SetColor(r.property!, new Color(a.r + (b.r - a.r) * e, a.g + (b.g - a.g) * e, a.b + (b.b - a.b) * e, a.a + (b.a - a.a) * e));
                break;
            case TweenKind.Fill:
                r.image!.fillAmount = r.startFloat + (r.endFloat - r.startFloat) * e;
                break;
        }
    }

    /// <summary>Writes the exact value the tween ends on: its end value, or its start value after an even number of yoyo passes and for punches.</summary>
    private static void ApplyEnd(TweenRecord r)
    {
        var atStart = r.loopType == LoopType.Yoyo && r.loops > 0 && (r.loops & 1) == 0;
        var t = r.transform;
        switch (r.kind)
        {
            case TweenKind.Move:
                t!.position = atStart ? r.startVector : r.endVector;
                break;
            case TweenKind.LocalMove:
                t!.localPosition = atStart ? r.startVector : r.endVector;
                break;
            case TweenKind.LocalMoveY:
                var p = t!.localPosition;
                t.localPosition = new Vector3(p.X, atStart ? r.startFloat : r.endFloat, p.Z);
                break;
            case TweenKind.LocalRotate:
                t!.localRotation = atStart ? r.startRotation : r.endRotation;
                break;
            case TweenKind.Scale:
                t!.localScale = atStart ? r.startVector : r.endVector;
                break;
            case TweenKind.PunchScale:
                t!.localScale = r.startVector;
                break;
            case TweenKind.PunchRotation:
                t!.localRotation = r.startRotation;
                break;
            case TweenKind.LookAt:
                t!.rotation = atStart ? r.startRotation : r.endRotation;
                break;
            case TweenKind.DynamicLookAt:
                t!.rotation = atStart ? r.startRotation : LookTowards(t.position, r.startRotation, r.endVector, r.axis);
                break;
            case TweenKind.Color:
                r.material!.SetColor(r.property!, atStart ? r.startColor : r.endColor);
                break;
            case TweenKind.Fill:
                r.image!.fillAmount = atStart ? r.startFloat : r.endFloat;
                break;
        }
    }

    /// <summary>The rotation that turns +z from <paramref name="from"/> towards <paramref name="point"/>, changing only the angles <paramref name="axis"/> allows.</summary>
    internal static Quaternion LookTowards(Vector3 from, Quaternion current, Vector3 point, AxisConstraint axis)
    {
        var d = point - from;
        var flat = MathF.Sqrt(d.X * d.X + d.Z * d.Z);
        if (flat < VectorMath.NormalizeEpsilon && MathF.Abs(d.Y) < VectorMath.NormalizeEpsilon)
            return current;
        if (axis == AxisConstraint.None)
            return VectorMath.LookRotation(d, Vector3.UnitY);
        var kept = VectorMath.ToEuler(current);
        // Straight above or below the target the heading is undefined: keep the current one.
        var yaw = flat < VectorMath.NormalizeEpsilon ? kept.Y : MathF.Atan2(d.X, d.Z) * Mathf.Rad2Deg;
        // A positive turn about +x tips +z downwards, so looking up is a negative pitch.
        var pitch = axis == AxisConstraint.XY ? -MathF.Atan2(d.Y, flat) * Mathf.Rad2Deg : kept.X;
        return VectorMath.Euler(pitch, yaw, kept.Z);
    }

    private void Finish(TweenRecord r)
    {
        var callback = r.onComplete;
        End(r);
        if (callback is not null)
            _completed.Add(new Completion(callback, r.transform, r.image, r.link));
    }

    private void End(TweenRecord r)
    {
        r.live = false;
        r.generation++;
        _liveCount--;
    }

    private void RunCompletions()
    {
        if (_completed.Count == 0)
            return;
        try
        {
            for (var i = 0; i < _completed.Count; i++)
            {
                var c = _completed[i];
                // A callback earlier in this pass may have destroyed what a later tween animated.
                if (!c.TargetGone)
                    c.Callback();
            }
        }
        finally
        {
            _completed.Clear();
        }
    }

    /// <summary>Stops a live tween; with <paramref name="complete"/> it writes its end value and calls its completion now.</summary>
    internal void Kill(TweenRecord r, bool complete)
    {
        if (!r.live)
            return;
        if (!complete || r.TargetGone)
        {
            End(r);
            return;
        }
        if (!r.started)
            Capture(r);
        ApplyEnd(r);
        var callback = r.onComplete;
        End(r);
        callback?.Invoke();
    }

    /// <summary>Stops every live tween that animates <paramref name="target"/> (a transform, material or image) and returns how many.</summary>
    internal int KillTarget(object target, bool complete)
    {
        var killed = 0;
        // Completions may start tweens; those are added past the end and left alone.
        var count = _active.Count;
        for (var i = 0; i < count; i++)
        {
            var r = _active[i];
            if (r.live && (ReferenceEquals(r.transform, target) || ReferenceEquals(r.material, target) || ReferenceEquals(r.image, target)))
            {
                Kill(r, complete);
                killed++;
            }
        }
        return killed;
    }

    /// <inheritdoc/>
    protected internal override void Shutdown()
    {
        foreach (var r in _active)
        {
            if (r.live)
                End(r);
            r.Clear();
        }
        _active.Clear();
        _pool.Clear();
    }

    private readonly record struct Completion(Action Callback, Transform? Transform, Image? Image, EngineObject? Link)
    {
        public bool TargetGone
            => (Transform is not null && (Transform.destroyed || Transform.destroying))
            || (Image is not null && (Image.destroyed || Image.destroying))
            || (Link is not null && (Link.destroyed || Link.destroying));
    }
}
