using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;
using System.Runtime.Intrinsics.X86;

namespace HuntingGame.Platform.Physics;

/// <summary>Called for each item whose bound a ray reaches; shrinks <paramref name="maxDistance"/> on a hit.</summary>
internal interface IBvhRayVisitor
{
    void Visit(int item, ref float maxDistance);
}

/// <summary>Called for each item whose bound overlaps the query box.</summary>
internal interface IBvhOverlapVisitor
{
    void Visit(int item);
}

/// <summary>
/// An eight-wide bounding-volume hierarchy over item bounds, stored flat: each node keeps the boxes of its up to eight
/// children side by side, so one AVX slab test checks all eight (a shallow tree: a ray meets few nodes on its way
/// down), and a child is either another node or one item.
/// It is built two-wide by surface-area-heuristic splits along the widest spread of centres and then collapsed to
/// eight-wide. A tree over moving items is refitted (same shape, new boxes) instead of rebuilt while its boxes stay
/// tight; <see cref="Refit"/> says when they no longer are. Building and refitting reuse the arrays and queries take
/// struct visitors, so none of them allocates once the tree has reached its size. Queries use the tree's own
/// traversal stack: one query at a time, on the world's thread.
/// </summary>
internal sealed class Bvh
{
    private const int Bins = 12;
    /// <summary>Children per node: eight lanes of one AVX slab test.</summary>
    private const int Width = 8;
    /// <summary>A run of this many items or fewer ends the two-wide splitting: the items become one node's lanes.</summary>
    private const int LeafSize = 8;
    /// <summary>A refit tree whose boxes have grown past this much of their built area is searched too slowly.</summary>
    private const float RefitGrowthLimit = 1.5f;

    /// <summary>Boxes of eight children as lanes; a child is a node index, or ~item for an item.</summary>
    private struct Node
    {
        public Vector256<float> MinX, MinY, MinZ, MaxX, MaxY, MaxZ;
        public Vector256<int> Children;
        public int Valid;

        public void Set(int lane, in Aabb box, int child)
        {
            SetBox(lane, box);
            Unsafe.Add(ref Unsafe.As<Vector256<int>, int>(ref Children), lane) = child;
            Valid |= 1 << lane;
        }

        public void SetBox(int lane, in Aabb box)
        {
            Lane(ref MinX, lane) = box.Min.X;
            Lane(ref MinY, lane) = box.Min.Y;
            Lane(ref MinZ, lane) = box.Min.Z;
            Lane(ref MaxX, lane) = box.Max.X;
            Lane(ref MaxY, lane) = box.Max.Y;
            Lane(ref MaxZ, lane) = box.Max.Z;
        }
    }

    /// <summary>Where each face's lanes lie in a node, from its least X lanes.</summary>
    private static readonly nint MinYOffset = FaceOffset(1), MinZOffset = FaceOffset(2), MaxXOffset = FaceOffset(3), MaxYOffset = FaceOffset(4),
        MaxZOffset = FaceOffset(5);

    private static nint FaceOffset(int face)
    {
        Node node = default;
        return face switch
        {
            1 => Unsafe.ByteOffset(ref node.MinX, ref node.MinY),
            2 => Unsafe.ByteOffset(ref node.MinX, ref node.MinZ),
            3 => Unsafe.ByteOffset(ref node.MinX, ref node.MaxX),
            4 => Unsafe.ByteOffset(ref node.MinX, ref node.MaxY),
            _ => Unsafe.ByteOffset(ref node.MinX, ref node.MaxZ),
        };
    }

    private static Vector256<int> LaneIndex => Vector256.Create(0, 1, 2, 3, 4, 5, 6, 7);
    private static Vector256<int> LaneBits => Vector256.Create(1, 2, 4, 8, 16, 32, 64, 128);

