namespace Gupai.Engine.Rendering;

/// <summary>A bounded map that forgets the least recently used entry when full.</summary>
internal sealed class TextLruCache<TKey, TValue>(int capacity)
    where TKey : notnull
{
    private readonly Dictionary<TKey, LinkedListNode<(TKey Key, TValue Value)>> index = [];
    private readonly LinkedList<(TKey Key, TValue Value)> order = new();

    public int Count => index.Count;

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
        }

        index[key] = order.AddFirst((key, value));
        if (index.Count > capacity)
        {
            index.Remove(order.Last!.Value.Key);
            order.RemoveLast();
        }
    }
}
