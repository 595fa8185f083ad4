using System;
using System.Collections.Generic;
using System.Numerics;
using System.Runtime.InteropServices;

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
        // Nothing adds to or removes from the list while tweens step (completions run afterwards).
        var active = CollectionsMarshal.AsSpan(_active);
        for (var i = 0; i < count; i++)
        {
            var r = active[i];
            if (r.live)
                Step(r, dt);
            if (r.live)
            {
                // Writing a reference costs a write barrier: only move records once a gap has opened.
                if (kept != i)
                    active[kept] = r;
                kept++;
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
        float u;
        if (t < r.duration)
        {
            u = (float)t * r.inverseDuration;
        }
        else
        {
            var pass = Math.Floor(t / r.duration);
            u = (float)((t - pass * r.duration) / r.duration);
            if (r.loopType == LoopType.Yoyo && ((long)pass & 1) == 1)
                u = 1f - u;
        }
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
                r.startRotation = t!.localRotation;
                PrepareArc(r);
                break;
            case TweenKind.PunchRotation:
                r.startRotation = t!.localRotation;
                break;
            case TweenKind.Scale:
            case TweenKind.PunchScale:
                r.startVector = t!.localScale;
                break;
            case TweenKind.LookAt:
                r.startRotation = t!.rotation;
                PrepareLook(r);
                r.endRotation = LookTowards(r, WorldPosition(t));
                break;
            case TweenKind.DynamicLookAt:
                r.startRotation = t!.rotation;
                PrepareLook(r);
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
                t!.localRotation = AlongArc(r, e);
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
                t!.rotation = Blend(r.startRotation, r.endRotation, e);
                break;
            case TweenKind.DynamicLookAt:
                t!.rotation = Blend(r.startRotation, LookTowards(r, WorldPosition(t)), e);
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
                t!.rotation = atStart ? r.startRotation : LookTowards(r, WorldPosition(t));
                break;
            case TweenKind.Color:
                r.material!.SetColor(r.property!, atStart ? r.startColor : r.endColor);
                break;
            case TweenKind.Fill:
                r.image!.fillAmount = atStart ? r.startFloat : r.endFloat;
                break;
        }
    }

    /// <summary>A transform's world position, without composing its matrix when it has no parent.</summary>
    private static Vector3 WorldPosition(Transform t) => t.parentTransform is null ? t.localPosition : t.position;

    /// <summary>Splits a look-at's start rotation into the parts its constraint keeps.</summary>
    private static void PrepareLook(TweenRecord r)
    {
        if (r.axis == AxisConstraint.None)
            return;
        var e = VectorMath.ToEuler(r.startRotation);
        r.keptRotation = r.axis == AxisConstraint.Y ? VectorMath.Euler(e.X, 0f, e.Z) : VectorMath.Euler(0f, 0f, e.Z);
        r.keptHeading = VectorMath.Euler(0f, e.Y, 0f);
    }

    /// <summary>The rotation that turns +z from <paramref name="from"/> towards the tween's point, changing only the angles its constraint allows.</summary>
    /// <remarks>
    /// Euler angles apply Z, then X, then Y, so a rotation is heading × pitch × roll: the new heading (and, for
    /// <see cref="AxisConstraint.XY"/>, pitch) are put in front of the kept angles. Each turn is built as the half-way
    /// rotation between +z and the wanted direction, which needs a square root rather than trigonometry.
    /// </remarks>
    private static Quaternion LookTowards(TweenRecord r, Vector3 from)
    {
        var d = r.endVector - from;
        var flat = MathF.Sqrt(d.X * d.X + d.Z * d.Z);
        if (flat < VectorMath.NormalizeEpsilon && MathF.Abs(d.Y) < VectorMath.NormalizeEpsilon)
            return r.startRotation;
        if (r.axis == AxisConstraint.None)
            return VectorMath.LookRotation(d, Vector3.UnitY);
        Quaternion heading;
        if (flat < VectorMath.NormalizeEpsilon)
        {
            // Straight above or below the target the heading is undefined: keep the one it had.
            heading = r.keptHeading;
        }
        else
        {
            var cos = d.Z / flat;
            var sin = d.X / flat;
            heading = cos > -0.99999f ? Quaternion.Normalize(new Quaternion(0f, sin, 0f, 1f + cos)) : new Quaternion(0f, 1f, 0f, 0f);
        }
        if (r.axis == AxisConstraint.Y)
            return heading * r.keptRotation;
        // Turning +z up towards the target is a negative turn about +x.
        var length = MathF.Sqrt(flat * flat + d.Y * d.Y);
        var pitch = Quaternion.Normalize(new Quaternion(-d.Y / length, 0f, 0f, 1f + flat / length));
        return heading * pitch * r.keptRotation;
    }

    /// <summary>Interpolates two rotations the shortest way, in a straight line between them, normalised.</summary>
    /// <remarks>
    /// A look-at aims anew every step, so its end moves and cannot be measured once like a local rotate's. A straight
    /// line costs a square root where a constant-speed turn costs four trigonometric calls; on a quarter turn its pace
    /// strays from even by a few percent, which an eased aim does not show. It ends exactly on the end rotation.
    /// </remarks>
    private static Quaternion Blend(Quaternion a, Quaternion b, float e) => Quaternion.Lerp(a, b, e);

    /// <summary>Measures a local rotate's arc once, so each step needs two sines rather than a full spherical interpolation.</summary>
    private static void PrepareArc(TweenRecord r)
    {
        var dot = Quaternion.Dot(r.startRotation, r.endRotation);
        // The same end rotation, on the near side of the start: the shortest way.
        r.arcEnd = dot < 0f ? Quaternion.Negate(r.endRotation) : r.endRotation;
        dot = MathF.Abs(dot);
        r.arc = MathF.Acos(MathF.Min(dot, 1f));
        r.arcInverseSine = r.arc > 1e-3f ? 1f / MathF.Sin(r.arc) : 0f;
    }

    private static Quaternion AlongArc(TweenRecord r, float e)
    {
        if (r.arcInverseSine == 0f)
            return Quaternion.Lerp(r.startRotation, r.arcEnd, e);
        var a = MathF.Sin((1f - e) * r.arc) * r.arcInverseSine;
        var b = MathF.Sin(e * r.arc) * r.arcInverseSine;
        return r.startRotation * a + r.arcEnd * b;
    }

    private void Finish(TweenRecord r)
    {
        var callback = r.onComplete;
        End(r);
        if (callback.IsSet)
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
                    c.Callback.Invoke();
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
        if (callback.IsSet)
            callback.Invoke();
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

    private readonly record struct Completion(TweenCallback Callback, Transform? Transform, Image? Image, EngineObject? Link)
    {
        public bool TargetGone
            => (Transform is not null && (Transform.destroyed || Transform.destroying))
            || (Image is not null && (Image.destroyed || Image.destroying))
            || (Link is not null && (Link.destroyed || Link.destroying));
    }
}