    /// <summary>Eight keys, greatest first: a bitonic network of six compare-and-swap steps.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector256<int> SortDescending(Vector256<int> v)
    {
        v = Exchange(v, Vector256.Shuffle(v, Vector256.Create(1, 0, 3, 2, 5, 4, 7, 6)), Vector256.Create(-1, 0, 0, -1, -1, 0, 0, -1));
        v = Exchange(v, Vector256.Shuffle(v, Vector256.Create(2, 3, 0, 1, 6, 7, 4, 5)), Vector256.Create(-1, -1, 0, 0, 0, 0, -1, -1));
        v = Exchange(v, Vector256.Shuffle(v, Vector256.Create(1, 0, 3, 2, 5, 4, 7, 6)), Vector256.Create(-1, 0, -1, 0, 0, -1, 0, -1));
        v = Exchange(v, Vector256.Shuffle(v, Vector256.Create(4, 5, 6, 7, 0, 1, 2, 3)), Vector256.Create(-1, -1, -1, -1, 0, 0, 0, 0));
        v = Exchange(v, Vector256.Shuffle(v, Vector256.Create(2, 3, 0, 1, 6, 7, 4, 5)), Vector256.Create(-1, -1, 0, 0, -1, -1, 0, 0));
        return Exchange(v, Vector256.Shuffle(v, Vector256.Create(1, 0, 3, 2, 5, 4, 7, 6)), Vector256.Create(-1, 0, -1, 0, -1, 0, -1, 0));
    }

    /// <summary>The least of eight keys.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static int Least(Vector256<int> v)
    {
        v = Vector256.Min(v, Vector256.Shuffle(v, Vector256.Create(4, 5, 6, 7, 0, 1, 2, 3)));
        v = Vector256.Min(v, Vector256.Shuffle(v, Vector256.Create(2, 3, 0, 1, 6, 7, 4, 5)));
        return Vector256.Min(v, Vector256.Shuffle(v, Vector256.Create(1, 0, 3, 2, 5, 4, 7, 6))).ToScalar();
    }

    /// <summary>Each lane keeps the greater of itself and its partner where <paramref name="greater"/> is set, else the lesser.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector256<int> Exchange(Vector256<int> v, Vector256<int> partner, Vector256<int> greater) =>
        Vector256.ConditionalSelect(greater, Vector256.Max(v, partner), Vector256.Min(v, partner));

    /// <summary>Lanes of a vector in the given order.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector256<T> Gather<T>(Vector256<T> v, Vector256<int> order) where T : struct =>
        Avx2.IsSupported ? Avx2.PermuteVar8x32(v.AsInt32(), order).As<int, T>() : Vector256.Shuffle(v.AsInt32(), order).As<int, T>();

    /// <summary>One lane of a vector in place (a variable lane through the vector API takes a slow path).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static ref float Lane(ref Vector256<float> v, int lane) => ref Unsafe.Add(ref Unsafe.As<Vector256<float>, float>(ref v), lane);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static int Child(ref Node node, int lane) => Unsafe.Add(ref Unsafe.As<Vector256<int>, int>(ref node.Children), lane);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Axis(in Vector3 v, int axis) => Unsafe.Add(ref Unsafe.AsRef(in v.X), axis);

    /// <summary>A two-wide node of the first build pass: a leaf of Count items from Start of the order, or (Count 0) two children from Start.</summary>
    private struct BinaryNode
    {
        public Aabb Bounds;
        public int Start;
        public int Count;
    }

