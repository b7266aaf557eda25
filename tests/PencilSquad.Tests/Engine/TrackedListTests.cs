using PencilSquad.Engine;

namespace PencilSquad.Tests;

public class TrackedListTests
{
    /// <summary>
    /// Switching items on and off in any order leaves the tracked list as if each item switched off left at once and
    /// each item switched on went to the end: whether the list is read between the switches or only at the end, and
    /// whether the switches come few (stale entries wait for the next read) or many (half the list stale compacts it).
    /// </summary>
    [Theory]
    [InlineData(1, 8, 40, 1)]
    [InlineData(2, 8, 400, 50)]
    [InlineData(3, 200, 3000, 0)]
    [InlineData(4, 200, 3000, 7)]
    [InlineData(5, 2000, 20000, 0)]
    public void Tracked_list_keeps_the_order_of_switching(int seed, int items, int switches, int readEvery)
    {
        using var host = new TestHost();
        var world = host.World;
        var random = new GameRandom(seed);
        var pool = Enumerable.Range(0, items).Select(i => new object()).ToArray();
        var model = new List<object>();
        for (int k = 0; k < switches; k++)
        {
            var item = pool[random.Range(0, items)];
            bool on = random.value < 0.5f;
            world.Track(item, on);
            if (on) { if (!model.Contains(item)) model.Add(item); }
            else model.Remove(item);
            if (readEvery > 0 && k % readEvery == 0) Assert.Equal(model, world.Tracked<object>());
        }
        Assert.Equal(model, world.Tracked<object>());
    }

    /// <summary>Room kept for every item made: switching them all on later allocates nothing (without it, the list and set grow).</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Switching_on_items_made_with_room_kept_allocates_nothing(bool reserved)
    {
        using var host = new TestHost();
        var world = host.World;
        var items = Enumerable.Range(0, 500).Select(_ => new object()).ToArray();
        if (reserved) foreach (var _ in items) world.ReserveTracked<object>(1);
        world.Track(items[0], true); // the code, compiled
        world.Track(items[0], false);
        long before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var item in items) world.Track(item, true);
        for (int i = 0; i < items.Length; i += 2) world.Track(items[i], false); // switched off and on again before a read
        for (int i = 0; i < items.Length; i += 2) world.Track(items[i], true);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        if (reserved) Assert.Equal(0, allocated);
        else Assert.True(allocated > 0);
        Assert.Equal(items.Length, world.Tracked<object>().Count);
    }
}
