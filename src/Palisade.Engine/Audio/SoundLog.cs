using System;
using System.Collections;
using System.Collections.Generic;

namespace Palisade.Engine;

/// <summary>The latest sound events up to a limit, oldest first: adding to a full log drops its oldest event at no cost.</summary>
internal sealed class SoundLog : IReadOnlyList<SoundEvent>
{
    private SoundEvent[] _items = Array.Empty<SoundEvent>();
    private int _first;
    private int _count;

    /// <summary>The number of events held.</summary>
    public int Count => _count;

    /// <summary>The event at <paramref name="index"/>, 0 being the oldest.</summary>
    public SoundEvent this[int index]
    {
        get
        {
            if ((uint)index >= (uint)_count)
                throw new ArgumentOutOfRangeException(nameof(index));
            return _items[(_first + index) % _items.Length];
        }
    }

    /// <summary>Adds an event; when <paramref name="limit"/> are held already, the oldest go first.</summary>
    public void Add(SoundEvent e, int limit)
    {
        if (limit <= 0)
        {
            Clear();
            return;
        }
        if (_items.Length != limit)
            Resize(limit);
        if (_count == limit)
        {
            _items[_first] = e;
            _first = (_first + 1) % limit;
            return;
        }
        _items[(_first + _count) % limit] = e;
        _count++;
    }

    public void Clear()
    {
        // The speakers drain the log every frame: only the held events have references to let go of, the other
        // slots are empty already.
        var tail = Math.Min(_count, _items.Length - _first);
        Array.Clear(_items, _first, tail);
        Array.Clear(_items, 0, _count - tail);
        _first = 0;
        _count = 0;
    }

    /// <inheritdoc/>
    public IEnumerator<SoundEvent> GetEnumerator()
    {
        for (var i = 0; i < _count; i++)
            yield return this[i];
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    private void Resize(int limit)
    {
        // Keep the newest events that fit, oldest first.
        var kept = Math.Min(_count, limit);
        var items = new SoundEvent[limit];
        for (var i = 0; i < kept; i++)
            items[i] = this[_count - kept + i];
        _items = items;
        _first = 0;
        _count = kept;
    }
}
