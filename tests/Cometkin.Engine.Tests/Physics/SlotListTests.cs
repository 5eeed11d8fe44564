/*
 * Checks that a SlotList keeps joining order through removals, compaction and a rejoin. One list
 * of 200 items goes through all the steps in turn, and Walk reads back the ids after each stage.
 */
using Cometkin.Engine;

namespace Cometkin.Engine.Tests.Physics;

public class SlotListTests
{
    private sealed class Item(int id) : ISlotted
    {
        public int Id { get; } = id;
        public int Slot { get; set; } = -1;
    }

    [Fact]
    public void Removals_leave_holes_that_walks_skip_and_compaction_closes_in_joining_order()
    {
        var list = new SlotList<Item>();
        var items = Enumerable.Range(0, 200).Select(i => new Item(i)).ToList();
        foreach (var i in items) list.Add(i);
        // Every third id from 0 to 198 goes, 67 items, which leaves 133 with holes spread over the
        // whole list.
        foreach (var i in items.Where(i => i.Id % 3 == 0)) Assert.True(list.Remove(i));
        Assert.False(list.Remove(items[0]));  // already out
        Assert.False(list.Remove(new Item(999)));
        var expected = items.Where(i => i.Id % 3 != 0).Select(i => i.Id).ToList();
        Assert.Equal(expected, Walk(list));
        list.Compact();
        Assert.Equal(expected, Walk(list));
        Assert.Equal(expected.Count, list.Count);
        // A rejoining item goes to the end, not to its old place, and can then be removed again.
        list.Add(items[0]); // back in, at the end
        Assert.Equal(expected.Append(0), Walk(list));
        Assert.True(list.Remove(items[0]));
    }

    private static List<int> Walk(SlotList<Item> list)
    {
        var ids = new List<int>();
        foreach (var i in list) ids.Add(i.Id);
        return ids;
    }
}
