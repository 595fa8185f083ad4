/*
 * Keeps delayed calls in a list and makes the due ones each time Run is called. Add turns the
 * method name into a delegate and files it with a due time. Run swaps the two lists and walks the
 * old one, making due calls, dropping cancelled ones and carrying the rest over.
 */
using System;
using System.Collections.Generic;

namespace Palisade.Engine;

/// <summary>Delayed calls of a behaviour's method by name, due at a game time.</summary>
internal sealed class InvokeScheduler
{
    private readonly World _world;
    private List<Entry> _pending = new();
    private List<Entry> _spare = new();

    public InvokeScheduler(World world)
    {
        _world = world;
    }

    public int Count => _pending.Count;

    public void Add(Behaviour target, string methodName, float delay)
    {
        // Looked up now, so a wrong name throws at the request rather than when the call falls
        // due.
        var call = NamedMethod.Find(target.GetType(), methodName)
            ?? throw new MissingMethodException($"{target.GetType().Name} has no parameterless method '{methodName}' to invoke.");
        // A negative delay counts as zero: asked at time 2, -1 gives 2 and 0.5 gives 2.5.
        _pending.Add(new Entry(target, methodName, call, _world.timeState.time + Math.Max(0f, delay)));
    }

    public void Cancel(Behaviour target, string? methodName)
    {
        // While a pass runs, the calls it has not reached yet live in the spare list.
        CancelIn(_pending, target, methodName);
        CancelIn(_spare, target, methodName);
    }

    private static void CancelIn(List<Entry> list, Behaviour target, string? methodName)
    {
        for (var i = 0; i < list.Count; i++)
        {
            var e = list[i];
            // Entries are structs, so the marked copy must be written back; removing it instead
            // would shift the indexes under a running pass.
            if (ReferenceEquals(e.Target, target) && (methodName is null || e.Method == methodName))
                list[i] = e with { Cancelled = true };
        }
    }

    public bool IsPending(Behaviour target, string methodName) => PendingIn(_pending, target, methodName) || PendingIn(_spare, target, methodName);

    private static bool PendingIn(List<Entry> list, Behaviour target, string methodName)
    {
        foreach (var e in list)
        {
            if (!e.Cancelled && ReferenceEquals(e.Target, target) && e.Method == methodName)
                return true;
        }
        return false;
    }

    /// <summary>Makes the calls that are due, in the order they were asked for.</summary>
    public void Run()
    {
        if (_pending.Count == 0)
            return;
        var pass = _pending;
        // Swapped before any call, so a method that schedules itself with no delay waits for the
        // next Run instead of looping here.
        _pending = _spare;
        _spare = pass;
        var now = _world.timeState.time;
        for (var i = 0; i < pass.Count; i++)
        {
            var e = pass[i];
            if (e.Cancelled || e.Target.IsGoingAway)
                continue;
            // The tolerance absorbs rounding in the clock.
            if (now >= e.Due - 1e-7)
                e.Call(e.Target);
            else
                _pending.Add(e);
        }
        pass.Clear();
    }

    private readonly record struct Entry(Behaviour Target, string Method, Action<Behaviour> Call, double Due, bool Cancelled = false);
}
