using System;

namespace Palisade.Engine;

/// <summary>The world's objects or components in creation order, where removing one costs the same however many there are.</summary>
/// <remarks>
/// A removed item leaves a hole in its slot; readers skip holes. The holes are closed in one pass once they make up
/// half the slots, so over many removals each one costs a constant share of that pass. Holes are only closed by
/// <see cref="CloseHoles"/>, which the world calls where no one is walking the list.
/// </remarks>
internal sealed class CreationList<T> where T : EngineObject
{
    private T?[] _slots = new T?[64];
    private int _used;
    private int _holes;

    /// <summary>The number of slots in use, holes included: read them with the indexer up to here.</summary>
    public int SlotCount => _used;

    /// <summary>The item in <paramref name="slot"/>, or null where one was removed.</summary>
    public T? this[int slot] => _slots[slot];

    public void Add(T item)
    {
        if (_used == _slots.Length)
            Array.Resize(ref _slots, _slots.Length * 2);
        item.creationSlot = _used;
        _slots[_used++] = item;
    }

    public void Remove(T item)
    {
        var slot = item.creationSlot;
        if (slot < 0 || !ReferenceEquals(_slots[slot], item))
            return;
        _slots[slot] = null;
        item.creationSlot = -1;
        _holes++;
    }

    /// <summary>Closes the holes once they make up half the slots, keeping the creation order.</summary>
    public void CloseHoles()
    {
        if (_holes == 0 || _holes * 2 < _used)
            return;
        var kept = 0;
        for (var i = 0; i < _used; i++)
        {
            var item = _slots[i];
            if (item is null)
                continue;
            item.creationSlot = kept;
            _slots[kept++] = item;
        }
        Array.Clear(_slots, kept, _used - kept);
        _used = kept;
        _holes = 0;
    }

    public void Clear()
    {
        for (var i = 0; i < _used; i++)
        {
            if (_slots[i] is { } item)
                item.creationSlot = -1;
        }
        Array.Clear(_slots, 0, _used);
        _used = 0;
        _holes = 0;
    }
}
