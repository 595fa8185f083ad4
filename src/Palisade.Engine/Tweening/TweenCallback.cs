using System;

namespace Palisade.Engine;

/// <summary>A tween's completion: a plain action, or an action and the object it is called with.</summary>
/// <remarks>
/// The second form lets a caller hand over a static or cached delegate together with its target, so that a tween
/// started every few frames (a floating text's rise, a bullet's flight to its shooter) makes no closure.
/// </remarks>
internal readonly struct TweenCallback
{
    private readonly Delegate? _action;
    private readonly object? _target;
    private readonly Action<Delegate, object>? _call;

    private TweenCallback(Delegate? action, object? target, Action<Delegate, object>? call)
    {
        _action = action;
        _target = target;
        _call = call;
    }

    /// <summary>A completion that calls <paramref name="action"/>; none when it is null.</summary>
    public static TweenCallback Of(Action? action) => new(action, null, null);

    /// <summary>A completion that calls <paramref name="action"/> with <paramref name="target"/>.</summary>
    public static TweenCallback Of<T>(Action<T> action, T target) where T : class => new(action, target, Caller<T>.Call);

    /// <summary>True when there is something to call.</summary>
    public bool IsSet => _action is not null;

    /// <summary>Calls the completion.</summary>
    public void Invoke()
    {
        if (_call is null)
            ((Action)_action!).Invoke();
        else
            _call(_action!, _target!);
    }

    // One caller per target type, made once: it casts the stored pair back and calls.
    private static class Caller<T> where T : class
    {
        public static readonly Action<Delegate, object> Call = static (action, target) => ((Action<T>)action).Invoke((T)target);
    }
}
