using System.Collections.Generic;
using Xunit;

namespace Palisade.Engine.Tests.Core;

public class CreationListTests
{
    private sealed class Item : EngineObject
    {
        public override string name { get; set; } = "";
    }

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

        list.Remove(items[1]);
        list.Remove(items[1]);
        list.CloseHoles();
        Assert.Equal(8, list.SlotCount);
        foreach (var i in new[] { 2, 4, 5 })
            list.Remove(items[i]);
        list.CloseHoles();
        Assert.Equal(4, list.SlotCount);
        Assert.Equal(new[] { "i0", "i3", "i6", "i7" }, Names(list));

        // The items that moved are found in their new slots.
        list.Remove(items[6]);
        list.Add(items[1]);
        list.Remove(items[0]);
        list.Remove(items[7]);
        list.CloseHoles();
        Assert.Equal(new[] { "i3", "i1" }, Names(list));
        Assert.Equal(2, list.SlotCount);
    }
}