    private BinaryNode[] binary = new BinaryNode[1];
    private Node[] nodes = new Node[1];
    private Aabb[] nodeBounds = new Aabb[1];
    private int[] order = Array.Empty<int>();
    private Vector3[] centres = Array.Empty<Vector3>();
    private Aabb[] bounds = Array.Empty<Aabb>();
    /// <summary>Where each item sits: its node, and its lane there (in the low three bits).</summary>
    private int[] slotOf = Array.Empty<int>();
    /// <summary>Where each node sits in its parent, the same way; -1 for the root.</summary>
    private int[] parentSlot = new int[1];
    private int[] stack = new int[1];
    private float[] entries = new float[1];
    private readonly int[] binCount = new int[Bins];
    private readonly Aabb[] binBox = new Aabb[Bins];
    private readonly float[] leftCost = new float[Bins];
    private int binaryCount;
    private int nodeCount;
    private float builtArea;
    /// <summary>The summed lane area as the boxes stand now: kept up by refits of single items too.</summary>
    private float currentArea;

    public int Count { get; private set; }

    public void Build(ReadOnlySpan<Aabb> itemBounds)
    {
        int n = itemBounds.Length;
        Count = n;
        nodeCount = 0;
        builtArea = currentArea = 0f;
        if (n == 0) return;
        EnsureCapacity(n);
        for (int i = 0; i < n; i++)
        {
            Aabb box = itemBounds[i];
            order[i] = i;
            bounds[i] = box;
            centres[i] = box.Centre;
        }
        binaryCount = 1;
        Split(0, 0, n);
        nodeCount = 1;
        nodes[0] = default;
        parentSlot[0] = -1;
        if (binary[0].Count > 0) LeafNode(0, 0);
        else Collapse(0, 0);
        builtArea = Refit();
    }

    /// <summary>
    /// Takes new bounds for the same items (same count, same order) and keeps the tree's shape. False when the boxes
    /// have spread so far that the tree should be built again.
    /// </summary>
    public bool Refit(ReadOnlySpan<Aabb> itemBounds)
    {
        if (itemBounds.Length != Count) throw new ArgumentException("A refit takes the items the tree was built over.", nameof(itemBounds));
        if (Count == 0) return true;
        itemBounds.CopyTo(bounds);
        Refit();
        return StillTight;
    }

    /// <summary>
    /// Takes one item's new box and mends only the boxes on its way up to the root, which is far cheaper than a
    /// whole refit while few items move between queries (the player among a herd that stands still). Afterwards
    /// <see cref="StillTight"/> says whether the tree should be built again.
    /// </summary>
    public void RefitItem(int item, in Aabb box)
    {
        bounds[item] = box;
        int slot = slotOf[item];
        Aabb lane = box;
        while (slot >= 0)
        {
            int k = slot >> 3;
            ref Node node = ref nodes[k];
            int index = slot & 7;
            currentArea += SurfaceArea(lane) - SurfaceArea(LaneBox(ref node, index));
            node.SetBox(index, lane);
            Aabb total = Aabb.Empty;
            for (int i = 0; i < Width; i++)
            {
                if ((node.Valid & (1 << i)) != 0) total.Include(LaneBox(ref node, i));
            }
            // Boxes above hold the node's old box: once it is unchanged, so is everything above.
            if (total.Min == nodeBounds[k].Min && total.Max == nodeBounds[k].Max) break;
            nodeBounds[k] = total;
            lane = total;
            slot = parentSlot[k];
        }
    }

    /// <summary>Whether the boxes, as refitted, are still close enough to the built tree's for quick searches.</summary>
    public bool StillTight => currentArea <= builtArea * RefitGrowthLimit + 1e-6f;

    private static Aabb LaneBox(ref Node node, int lane) =>
        new(new Vector3(Lane(ref node.MinX, lane), Lane(ref node.MinY, lane), Lane(ref node.MinZ, lane)),
            new Vector3(Lane(ref node.MaxX, lane), Lane(ref node.MaxY, lane), Lane(ref node.MaxZ, lane)));

    /// <summary>
    /// Takes an item out without rebuilding: no query meets it again. Its number stays taken until the next build, and
    /// the boxes around it shrink at the next refit.
    /// </summary>
    public void Remove(int item)
    {
        int slot = slotOf[item];
        nodes[slot >> 3].Valid &= ~(1 << (slot & 7));
    }

