/*
 * Checks the plain object pool: reuse of items, its size bound, the order of its callbacks and
 * visits to live items. Pool builds a pool whose items are numbered from 0, and the items and the
 * pool's callbacks write into one shared trace. The tests compare that trace with LiveCount, the
 * items handed out, and WaitCount, the free ones.
 */
using ZizuVuda.Utils;

namespace Nimbo.Player.Runtime.Tests.Pools;

public sealed class CustomObjectPoolTests
{
    private readonly List<string> _trace = [];
    private int _made;

    [Fact]
    public void An_item_is_made_once_and_reused_without_further_callbacks()
    {
        var pool = Pool();
        Assert.Equal((0, 0), (pool.LiveCount, pool.WaitCount));

        var first = pool.Get();
        pool.Release(first);
        // A second release of the same item and the release of an item the pool never made are
        // both ignored, so the trace holds one release.
        pool.Release(first);
        pool.Release(new Item(99, _trace));
        var again = pool.Get();

        Assert.Same(first, again);
        Assert.Equal(["created 0", "released 0", "release callback 0"], _trace);
        Assert.Equal((1, 0), (pool.LiveCount, pool.WaitCount));
    }

    [Fact]
    public void The_bound_counts_the_items_left_after_the_released_one()
    {
        var pool = Pool(maxSize: 0);
        var (first, second) = (pool.Get(), pool.Get());

        // With a bound of 0, releasing the first item leaves one other in the pool, which is over
        // the bound, so it is destroyed. Releasing the second leaves none, so that one is kept and
        // waits.
        pool.Release(first);
        pool.Release(second);

        Assert.Equal(["created 0", "created 1", "destroyed 0"], _trace.Where(line => !line.Contains("release", StringComparison.Ordinal)));
        Assert.Equal((0, 1), (pool.LiveCount, pool.WaitCount));
    }

    /// <summary>
    /// The bound is 2, so what goes is free plus live minus 2: 0 + 5 destroys three, 0 + 3 destroys
    /// one and 1 + 1 destroys none.
    /// </summary>
    [Theory]
    [InlineData(0, 5, 3, 2)]
    [InlineData(0, 3, 1, 2)]
    [InlineData(1, 1, 0, 2)]
    public void Releasing_all_destroys_what_would_take_the_pool_over_its_bound(int free, int live, int destroyed, int waiting)
    {
        var pool = Pool(maxSize: 2);
        var items = Enumerable.Range(0, free + live).Select(_ => pool.Get()).ToArray();
        foreach (var item in items[..free])
            pool.Release(item);
        // Forgets the setup, so that just the effects of ReleaseAll are counted.
        _trace.Clear();

        pool.ReleaseAll();

        Assert.Equal(destroyed, _trace.Count(line => line.StartsWith("destroyed", StringComparison.Ordinal)));
        Assert.Equal((0, waiting), (pool.LiveCount, pool.WaitCount));
    }

    [Fact]
    public void Clearing_destroys_the_free_items_before_the_live_ones()
    {
        var pool = Pool();
        var items = new[] { pool.Get(), pool.Get(), pool.Get() };
        pool.Release(items[0]);
        _trace.Clear();

        pool.Dispose();

        // For each item its own method runs before the pool's callback and is told whether the
        // item was live.
        Assert.Equal(["free 0", "destroyed 0", "live 1", "destroyed 1", "live 2", "destroyed 2"], _trace);
        Assert.Equal((0, 0), (pool.LiveCount, pool.WaitCount));
    }

    [Fact]
    public void A_visitor_that_breaks_is_called_once_and_a_missing_one_not_at_all()
    {
        var pool = Pool();
        pool.Get();
        pool.Get();
        var visits = 0;

        pool.ForeachLive(null);
        // Two items are live, so one visit shows that Break ends the walk.
        pool.ForeachLive(_ => { visits++; return EachResult.Break; });

        Assert.Equal(1, visits);
    }

    /// <summary>
    /// The ids come from _made, which counts on across the items of a test. The default bound is
    /// far above what the tests create, so it destroys nothing unless a test lowers it.
    /// </summary>
    private CustomObjectPool<Item> Pool(int maxSize = 10000) => new(
        () => new Item(_made++, _trace),
        item => _trace.Add($"release callback {item.Id}"),
        item => _trace.Add($"destroyed {item.Id}"),
        maxSize: maxSize);

    /// <summary>
    /// As a record it compares by Id and by the trace list, so two items with the same Id and trace
    /// would be equal. The stranger in the reuse test therefore gets the unused Id 99.
    /// </summary>
    private sealed record Item(int Id, List<string> Trace) : CustomObjectPool.ICreateObject, CustomObjectPool.IRelease, CustomObjectPool.IDestroyObject
    {
        public void OnCreateWithPool() => Trace.Add($"created {Id}");

        public void OnReleaseWithPool() => Trace.Add($"released {Id}");

        public void OnDestroyWithPool(bool isLive) => Trace.Add($"{(isLive ? "live" : "free")} {Id}");
    }
}
