using System;
using System.Collections.Generic;

namespace Palisade.Engine;

/// <summary>A named state of an <see cref="AnimatorController"/>: the clip it plays and the transitions it takes on bool parameters.</summary>
public sealed class AnimatorState
{
    private readonly AnimatorController _controller;
    private readonly List<AnimatorTransition> _transitions = new();

    internal AnimatorState(AnimatorController controller, string name, AnimationClip clip)
    {
        _controller = controller;
        this.name = name;
        this.clip = clip;
    }

    /// <summary>The state's name, as <see cref="Animator.Play"/> asks for it.</summary>
    public string name { get; }

    /// <summary>The clip the state plays.</summary>
    public AnimationClip clip { get; }

    /// <summary>How fast the clip plays (1 is as built).</summary>
    public float speed { get; set; } = 1f;

    /// <summary>The state's transitions, checked in this order at each animation step.</summary>
    public IReadOnlyList<AnimatorTransition> transitions => _transitions;

    /// <summary>Moves on to <paramref name="targetState"/> once the bool <paramref name="parameter"/> equals <paramref name="value"/>; returns the state for chaining.</summary>
    public AnimatorState AddTransition(string parameter, bool value, string targetState)
    {
        ArgumentNullException.ThrowIfNull(targetState);
        if (_controller.BoolIndex(parameter) < 0)
            throw new ArgumentException($"Controller '{_controller.name}' has no bool parameter '{parameter}': add it before a transition uses it.", nameof(parameter));
        _transitions.Add(new AnimatorTransition(parameter, value, targetState));
        return this;
    }
}