    /// <summary>Recomputes every node's lanes from the item bounds, children first; returns the summed lane area.</summary>
    private float Refit()
    {
        float area = 0f;
        // Children always come after their parent, so walking backwards meets every child first.
        for (int k = nodeCount - 1; k >= 0; k--)
        {
            ref Node node = ref nodes[k];
            Aabb total = Aabb.Empty;
            for (int lane = 0; lane < Width; lane++)
            {
                if ((node.Valid & (1 << lane)) == 0) continue;
                int child = Child(ref node, lane);
                if (child >= 0 && nodes[child].Valid == 0)
                {
                    // Every item under it was removed.
                    node.Valid &= ~(1 << lane);
                    continue;
                }
                Aabb box = child < 0 ? bounds[~child] : nodeBounds[child];
                node.SetBox(lane, box);
                total.Include(box);
                area += SurfaceArea(box);
            }
            nodeBounds[k] = total;
        }
        currentArea = area;
        return area;
    }

    private void EnsureCapacity(int n)
    {
        if (order.Length < n)
        {
            int capacity = Math.Max(n, order.Length * 2);
            order = new int[capacity];
            centres = new Vector3[capacity];
            bounds = new Aabb[capacity];
            slotOf = new int[capacity];
        }
        if (binary.Length < 2 * n)
        {
            int capacity = Math.Max(2 * n, binary.Length * 2);
            binary = new BinaryNode[capacity];
            nodes = new Node[capacity];
            nodeBounds = new Aabb[capacity];
            parentSlot = new int[capacity];
        }
        // Each child is pushed at most once per query: items plus nodes bound the stack. A ray pushes a node's
        // children as one vector, which may write a node's width past the top.
        if (stack.Length < 3 * n + 1 + Width)
        {
            int capacity = Math.Max(3 * n + 1 + Width, stack.Length * 2);
            stack = new int[capacity];
            entries = new float[capacity];
        }
    }

    private void Split(int index, int start, int count)
    {
        Aabb box = Aabb.Empty;
        Aabb centreBox = Aabb.Empty;
        for (int i = start; i < start + count; i++)
        {
            box.Include(bounds[order[i]]);
            centreBox.Include(centres[order[i]]);
        }
        ref BinaryNode node = ref binary[index];
        node.Bounds = box;
        if (count <= LeafSize)
        {
            node.Start = start;
            node.Count = count;
            return;
        }
        Vector3 spread = centreBox.Max - centreBox.Min;
        int axis = spread.X >= spread.Y && spread.X >= spread.Z ? 0 : spread.Y >= spread.Z ? 1 : 2;
        int half = Partition(start, count, axis, Axis(centreBox.Min, axis), Axis(spread, axis));
        int left = binaryCount;
        binaryCount += 2;
        node.Start = left;
        node.Count = 0;
        Split(left, start, half);
        Split(left + 1, start + half, count - half);
    }

