using System;
using System.Collections.Generic;
using System.Numerics;

namespace Palisade.Engine;

/// <summary>The keys that drive one property of one named bone through a clip.</summary>
public sealed class AnimationTrack
{
    private readonly AnimationKey[] _keys;

    internal AnimationTrack(string bone, AnimatedProperty property, AnimationKey[] keys)
    {
        this.bone = bone;
        this.property = property;
        _keys = keys;
    }

    /// <summary>The name of the bone: a descendant of the animator's object (or the object itself).</summary>
    public string bone { get; }

    /// <summary>What the keys drive.</summary>
    public AnimatedProperty property { get; }

    /// <summary>The keys in time order.</summary>
    public IReadOnlyList<AnimationKey> keys => _keys;

    /// <summary>The value at <paramref name="time"/>: the first key's before it, the last key's after, a straight line between.</summary>
    public Vector3 Sample(float time)
    {
        var keys = _keys;
        if (time <= keys[0].Time)
            return keys[0].Value;
        for (var i = 1; i < keys.Length; i++)
        {
            if (time < keys[i].Time)
            {
                var a = keys[i - 1];
                var b = keys[i];
                return Vector3.Lerp(a.Value, b.Value, (time - a.Time) / (b.Time - a.Time));
            }
        }
        return keys[^1].Value;
    }

    internal static AnimationKey[] Check(string clip, float length, string bone, AnimationKey[] keys)
    {
        ArgumentNullException.ThrowIfNull(bone);
        ArgumentNullException.ThrowIfNull(keys);
        if (keys.Length == 0)
            throw new ArgumentException($"Track '{bone}' of clip '{clip}' has no keys.", nameof(keys));
        for (var i = 0; i < keys.Length; i++)
        {
            var t = keys[i].Time;
            if (!float.IsFinite(t) || t < 0f || t > length)
                throw new ArgumentException($"Track '{bone}' of clip '{clip}' has a key at {t} s, outside the clip's 0..{length} s.", nameof(keys));
            if (i > 0 && t <= keys[i - 1].Time)
                throw new ArgumentException($"Track '{bone}' of clip '{clip}' has keys out of time order at {t} s.", nameof(keys));
        }
        return (AnimationKey[])keys.Clone();
    }
}
