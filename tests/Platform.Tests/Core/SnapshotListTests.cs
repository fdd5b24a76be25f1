/*
 * Checks that a SnapshotList can be changed while it is being walked, and that walks after a
 * change reuse memory. Walk collects what one pass sees and can run a callback at each item, which
 * is how a change or a nested walk happens midway.
 */
using Orbfall.Platform.Core;

namespace Orbfall.Platform.Tests.Core;

public class SnapshotListTests
{
    private static List<string> Walk(SnapshotList<string> list, Action<string>? during = null)
    {
        var seen = new List<string>();
        foreach (var item in list.Snapshot())
        {
            seen.Add(item);
            during?.Invoke(item);
        }
        return seen;
    }

    [Fact]
    public void Items_that_come_and_go_between_walks_are_copied_into_the_same_array()
    {
        var list = new SnapshotList<string>();
        for (var i = 0; i < 8; i++) list.Add("kept " + i);
        const string comer = "drop";
        list.Add(comer);
        // Walks at nine items and then at eight let the array reach its size before allocations
        // are counted.
        Walk(list);
        list.Remove(comer);
        Walk(list);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            list.Add(comer);
            // A bare loop, because the list that Walk builds would itself count as an allocation.
            foreach (var _ in list.Snapshot()) { }
            list.Remove(comer);
            foreach (var _ in list.Snapshot()) { }
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(8, list.Snapshot().Count);
    }

    [Fact]
    public void A_walk_goes_over_the_items_it_started_with_while_a_walk_inside_it_sees_the_change()
    {
        var list = new SnapshotList<string>();
        list.Add("a");
        list.Add("b");
        var inner = new List<string>();

        var outer = Walk(list, item =>
        {
            if (item != "a") return;
            // Changed while the outer walk stands at "a": it must still reach "b" and never see
            // "c". The inner walk starts after the change, so it must not refill the array the
            // outer one is reading.
            list.Remove("b");
            list.Add("c");
            inner = Walk(list);
        });

        Assert.Equal(["a", "b"], outer);
        Assert.Equal(["a", "c"], inner);
        Assert.Equal(["a", "c"], Walk(list));
        list.Remove("c");
        Assert.Equal(["a"], Walk(list));
    }
}
