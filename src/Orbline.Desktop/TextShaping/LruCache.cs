namespace Orbline.Desktop.TextShaping;

/// <summary>
/// A least-recently-used map bounded by entry count and by a total cost (bytes of pixels).
/// Evicted values are handed to a callback so their owner can free what it made from them.
/// </summary>
internal sealed class LruCache<TKey, TValue> where TKey : notnull
{
    private readonly Dictionary<TKey, LinkedListNode<(TKey Key, TValue Value, long Cost)>> _map = new();
    private readonly LinkedList<(TKey Key, TValue Value, long Cost)> _order = new(); // most recent first
    private readonly int _capacity;
    private readonly long _costBudget;
    private readonly Action<TValue>? _evicted;

    public LruCache(int capacity, long costBudget, Action<TValue>? evicted = null)
    {
        if (capacity < 1) throw new ArgumentOutOfRangeException(nameof(capacity), capacity, "a cache holds at least one entry");
        if (costBudget < 1) throw new ArgumentOutOfRangeException(nameof(costBudget), costBudget, "the cost budget must be positive");
        _capacity = capacity;
        _costBudget = costBudget;
        _evicted = evicted;
    }

    public int Count => _map.Count;

    public long TotalCost { get; private set; }

    public bool TryGet(TKey key, out TValue value)
    {
        if (_map.TryGetValue(key, out var node))
        {
            _order.Remove(node);
            _order.AddFirst(node);
            value = node.Value.Value;
            return true;
        }
        value = default!;
        return false;
    }

    /// <summary>Adds or replaces an entry and evicts the least recently used ones past the bounds; the newest always stays.</summary>
    public void Add(TKey key, TValue value, long cost)
    {
        if (_map.TryGetValue(key, out var old)) Remove(old);
        var node = _order.AddFirst((key, value, cost));
        _map[key] = node;
        TotalCost += cost;
        while (_map.Count > 1 && (_map.Count > _capacity || TotalCost > _costBudget)) Remove(_order.Last!);
    }

    public void Clear()
    {
        while (_order.Last != null) Remove(_order.Last);
    }

    private void Remove(LinkedListNode<(TKey Key, TValue Value, long Cost)> node)
    {
        _order.Remove(node);
        _map.Remove(node.Value.Key);
        TotalCost -= node.Value.Cost;
        _evicted?.Invoke(node.Value.Value);
    }
}
