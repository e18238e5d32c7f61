namespace PairSeek.Engine.Raylib;

/// <summary>A least-recently-used cache bounded by entry count and by total cost; evicted values go to a callback to be freed.</summary>
internal sealed class LruCache<TKey, TValue> where TKey : notnull
{
    private readonly record struct Entry(TKey Key, TValue Value, long Cost);

    private readonly LinkedList<Entry> _order = new(); // most recent first
    private readonly Dictionary<TKey, LinkedListNode<Entry>> _map = new();
    private readonly Action<TKey, TValue> _evicted;

    public int MaxEntries { get; }
    public long MaxCost { get; }
    public int Count => _map.Count;
    public long Cost { get; private set; }

    public LruCache(int maxEntries, long maxCost, Action<TKey, TValue> evicted)
    {
        if (maxEntries < 1) throw new ArgumentOutOfRangeException(nameof(maxEntries), "a cache holds at least one entry");
        MaxEntries = maxEntries;
        MaxCost = maxCost;
        _evicted = evicted;
    }

    /// <summary>Finds a value and marks it most recently used.</summary>
    public bool TryGet(TKey key, out TValue value)
    {
        if (!_map.TryGetValue(key, out var node))
        {
            value = default!;
            return false;
        }
        _order.Remove(node);
        _order.AddFirst(node);
        value = node.Value.Value;
        return true;
    }

    public bool Contains(TKey key) => _map.ContainsKey(key);

    /// <summary>Adds (or replaces) a value as most recently used, then evicts from the least recent end while over a bound.
    /// The value just added always stays, even when it alone is over the cost bound.</summary>
    public void Add(TKey key, TValue value, long cost)
    {
        if (_map.TryGetValue(key, out var old)) Remove(old);
        var node = _order.AddFirst(new Entry(key, value, cost));
        _map[key] = node;
        Cost += cost;
        while (_map.Count > 1 && (_map.Count > MaxEntries || Cost > MaxCost)) Remove(_order.Last!);
    }

    /// <summary>Every entry, most recent first, without changing the order.</summary>
    public IEnumerable<KeyValuePair<TKey, TValue>> Entries
    {
        get
        {
            for (var n = _order.First; n != null; n = n.Next) yield return new(n.Value.Key, n.Value.Value);
        }
    }

    /// <summary>Evicts everything.</summary>
    public void Clear()
    {
        while (_order.Last != null) Remove(_order.Last);
    }

    private void Remove(LinkedListNode<Entry> node)
    {
        _order.Remove(node);
        _map.Remove(node.Value.Key);
        Cost -= node.Value.Cost;
        _evicted(node.Value.Key, node.Value.Value);
    }
}