    /// <summary>
    /// Splits a run of items along an axis where the surface-area heuristic says a ray pays least (centres sorted
    /// into a dozen bins); falls back to the median when every centre lands on one side. Returns the left count.
    /// </summary>
    private int Partition(int start, int count, int axis, float low, float extent)
    {
        int median = count / 2;
        if (!(extent > 1e-6f))
        {
            SelectNth(start, start + count - 1, start + median, axis);
            return median;
        }
        Span<int> binCount = this.binCount;
        Span<Aabb> binBox = this.binBox;
        Span<float> leftCost = this.leftCost;
        binCount.Clear();
        binBox.Fill(Aabb.Empty);
        float scale = Bins / extent;
        for (int i = start; i < start + count; i++)
        {
            int b = Bin(order[i], axis, low, scale);
            binCount[b]++;
            binBox[b].Include(bounds[order[i]]);
        }
        Aabb sweep = Aabb.Empty;
        int n = 0;
        for (int b = 0; b < Bins - 1; b++)
        {
            sweep.Include(binBox[b]);
            n += binCount[b];
            leftCost[b] = n == 0 ? 0f : n * SurfaceArea(sweep);
        }
        sweep = Aabb.Empty;
        n = 0;
        float best = float.MaxValue;
        int bestBin = Bins / 2;
        for (int b = Bins - 1; b > 0; b--)
        {
            sweep.Include(binBox[b]);
            n += binCount[b];
            float cost = leftCost[b - 1] + (n == 0 ? 0f : n * SurfaceArea(sweep));
            if (cost < best)
            {
                best = cost;
                bestBin = b;
            }
        }
        int split = start;
        for (int i = start; i < start + count; i++)
        {
            if (Bin(order[i], axis, low, scale) >= bestBin) continue;
            (order[i], order[split]) = (order[split], order[i]);
            split++;
        }
        int left = split - start;
        if (left > 0 && left < count) return left;
        SelectNth(start, start + count - 1, start + median, axis);
        return median;
    }

    private int Bin(int item, int axis, float low, float scale) => Math.Clamp((int)((Axis(centres[item], axis) - low) * scale), 0, Bins - 1);

    /// <summary>Partial sort of the item order so the nth entry holds the median centre along the axis.</summary>
    private void SelectNth(int low, int high, int nth, int axis)
    {
        while (high > low)
        {
            float pivot = Axis(centres[order[(low + high) >> 1]], axis);
            int i = low;
            int j = high;
            while (i <= j)
            {
                while (Axis(centres[order[i]], axis) < pivot) i++;
                while (Axis(centres[order[j]], axis) > pivot) j--;
                if (i > j) break;
                (order[i], order[j]) = (order[j], order[i]);
                i++;
                j--;
            }
            if (nth <= j) high = j;
            else if (nth >= i) low = i;
            else return;
        }
    }

    /// <summary>
    /// Fills an eight-wide node from an inner two-wide node: its children, opened up (widest first) into grandchildren
    /// or into the items of a leaf while eight lanes hold them. Lanes are then items, or new nodes for what stayed shut.
    /// </summary>
    private void Collapse(int nodeIndex, int binaryIndex)
    {
        // Entries are two-wide nodes, or ~item once a leaf has been opened into its items.
        Span<int> picked = stackalloc int[Width];
        int count = 2;
        picked[0] = binary[binaryIndex].Start;
        picked[1] = binary[binaryIndex].Start + 1;
        while (true)
        {
            int widest = -1;
            float widestArea = -1f;
            for (int i = 0; i < count; i++)
            {
                if (picked[i] < 0) continue;
                ref BinaryNode candidate = ref binary[picked[i]];
                int grows = candidate.Count > 0 ? candidate.Count - 1 : 1;
                if (count + grows > Width) continue;
                float area = SurfaceArea(candidate.Bounds);
                if (area > widestArea)
                {
                    widestArea = area;
                    widest = i;
                }
            }
            if (widest < 0) break;
            ref BinaryNode opened = ref binary[picked[widest]];
            if (opened.Count > 0)
            {
                picked[widest] = ~order[opened.Start];
                for (int k = 1; k < opened.Count; k++) picked[count++] = ~order[opened.Start + k];
            }
            else
            {
                picked[widest] = opened.Start;
                picked[count++] = opened.Start + 1;
            }
        }
        nodes[nodeIndex] = default;
        for (int lane = 0; lane < count; lane++)
        {
            int entry = picked[lane];
            if (entry < 0)
            {
                nodes[nodeIndex].Set(lane, bounds[~entry], entry);
                slotOf[~entry] = nodeIndex << 3 | lane;
                continue;
            }
            int child = nodeCount++;
            parentSlot[child] = nodeIndex << 3 | lane;
            if (binary[entry].Count > 0) LeafNode(child, entry);
            else Collapse(child, entry);
            nodes[nodeIndex].Set(lane, binary[entry].Bounds, child);
        }
    }

