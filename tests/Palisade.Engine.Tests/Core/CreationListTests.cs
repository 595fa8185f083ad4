/*
 * Checks a list that keeps its items in creation order while removals leave holes in its slots.
 * The tests add and remove items, call CloseHoles, and read the slots back through Names or
 * compare SlotCount and Capacity. Slots shift only once CloseHoles finds enough holes, and an item
 * that moved must still be removable afterwards.
 */
using System;
using System.Collections.Generic;
using Xunit;

namespace Palisade.Engine.Tests.Core;

public class CreationListTests
{
    private sealed class Item : EngineObject
    {
        public override string name { get; set; } = "";
    }

    /// <summary>
    /// Skips the null slots, so the result is the live items in slot order whatever holes lie
    /// between them.
    /// </summary>
    private static List<string> Names(CreationList<Item> list)
    {
        var names = new List<string>();
        for (var i = 0; i < list.SlotCount; i++)
        {
            if (list[i] is { } item)
                names.Add(item.name);
        }
        return names;
    }

    [Fact]
    public void ItemsLeaveByTheirSlotBeforeAndAfterTheGapsClose()
    {
        var list = new CreationList<Item>();
        var items = new List<Item>();
        for (var i = 0; i < 8; i++)
        {
            items.Add(new Item { name = "i" + i });
            list.Add(items[i]);
        }

        // The second removal must do nothing. One hole in eight slots is too few for CloseHoles to
        // act, so SlotCount stays 8.
        list.Remove(items[1]);
        list.Remove(items[1]);
        list.CloseHoles();
        Assert.Equal(8, list.SlotCount);
        // Holes at 1, 2, 4 and 5 are half of the slots, enough to close: i6 moves from slot 6 to
        // slot 2.
        foreach (var i in new[] { 2, 4, 5 })
            list.Remove(items[i]);
        list.CloseHoles();
        Assert.Equal(4, list.SlotCount);
        Assert.Equal(new[] { "i0", "i3", "i6", "i7" }, Names(list));

        // The items that moved are found in their new slots.
        list.Remove(items[6]);
        // A removed item can be added again and goes to the end. The slots read i0, i3, hole, i7,
        // i1 before the next two removals.
        list.Add(items[1]);
        list.Remove(items[0]);
        list.Remove(items[7]);
        list.CloseHoles();
        Assert.Equal(new[] { "i3", "i1" }, Names(list));
        Assert.Equal(2, list.SlotCount);
    }

    [Fact]
    public void GrowingPastThousandsOfItemsTakesAPageAndMovesNothing()
    {
        var list = new CreationList<Item>();
        var items = new List<Item>();
        for (var i = 0; i < 4 * CreationList<Item>.PageSize + 1; i++)
            items.Add(new Item { name = "i" + i });
        // The last item exists already but is held back, so the measured Add pays only for the
        // list's own growth.
        for (var i = 0; i < 4 * CreationList<Item>.PageSize; i++)
            list.Add(items[i]);

        var before = GC.GetAllocatedBytesForCurrentThread();
        list.Add(items[^1]);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        // One page of references; copying the 4,096 slots into a larger array would take more than 32 KB.
        Assert.InRange(bytes, 1, 8 * CreationList<Item>.PageSize + 64);
        Assert.Equal(5 * CreationList<Item>.PageSize, list.Capacity);

        // Holes across every page close in creation order, and the items that moved leave by their new slots.
        for (var i = 0; i < items.Count; i++)
        {
            if (i % 3 != 0)
                list.Remove(items[i]);
        }
        list.CloseHoles();
        var kept = Names(list);
        // Of i0 to i4096 the multiples of 3 stay: 1365 of them, plus i0.
        Assert.Equal(1366, kept.Count);
        Assert.Equal("i3", kept[1]);
        Assert.Equal("i4092", kept[^2]);
        Assert.Equal("i4095", kept[^1]);
        list.Remove(items[4095]);
        Assert.Equal(1365, Names(list).Count);
        Assert.DoesNotContain("i4095", Names(list));
    }

    [Fact]
    public void AListOfThousandsThatChurnsKeepsNoMoreThanAPageOfHoles()
    {
        var list = new CreationList<Item>();
        for (var i = 0; i < 6 * CreationList<Item>.PageSize; i++)
            list.Add(new Item { name = "kept" + i });
        var shots = new Queue<Item>();
        for (var frame = 0; frame < 20000; frame++)
        {
            var shot = new Item { name = "shot" + frame };
            list.Add(shot);
            shots.Enqueue(shot);
            // From frame 50 on, each frame adds a shot and removes the oldest, so 50 stay alive
            // and one more hole appears.
            if (shots.Count > 50)
                list.Remove(shots.Dequeue());
            list.CloseHoles();
        }

        // 6,194 items and at most a page of holes fit in eight pages; waiting for half the slots to be holes took thirteen.
        Assert.Equal(8 * CreationList<Item>.PageSize, list.Capacity);
        var names = Names(list);
        Assert.Equal(6 * CreationList<Item>.PageSize + 50, names.Count);
        Assert.Equal("shot19999", names[^1]);
    }
}
