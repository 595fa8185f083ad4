using System;

namespace Palisade.Engine;

/// <summary>How loud a synthesised sound is over its life: a rise, a hold at full level, then a fall to silence.</summary>
/// <param name="Attack">Seconds from silence to full level (in a straight line).</param>
/// <param name="Hold">Seconds at full level.</param>
/// <param name="Release">Seconds from full level to silence (fast at first, like a struck object).</param>
public readonly record struct SynthEnvelope(float Attack, float Hold, float Release)
{
    /// <summary>The length of the sound in seconds.</summary>
    public float Length => Attack + Hold + Release;

    /// <summary>The level (0..1) at <paramref name="time"/> seconds.</summary>
    public float At(float time)
    {
        if (time < 0f)
            return 0f;
        if (time < Attack)
            return time / Attack;
        time -= Attack;
        if (time < Hold)
            return 1f;
        time -= Hold;
        if (time >= Release)
            return 0f;
        var left = 1f - time / Release;
        return left * left;
    }

    internal void Check()
    {
        if (!float.IsFinite(Attack) || !float.IsFinite(Hold) || !float.IsFinite(Release) || Attack < 0f || Hold < 0f || Release < 0f || Length <= 0f)
            throw new ArgumentOutOfRangeException(nameof(SynthEnvelope), this, "An envelope's times are finite, 0 or more, and add up to more than 0 s.");
    }
}
