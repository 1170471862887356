namespace Gupai.Engine.Rendering;

/// <summary>
/// A bounded map that forgets the least recently used entries once the weight of what it holds
/// (<paramref name="weigh"/> of each value: 1 to bound by count, its bytes to bound by size) passes
/// <paramref name="capacity"/>. The entry just added always stays, however heavy.
/// </summary>
internal sealed class TextLruCache<TKey, TValue>(long capacity, Func<TValue, long> weigh)
    where TKey : notnull
{
    private readonly Dictionary<TKey, LinkedListNode<(TKey Key, TValue Value, long Weight)>> index = [];
    private readonly LinkedList<(TKey Key, TValue Value, long Weight)> order = new();

    public int Count => index.Count;

    /// <summary>The summed weight of the entries held.</summary>
    public long Weight { get; private set; }

    public bool TryGet(TKey key, out TValue value)
    {
        if (index.TryGetValue(key, out var node))
        {
            order.Remove(node);
            order.AddFirst(node);
            value = node.Value.Value;
            return true;
        }

        value = default!;
        return false;
    }

    public void Add(TKey key, TValue value)
    {
        if (index.Remove(key, out var existing))
        {
            order.Remove(existing);
            Weight -= existing.Value.Weight;
        }

        var weight = weigh(value);
        index[key] = order.AddFirst((key, value, weight));
        Weight += weight;
        while (Weight > capacity && order.Last != order.First)
        {
            var last = order.Last!.Value;
            index.Remove(last.Key);
            order.RemoveLast();
            Weight -= last.Weight;
        }
    }
}
