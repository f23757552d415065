namespace Tracklayer.Desktop;

/// <summary>
/// Keeps the most recently used values within a budget of cost (bytes of texture, or a count), handing each value
/// it drops to <paramref name="evict"/>. Hits and insertions allocate nothing once the list nodes exist.
/// </summary>
internal sealed class LruCache<TKey, TValue>(long budget, Action<TValue> evict)
    where TKey : notnull
{
    private readonly Dictionary<TKey, LinkedListNode<(TKey Key, TValue Value, long Cost)>> _map = [];
    private readonly LinkedList<(TKey Key, TValue Value, long Cost)> _order = new();

    public long Budget { get; } = budget;

    public long Cost { get; private set; }

    public int Count => _map.Count;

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

    /// <summary>Adds a value (replacing one under the same key), then drops the least recently used beyond the budget.
    /// The newest value always stays, even when it alone is over budget.</summary>
    public void Add(TKey key, TValue value, long cost)
    {
        if (_map.TryGetValue(key, out var old))
        {
            Drop(old);
        }

        _map[key] = _order.AddFirst((key, value, cost));
        Cost += cost;
        while (Cost > Budget && _order.Last is { } last && last != _order.First)
        {
            Drop(last);
        }
    }

    public void Clear()
    {
        while (_order.Last is { } last)
        {
            Drop(last);
        }
    }

    private void Drop(LinkedListNode<(TKey Key, TValue Value, long Cost)> node)
    {
        _order.Remove(node);
        _map.Remove(node.Value.Key);
        Cost -= node.Value.Cost;
        evict(node.Value.Value);
    }
}
