/*
 * Pins the eviction rules of the cache: cost decides when something goes, a lookup counts as use,
 * and a value that leaves is handed to the callback given at construction. xUnit makes a new
 * instance for each test, so the list of evicted values starts empty.
 */
using Tracklayer.Desktop;

namespace Tracklayer.Tests.Desktop;

public sealed class LruCacheTests
{
    private readonly List<string> _evicted = [];

    [Fact]
    public void The_least_recently_used_go_first_when_over_budget()
    {
        var cache = new LruCache<string, string>(10, _evicted.Add);
        cache.Add("a", "A", 4);
        cache.Add("b", "B", 4);
        Assert.True(cache.TryGet("a", out _));

        // The third entry brings the cost to 12, over the budget of 10; the lookup above made b
        // the oldest, so b goes and 8 remains.
        cache.Add("c", "C", 4);

        Assert.Equal(["B"], _evicted);
        Assert.Equal((2, 8L), (cache.Count, cache.Cost));
        Assert.False(cache.TryGet("b", out _));
        Assert.True(cache.TryGet("a", out var a) && a == "A");
    }

    [Fact]
    public void The_newest_stays_even_alone_over_budget()
    {
        var cache = new LruCache<string, string>(10, _evicted.Add);
        cache.Add("small", "S", 2);

        cache.Add("huge", "H", 50);

        Assert.Equal(["S"], _evicted);
        Assert.True(cache.TryGet("huge", out _));
    }

    [Fact]
    public void Replacing_a_key_releases_the_old_value_and_its_cost()
    {
        var cache = new LruCache<string, string>(100, _evicted.Add);
        cache.Add("k", "old", 30);

        cache.Add("k", "new", 10);

        Assert.Equal(["old"], _evicted);
        Assert.Equal((1, 10L), (cache.Count, cache.Cost));
        // Clearing hands the remaining value to the callback too.
        cache.Clear();
        Assert.Equal(["old", "new"], _evicted);
        Assert.Equal(0L, cache.Cost);
    }
}
