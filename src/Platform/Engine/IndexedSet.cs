namespace HuntingGame.Platform.Engine;

/// <summary>
/// A list with O(1) add, remove and contains. Removal swaps the last item into the hole, so order is
/// insertion order only until the first removal; the engine's lookups need "some active one", not "the oldest".
/// </summary>
internal sealed class IndexedSet<T> where T : class
{
    private readonly List<T> items = new();
    private readonly Dictionary<T, int> positions = new(ReferenceEqualityComparer.Instance);

    public int Count => items.Count;
    public T this[int index] => items[index];
    internal List<T> Items => items;

    public bool Add(T item)
    {
        if (positions.ContainsKey(item)) return false;
        positions.Add(item, items.Count);
        items.Add(item);
        return true;
    }

    public bool Remove(T item)
    {
        if (!positions.Remove(item, out int index)) return false;
        int last = items.Count - 1;
        if (index != last)
        {
            T moved = items[last];
            items[index] = moved;
            positions[moved] = index;
        }
        items.RemoveAt(last);
        return true;
    }

    public bool Contains(T item) => positions.ContainsKey(item);
}
