using System.Collections.Generic;

namespace Palisade.Engine;

/// <summary>A set of post-processing effects, at most one of each kind.</summary>
public sealed class PostProcessProfile
{
    private readonly List<PostProcessEffect> _effects = new();

    /// <summary>The profile's effects in the order they were added.</summary>
    public IReadOnlyList<PostProcessEffect> effects => _effects;

    /// <summary>Adds an effect of type <typeparamref name="T"/>, or returns the one already there.</summary>
    public T AddSettings<T>() where T : PostProcessEffect, new()
    {
        if (TryGetSettings(out T existing))
            return existing;
        var effect = new T();
        _effects.Add(effect);
        return effect;
    }

    /// <summary>Looks up the effect of type <typeparamref name="T"/>, returning whether the profile has one.</summary>
    public bool TryGetSettings<T>(out T settings) where T : PostProcessEffect
    {
        foreach (var e in _effects)
        {
            if (e is T found)
            {
                settings = found;
                return true;
            }
        }
        settings = null!;
        return false;
    }
}
