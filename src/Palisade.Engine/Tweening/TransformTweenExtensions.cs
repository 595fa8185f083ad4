using System;
using System.Numerics;

namespace Palisade.Engine;

/// <summary>Tweens of a transform's position, rotation and scale: <c>transform.TweenMove(target, 0.5f).SetEase(Ease.InOutQuad)</c>.</summary>
/// <remarks>
/// Every tween reads its start value when it first runs (after its delay) and ends exactly on its end value.
/// Starting a tween on a transform that is destroyed or being destroyed starts nothing and returns an inactive handle.
/// </remarks>
public static class TransformTweenExtensions
{
    /// <summary>Moves the object to a world position.</summary>
    public static Tween TweenMove(this Transform transform, Vector3 target, float duration)
    {
        var r = Begin(transform, TweenKind.Move, duration);
        if (r is null)
            return default;
        r.endVector = target;
        return new Tween(r);
    }

    /// <summary>Moves the object to a position relative to its parent.</summary>
    public static Tween TweenLocalMove(this Transform transform, Vector3 target, float duration)
    {
        var r = Begin(transform, TweenKind.LocalMove, duration);
        if (r is null)
            return default;
        r.endVector = target;
        return new Tween(r);
    }

    /// <summary>Moves the object's local y to <paramref name="targetY"/>, leaving local x and z to whatever else moves them.</summary>
    public static Tween TweenLocalMoveY(this Transform transform, float targetY, float duration)
    {
        var r = Begin(transform, TweenKind.LocalMoveY, duration);
        if (r is null)
            return default;
        r.endFloat = targetY;
        return new Tween(r);
    }

    /// <summary>Turns the object, the shortest way, to local Euler angles in degrees.</summary>
    public static Tween TweenLocalRotate(this Transform transform, Vector3 targetEulerAngles, float duration)
    {
        var r = Begin(transform, TweenKind.LocalRotate, duration);
        if (r is null)
            return default;
        r.endRotation = VectorMath.Euler(targetEulerAngles);
        return new Tween(r);
    }

    /// <summary>Scales the object to a local scale.</summary>
    public static Tween TweenScale(this Transform transform, Vector3 target, float duration)
    {
        var r = Begin(transform, TweenKind.Scale, duration);
        if (r is null)
            return default;
        r.endVector = target;
        return new Tween(r);
    }

    /// <summary>Scales the object to the same local scale on every axis.</summary>
    public static Tween TweenScale(this Transform transform, float target, float duration) => transform.TweenScale(new Vector3(target), duration);

    /// <summary>Swings the local scale about its start by up to <paramref name="punch"/>, <paramref name="vibrato"/> times, and returns it exactly to its start.</summary>
    /// <param name="transform">The object to punch.</param>
    /// <param name="punch">The largest offset, reached on the first swing.</param>
    /// <param name="duration">Seconds.</param>
    /// <param name="vibrato">How many half-swings (1 or more); each is lower than the last.</param>
    /// <param name="elasticity">How far swings go back past the start (0: never, 1: as far as they go out).</param>
    public static Tween TweenPunchScale(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
    {
        var r = BeginPunch(transform, TweenKind.PunchScale, duration, vibrato, elasticity);
        if (r is null)
            return default;
        r.endVector = punch;
        return new Tween(r);
    }

    /// <summary>Swings the local rotation about its start by up to <paramref name="punchDegrees"/> (Euler degrees), <paramref name="vibrato"/> times, and returns it exactly to its start.</summary>
    /// <param name="transform">The object to punch.</param>
    /// <param name="punchDegrees">The largest turn, in Euler degrees, reached on the first swing.</param>
    /// <param name="duration">Seconds.</param>
    /// <param name="vibrato">How many half-swings (1 or more); each is lower than the last.</param>
    /// <param name="elasticity">How far swings go back past the start (0: never, 1: as far as they go out).</param>
    public static Tween TweenPunchRotation(this Transform transform, Vector3 punchDegrees, float duration, int vibrato = 10, float elasticity = 1f)
    {
        var r = BeginPunch(transform, TweenKind.PunchRotation, duration, vibrato, elasticity);
        if (r is null)
            return default;
        r.endVector = punchDegrees;
        return new Tween(r);
    }

    /// <summary>Turns the object so its +z faces <paramref name="point"/> as seen from where it stands when the tween starts.</summary>
    public static Tween TweenLookAt(this Transform transform, Vector3 point, float duration, AxisConstraint axis = AxisConstraint.None)
    {
        var r = Begin(transform, TweenKind.LookAt, duration);
        if (r is null)
            return default;
        r.endVector = point;
        r.axis = axis;
        return new Tween(r);
    }

    /// <summary>Turns the object so its +z faces <paramref name="point"/>, aiming anew from wherever it stands at each step.</summary>
    /// <remarks>With <see cref="AxisConstraint.Y"/> only the heading turns; with <see cref="AxisConstraint.XY"/> heading and pitch; the angles left out keep their values from the start.</remarks>
    public static Tween TweenDynamicLookAt(this Transform transform, Vector3 point, float duration, AxisConstraint axis = AxisConstraint.None)
    {
        var r = Begin(transform, TweenKind.DynamicLookAt, duration);
        if (r is null)
            return default;
        r.endVector = point;
        r.axis = axis;
        return new Tween(r);
    }

    /// <summary>Stops every tween of this transform (not of its children); with <paramref name="complete"/> each jumps to its end and completes. Returns how many.</summary>
    public static int KillTweens(this Transform transform, bool complete = false) => Tweens.Kill(transform, complete);

    private static TweenRecord? Begin(Transform transform, TweenKind kind, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        TweenModule.CheckDuration(duration);
        if (transform.destroyed || transform.destroying)
            return null;
        var r = TweenModule.Begin(transform.gameObject.world, kind, duration);
        r.transform = transform;
        return r;
    }

    private static TweenRecord? BeginPunch(Transform transform, TweenKind kind, float duration, int vibrato, float elasticity)
    {
        if (vibrato < 1)
            throw new ArgumentOutOfRangeException(nameof(vibrato), vibrato, "A punch swings at least once.");
        if (!float.IsFinite(elasticity) || elasticity is < 0f or > 1f)
            throw new ArgumentOutOfRangeException(nameof(elasticity), elasticity, "A punch's elasticity lies within 0..1.");
        var r = Begin(transform, kind, duration);
        if (r is null)
            return null;
        r.vibrato = vibrato;
        r.elasticity = elasticity;
        return r;
    }
}
