using System;

namespace Palisade.Engine;

/// <summary>The curves behind <see cref="Ease"/> and the punch tweens, over progress 0..1.</summary>
internal static class EaseCurves
{
    public static float Evaluate(Ease ease, float t)
    {
        switch (ease)
        {
            case Ease.Linear:
                return t;
            case Ease.OutQuad:
                return t * (2f - t);
            case Ease.InOutQuad:
                if (t < 0.5f)
                    return 2f * t * t;
                var u = -2f * t + 2f;
                return 1f - u * u * 0.5f;
            case Ease.OutBounce:
                return OutBounce(t);
            default:
                throw new ArgumentOutOfRangeException(nameof(ease), ease, "Unknown ease.");
        }
    }

    private static float OutBounce(float t)
    {
        const float n = 7.5625f;
        const float d = 2.75f;
        if (t < 1f / d)
            return n * t * t;
        if (t < 2f / d)
        {
            t -= 1.5f / d;
            return n * t * t + 0.75f;
        }
        if (t < 2.5f / d)
        {
            t -= 2.25f / d;
            return n * t * t + 0.9375f;
        }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }

    /// <summary>A punch's share of its full offset at progress <paramref name="t"/>: zero at both ends.</summary>
    /// <remarks>
    /// The punch swings <paramref name="vibrato"/> half-waves, each a sine hump whose height falls by an equal step,
    /// so the first swing reaches the full offset; swings back past the start are scaled by <paramref name="elasticity"/>.
    /// </remarks>
    public static float Punch(float t, int vibrato, float elasticity)
    {
        if (t <= 0f || t >= 1f)
            return 0f;
        var x = t * vibrato;
        var k = Math.Min((int)x, vibrato - 1);
        var hump = MathF.Sin(MathF.PI * (x - k)) * (vibrato - k) / vibrato;
        return (k & 1) == 0 ? hump : -hump * elasticity;
    }
}
