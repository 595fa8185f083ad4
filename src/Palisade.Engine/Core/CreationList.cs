using System;

namespace Palisade.Engine;

/// <summary>The world's objects or components in creation order, where removing one costs the same however many there are.</summary>
/// <remarks>
/// A removed item leaves a hole in its slot; readers skip holes. The holes are closed in one pass once they make up
/// half the slots or would fill a page, so over many removals each one costs a constant share of that pass, and a list
/// of thousands that churns (shots made and destroyed) keeps no more than a page of holes. Holes are only closed by
/// <see cref="CloseHoles"/>, which the world calls where no one is walking the list.
/// The slots live in pages of a fixed size that are kept once made: a world that grows in play (a wave spawned, a
/// crowd of shots) takes one more small page rather than copying thousands of slots into an array twice as large.
/// </remarks>
internal sealed class CreationList<T> where T : EngineObject
{
    /// <summary>Slots per page: 1,024 references make an 8 KB array, small enough to stay off the large-object heap.</summary>
    public const int PageSize = 1 << PageShift;

    private const int PageShift = 10;
    private const int PageMask = PageSize - 1;

    private T?[][] _pages = new T?[8][];
    private int _pageCount;
    private int _used;
    private int _holes;

    /// <summary>The number of slots in use, holes included: read them with the indexer up to here.</summary>
    public int SlotCount => _used;

    /// <summary>The number of slots the list holds before it needs another page.</summary>
    public int Capacity => _pageCount * PageSize;

    /// <summary>The item in <paramref name="slot"/>, or null where one was removed.</summary>
    public T? this[int slot] => _pages[slot >> PageShift][slot & PageMask];

    public void Add(T item)
    {
        if (_used == Capacity)
            AddPage();
        item.creationSlot = _used;
        _pages[_used >> PageShift][_used & PageMask] = item;
        _used++;
    }

    private void AddPage()
    {
        if (_pageCount == _pages.Length)
            Array.Resize(ref _pages, _pages.Length * 2);
        _pages[_pageCount++] = new T?[PageSize];
    }

    public void Remove(T item)
    {
        var slot = item.creationSlot;
        if (slot < 0 || !ReferenceEquals(this[slot], item))
            return;
        _pages[slot >> PageShift][slot & PageMask] = null;
        item.creationSlot = -1;
        _holes++;
    }

    /// <summary>Closes the holes once they make up half the slots or a page's worth, keeping the creation order.</summary>
    public void CloseHoles()
    {
        if (_holes == 0 || (_holes * 2 < _used && _holes < PageSize))
            return;
        var kept = 0;
        for (var i = 0; i < _used; i++)
        {
            var item = this[i];
            if (item is null)
                continue;
            item.creationSlot = kept;
            _pages[kept >> PageShift][kept & PageMask] = item;
            kept++;
        }
        ClearSlots(kept, _used);
        _used = kept;
        _holes = 0;
    }

    public void Clear()
    {
        for (var i = 0; i < _used; i++)
        {
            if (this[i] is { } item)
                item.creationSlot = -1;
        }
        ClearSlots(0, _used);
        _used = 0;
        _holes = 0;
    }

    /// <summary>Empties the slots from <paramref name="start"/> up to <paramref name="end"/>, so they hold on to nothing.</summary>
    private void ClearSlots(int start, int end)
    {
        while (start < end)
        {
            var page = _pages[start >> PageShift];
            var offset = start & PageMask;
            var count = Math.Min(PageSize - offset, end - start);
            Array.Clear(page, offset, count);
            start += count;
        }
    }
}
