namespace HuntingGame.Platform.Navigation;

/// <summary>
/// The search frontier: a binary min-heap of cells keyed by estimated path cost, with each cell's
/// heap slot tracked so a cheaper route found later can move it up in place.
/// </summary>
internal sealed class NavOpenList
{
    private readonly int[] cells;
    private readonly float[] keys;
    private readonly int[] slotOf;

    public NavOpenList(int capacity)
    {
        cells = new int[capacity];
        keys = new float[capacity];
        slotOf = new int[capacity];
    }

    public int Count { get; private set; }

    public void Clear() => Count = 0;

    public void Push(int cell, float key)
    {
        int slot = Count++;
        cells[slot] = cell;
        keys[slot] = key;
        slotOf[cell] = slot;
        SiftUp(slot);
    }

    /// <summary>Lowers the key of a cell that is in the list.</summary>
    public void Decrease(int cell, float key)
    {
        int slot = slotOf[cell];
        keys[slot] = key;
        SiftUp(slot);
    }

    public int PopMin()
    {
        int min = cells[0];
        Count--;
        if (Count > 0)
        {
            Move(Count, 0);
            SiftDown(0);
        }

        return min;
    }

    private void SiftUp(int slot)
    {
        int cell = cells[slot];
        float key = keys[slot];
        while (slot > 0)
        {
            int parent = (slot - 1) >> 1;
            if (keys[parent] <= key)
            {
                break;
            }

            Move(parent, slot);
            slot = parent;
        }

        Place(cell, key, slot);
    }

    private void SiftDown(int slot)
    {
        int cell = cells[slot];
        float key = keys[slot];
        while (true)
        {
            int child = 2 * slot + 1;
            if (child >= Count)
            {
                break;
            }

            if (child + 1 < Count && keys[child + 1] < keys[child])
            {
                child++;
            }

            if (keys[child] >= key)
            {
                break;
            }

            Move(child, slot);
            slot = child;
        }

        Place(cell, key, slot);
    }

    private void Move(int from, int to) => Place(cells[from], keys[from], to);

    private void Place(int cell, float key, int slot)
    {
        cells[slot] = cell;
        keys[slot] = key;
        slotOf[cell] = slot;
    }
}
