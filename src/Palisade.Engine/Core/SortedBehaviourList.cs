using System;
using System.Collections.Generic;

namespace Palisade.Engine;

/// <summary>The behaviours of one lifecycle call, kept in creation order and run over a snapshot.</summary>
internal sealed class SortedBehaviourList
{
    private readonly List<Behaviour> _items = new();
    private Behaviour[] _snapshot = new Behaviour[16];

    public int Count => _items.Count;

    public void Add(Behaviour b)
    {
        var count = _items.Count;
        if (count == 0 || _items[count - 1].instanceId < b.instanceId)
        {
            _items.Add(b);
            return;
        }
        var index = Find(b.instanceId);
        if (index < 0)
            _items.Insert(~index, b);
    }

    public void Remove(Behaviour b)
    {
        var index = Find(b.instanceId);
        if (index >= 0)
            _items.RemoveAt(index);
    }

    private int Find(long id)
    {
        int lo = 0, hi = _items.Count - 1;
        while (lo <= hi)
        {
            var mid = (lo + hi) >>> 1;
            var midId = _items[mid].instanceId;
            if (midId == id)
                return mid;
            if (midId < id)
                lo = mid + 1;
            else
                hi = mid - 1;
        }
        return ~lo;
    }

    /// <summary>Calls <paramref name="call"/> on each behaviour enabled and started now; those enabled during the pass wait for the next.</summary>
    public void Run(Action<Behaviour> call)
    {
        var count = _items.Count;
        if (count == 0)
            return;
        if (_snapshot.Length < count)
            _snapshot = new Behaviour[Math.Max(count, _snapshot.Length * 2)];
        _items.CopyTo(_snapshot);
        // A nested run (a callback that steps the same list again) gets its own copy.
        var snapshot = _snapshot;
        _snapshot = Array.Empty<Behaviour>();
        try
        {
            for (var i = 0; i < count; i++)
            {
                var b = snapshot[i];
                // Nothing runs before its Start: a behaviour enabled mid-frame waits for the next frame's starts.
                if (b.enabledState && (b.started || (b.lifecycle & Lifecycle.Start) == 0))
                    call(b);
            }
        }
        finally
        {
            Array.Clear(snapshot, 0, count);
            _snapshot = snapshot;
        }
    }
}