    /// <summary>An eight-wide node whose lanes are the items of a two-wide leaf.</summary>
    private void LeafNode(int nodeIndex, int binaryIndex)
    {
        nodes[nodeIndex] = default;
        ref BinaryNode leaf = ref binary[binaryIndex];
        for (int k = 0; k < leaf.Count; k++)
        {
            int item = order[leaf.Start + k];
            nodes[nodeIndex].Set(k, bounds[item], ~item);
            slotOf[item] = nodeIndex << 3 | k;
        }
    }

    private static float SurfaceArea(in Aabb box)
    {
        Vector3 d = box.Max - box.Min;
        return d.X * d.Y + d.Y * d.Z + d.Z * d.X;
    }

    /// <summary>
    /// Visits items along a ray, nearest box first, skipping every box that starts beyond the current best hit (the
    /// visitor shrinks <paramref name="maxDistance"/> as it finds nearer hits).
    /// </summary>
    public void Raycast<TVisitor>(Vector3 origin, Vector3 direction, ref float maxDistance, ref TVisitor visitor)
        where TVisitor : struct, IBvhRayVisitor
    {
        if (nodeCount == 0) return;
        Vector3 inverse = Aabb.InverseDirection(direction);
        Vector256<float> ox = Vector256.Create(origin.X), oy = Vector256.Create(origin.Y), oz = Vector256.Create(origin.Z);
        Vector256<float> ix = Vector256.Create(inverse.X), iy = Vector256.Create(inverse.Y), iz = Vector256.Create(inverse.Z);
        // Which face of a box the ray enters by depends only on the ray's signs: no min and max per axis. The faces
        // are picked by where they lie in a node, once a ray, so a node's test has no branch on them.
        nint nearX = inverse.X < 0f ? MaxXOffset : 0, farX = MaxXOffset - nearX;
        nint nearY = inverse.Y < 0f ? MaxYOffset : MinYOffset, farY = MinYOffset + MaxYOffset - nearY;
        nint nearZ = inverse.Z < 0f ? MaxZOffset : MinZOffset, farZ = MinZOffset + MaxZOffset - nearZ;
        int[] pending = stack;
        float[] starts = entries;
        int top = 0;
        int current = 0;
        while (true)
        {
            if (current < 0)
            {
                visitor.Visit(~current, ref maxDistance);
            }
            else
            {
                ref Node node = ref nodes[current];
                ref Vector256<float> faces = ref node.MinX;
                Vector256<float> enterX = (Unsafe.AddByteOffset(ref faces, nearX) - ox) * ix, exitX = (Unsafe.AddByteOffset(ref faces, farX) - ox) * ix;
                Vector256<float> enterY = (Unsafe.AddByteOffset(ref faces, nearY) - oy) * iy, exitY = (Unsafe.AddByteOffset(ref faces, farY) - oy) * iy;
                Vector256<float> enterZ = (Unsafe.AddByteOffset(ref faces, nearZ) - oz) * iz, exitZ = (Unsafe.AddByteOffset(ref faces, farZ) - oz) * iz;
                Vector256<float> enter = Vector256.MaxNative(Vector256.MaxNative(enterX, enterY), Vector256.MaxNative(enterZ, Vector256<float>.Zero));
                Vector256<float> exit = Vector256.MinNative(Vector256.MinNative(exitX, exitY), Vector256.MinNative(exitZ, Vector256.Create(maxDistance)));
                int hits = (int)Vector256.LessThanOrEqual(enter, exit).ExtractMostSignificantBits() & node.Valid;
                if (hits != 0 && (hits & (hits - 1)) == 0)
                {
                    // One child reached: straight on into it.
                    current = Child(ref node, BitOperations.TrailingZeroCount(hits));
                    continue;
                }
                int rest = hits & (hits - 1);
                if (hits != 0 && (rest & (rest - 1)) == 0)
                {
                    // Two children reached (the common case): the far one waits, on into the near one, picked
                    // without a branch. On equal entries the higher lane goes first, as it always has.
                    int low = BitOperations.TrailingZeroCount(hits), high = BitOperations.TrailingZeroCount(rest);
                    float lowEntry = Lane(ref enter, low), highEntry = Lane(ref enter, high);
                    bool highFirst = highEntry <= lowEntry;
                    pending[top] = Child(ref node, highFirst ? low : high);
                    starts[top] = highFirst ? lowEntry : highEntry;
                    top++;
                    current = Child(ref node, highFirst ? high : low);
                    continue;
                }
                if (hits != 0)
                {
                    // More children reached: sorted far to near in one go (no branch per child), the far ones
                    // pushed, and on into the nearest. A key is the entry's bits (entries are never negative, so
                    // they order as their bits) with the lowest three giving way to the lane: equal entries put
                    // the higher lane first, as pushing lane by lane did, and only entries less than eight units
                    // in the last place apart may come in either order.
                    Vector256<int> reached = Vector256.Equals(Vector256.Create(hits) & LaneBits, LaneBits);
                    Vector256<int> keys = (enter.AsInt32() & Vector256.Create(~7)) | (Vector256.Create(7) - LaneIndex);
                    Vector256<int> order = Vector256.Create(7) - (SortDescending(Vector256.ConditionalSelect(reached, keys, Vector256.Create(int.MinValue))) &
                                                                  Vector256.Create(7));
                    Gather(node.Children, order).StoreUnsafe(ref pending[0], (nuint)top);
                    Gather(enter, order).StoreUnsafe(ref starts[0], (nuint)top);
                    top += BitOperations.PopCount((uint)hits) - 1;
                    // The nearest straight from the keys, not back from the stack: the next node need not wait for the sort.
                    current = Child(ref node, 7 - (Least(Vector256.ConditionalSelect(reached, keys, Vector256.Create(int.MaxValue))) & 7));
                    continue;
                }
            }
            // The nearest waiting child that still starts before the best hit.
            do
            {
                if (top == 0) return;
                top--;
            }
            while (starts[top] > maxDistance);
            current = pending[top];
        }
    }

