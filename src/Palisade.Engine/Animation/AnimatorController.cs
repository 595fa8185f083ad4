using System;
using System.Collections.Generic;

namespace Palisade.Engine;

/// <summary>The states and bool parameters of an animation state machine; shared by every <see cref="Animator"/> that uses it.</summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorState> _states = new();
    private readonly List<(string Name, bool Default)> _bools = new();

    /// <summary>Creates a controller with no states.</summary>
    public AnimatorController(string name)
    {
        this.name = name;
    }

    /// <summary>The controller's name.</summary>
    public string name { get; }

    /// <summary>The states in the order they were added; the first is where an animator starts.</summary>
    public IReadOnlyList<AnimatorState> states => _states;

    /// <summary>The state an animator plays when it is enabled (the first added), or null when there is none.</summary>
    public AnimatorState? defaultState => _states.Count > 0 ? _states[0] : null;

    /// <summary>The number of bool parameters.</summary>
    public int boolCount => _bools.Count;

    /// <summary>Adds a state that plays <paramref name="clip"/>.</summary>
    public AnimatorState AddState(string stateName, AnimationClip clip)
    {
        ArgumentNullException.ThrowIfNull(stateName);
        ArgumentNullException.ThrowIfNull(clip);
        if (FindState(stateName) is not null)
            throw new ArgumentException($"Controller '{name}' already has a state '{stateName}'.", nameof(stateName));
        var state = new AnimatorState(this, stateName, clip);
        _states.Add(state);
        return state;
    }

    /// <summary>Adds a bool parameter that animators start with at <paramref name="defaultValue"/>; returns the controller for chaining.</summary>
    public AnimatorController AddBool(string parameter, bool defaultValue = false)
    {
        ArgumentNullException.ThrowIfNull(parameter);
        if (BoolIndex(parameter) >= 0)
            throw new ArgumentException($"Controller '{name}' already has a bool '{parameter}'.", nameof(parameter));
        _bools.Add((parameter, defaultValue));
        return this;
    }

    /// <summary>The state named <paramref name="stateName"/>, or null.</summary>
    public AnimatorState? FindState(string stateName)
    {
        foreach (var s in _states)
        {
            if (s.name == stateName)
                return s;
        }
        return null;
    }

    internal int BoolIndex(string parameter)
    {
        for (var i = 0; i < _bools.Count; i++)
        {
            if (_bools[i].Name == parameter)
                return i;
        }
        return -1;
    }

    internal bool BoolDefault(int index) => _bools[index].Default;
}
