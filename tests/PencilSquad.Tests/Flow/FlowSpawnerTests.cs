/*
 * Tests the pool that keeps one list of objects per type. An object counts as free while it is
 * inactive: Get returns the first free one without activating it, and the caller takes it by
 * calling SetActive(true). When no object is free the list grows by one, and ClearAll makes the
 * whole pool free again by deactivating it.
 */
using PencilSquad.Engine;
using PencilSquad.Game;

namespace PencilSquad.Tests;

/// <summary>The object pool.</summary>
public sealed class FlowSpawnerTests : IDisposable
{
    readonly TestHost host = new(seed: 7);

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The object stays inactive until templates and counts are set, since activating it is what
    /// starts the component and fills ten objects per type.
    /// </summary>
    static Spawner Pool(int types)
    {
        var go = FlowWorld.Inactive("Spawner");
        var pool = go.AddComponent<Spawner>();
        pool.templates = Enumerable.Range(0, types).Select(i => new Prefab("T" + i, p => new GameObject("T" + i, p))).ToArray();
        pool.defaultCounts = Enumerable.Repeat(10, types).ToArray();
        go.SetActive(true);
        return pool;
    }

    [Fact]
    public void AFullTypeGrowsByOneAndHandsOutTheNewObjectInactive()
    {
        var pool = Pool(1);
        foreach (var go in pool.stack[0]) go.SetActive(true);

        var extra = pool.Get(0);

        Assert.Equal(11, pool.stack[0].Count);
        Assert.Same(pool.stack[0][10], extra);
        Assert.False(extra.activeSelf);
        Assert.Same(pool.transform, extra.transform.parent);
    }

    [Fact]
    public void ClearAllFreesEverythingSoTheFirstObjectComesBackFirst()
    {
        var pool = Pool(2);
        for (int i = 0; i < 4; i++) pool.Get(0).SetActive(true);
        // Objects 0 to 3 are active, so the first free one is at index 4.
        Assert.Same(pool.stack[0][4], pool.Get(0));

        pool.ClearAll();

        Assert.All(pool.stack.SelectMany(l => l), go => Assert.False(go.activeSelf));
        Assert.Same(pool.stack[0][0], pool.Get(0));
        Assert.Same(Spawner.Instance, pool);
    }

    [Fact]
    public void GetAtReturnsThatObjectOrAppendsANewOne()
    {
        var pool = Pool(1);

        Assert.Same(pool.stack[0][3], pool.GetAt(3, 0));
        // An index past the end does not pad the list: asking for 25 appends a single object, at
        // index 10.
        var appended = pool.GetAt(25, 0);

        Assert.Equal(11, pool.stack[0].Count);
        Assert.Same(pool.stack[0][10], appended);
    }

    [Fact]
    public void ARandomTypeIsDrawnEvenly()
    {
        var pool = Pool(2);
        int first = 0;
        const int draws = 2000;
        for (int i = 0; i < draws; i++)
        {
            // The drawn object is never activated, so the lists do not grow. Of 2000 even draws
            // about 1000 are expected with a spread of about 22, and the allowed margin is 100.
            var go = pool.Get(-1);
            if (pool.stack[0].Contains(go)) first++;
        }

        Assert.InRange(first, draws * 0.45, draws * 0.55);
    }
}
