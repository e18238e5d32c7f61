/*
 * Checks LruCache's two limits, entry count and total cost, and when its eviction callback runs.
 * The tests build small caches through one helper whose callback records evicted keys in order in
 * _evicted; xUnit makes a new instance per test, so that list starts empty.
 */
namespace PairSeek.Engine.Raylib.Tests;

public sealed class LruCacheTests
{
    private readonly List<string> _evicted = new();

    private LruCache<string, string> Cache(int entries, long cost) => new(entries, cost, (k, _) => _evicted.Add(k));

    [Fact]
    public void Past_the_entry_limit_the_least_recently_used_goes_first()
    {
        var c = Cache(3, long.MaxValue);
        c.Add("a", "A", 1);
        c.Add("b", "B", 1);
        c.Add("c", "C", 1);
        Assert.True(c.TryGet("a", out _)); // a is now the most recent
        c.Add("d", "D", 1);
        Assert.Equal(["b"], _evicted);
        // Entries run from the most to the least recently used.
        Assert.Equal(["d", "a", "c"], c.Entries.Select(e => e.Key));
    }

    [Fact]
    public void Past_the_cost_limit_entries_go_until_it_fits()
    {
        var c = Cache(10, 100);
        c.Add("a", "A", 40);
        c.Add("b", "B", 40);
        // The total would be 170; dropping a leaves 130, still over 100, so b goes as well and 90
        // remains.
        c.Add("c", "C", 90);
        Assert.Equal(["a", "b"], _evicted);
        Assert.Equal(90, c.Cost);
        Assert.Equal(1, c.Count);
    }

    [Fact]
    public void The_newest_entry_stays_even_when_it_alone_is_over_budget()
    {
        var c = Cache(10, 50);
        c.Add("huge", "H", 500);
        // The cost of 500 is ten times the limit, but evicting the entry just added would leave
        // the caller without it.
        Assert.True(c.TryGet("huge", out var v));
        Assert.Equal("H", v);
        Assert.Empty(_evicted);
    }

    [Fact]
    public void Replacing_a_key_frees_the_old_value_and_its_cost()
    {
        var c = Cache(10, 100);
        c.Add("a", "old", 30);
        c.Add("a", "new", 20);
        // The callback runs for a replaced value as well as for one pushed out by a limit, so an
        // owner can release it there.
        Assert.Equal(["a"], _evicted);
        Assert.Equal(20, c.Cost);
        Assert.True(c.TryGet("a", out var v));
        Assert.Equal("new", v);
    }

    [Fact]
    public void Looking_through_entries_does_not_refresh_them()
    {
        var c = Cache(2, long.MaxValue);
        c.Add("a", "A", 1);
        c.Add("b", "B", 1);
        _ = c.Entries.ToList();
        // Contains must not count as a use either: had it refreshed a, the next Add would evict b
        // instead.
        Assert.True(c.Contains("a"));
        c.Add("c", "C", 1);
        Assert.Equal(["a"], _evicted);
    }

    [Fact]
    public void Clear_evicts_everything()
    {
        var c = Cache(5, long.MaxValue);
        c.Add("a", "A", 1);
        c.Add("b", "B", 2);
        c.Clear();
        // Clear runs the callback for each entry, oldest first.
        Assert.Equal(["a", "b"], _evicted);
        Assert.Equal((0, 0L), (c.Count, c.Cost));
        Assert.False(c.TryGet("a", out _));
    }

    [Fact]
    public void A_cache_must_hold_at_least_one_entry() =>
        Assert.Throws<ArgumentOutOfRangeException>(() => Cache(0, 10));
}