    /// <summary>Visits every item whose bound overlaps the box.</summary>
    public void Query<TVisitor>(in Aabb box, ref TVisitor visitor) where TVisitor : struct, IBvhOverlapVisitor
    {
        if (nodeCount == 0) return;
        Vector256<float> qMinX = Vector256.Create(box.Min.X), qMinY = Vector256.Create(box.Min.Y), qMinZ = Vector256.Create(box.Min.Z);
        Vector256<float> qMaxX = Vector256.Create(box.Max.X), qMaxY = Vector256.Create(box.Max.Y), qMaxZ = Vector256.Create(box.Max.Z);
        int[] pending = stack;
        int top = 0;
        pending[top++] = 0;
        while (top > 0)
        {
            ref Node node = ref nodes[pending[--top]];
            Vector256<float> overlap = Vector256.LessThanOrEqual(node.MinX, qMaxX) & Vector256.GreaterThanOrEqual(node.MaxX, qMinX) &
                                       Vector256.LessThanOrEqual(node.MinY, qMaxY) & Vector256.GreaterThanOrEqual(node.MaxY, qMinY) &
                                       Vector256.LessThanOrEqual(node.MinZ, qMaxZ) & Vector256.GreaterThanOrEqual(node.MaxZ, qMinZ);
            int hits = (int)overlap.ExtractMostSignificantBits() & node.Valid;
            while (hits != 0)
            {
                int child = Child(ref node, BitOperations.TrailingZeroCount(hits));
                hits &= hits - 1;
                if (child < 0) visitor.Visit(~child);
                else pending[top++] = child;
            }
        }
    }
}
