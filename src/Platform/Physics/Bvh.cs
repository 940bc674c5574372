using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;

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
/// A four-wide bounding-volume hierarchy over item bounds, stored flat: each node keeps the boxes of its up to four
/// children side by side, so one SIMD slab test checks all four. It is built two-wide by surface-area-heuristic
/// splits along the widest spread of centres and then collapsed to four-wide.
/// Rebuilding reuses the arrays, so a tree rebuilt every frame allocates nothing once it has reached its size, and
/// queries take struct visitors, so they allocate nothing either.
/// </summary>
internal sealed class Bvh
{
    private const int LeafSize = 4;
    private const int StackSize = 96;
    private const int Bins = 12;

    /// <summary>Boxes of four children as lanes; a child is a node index, or ~leaf for a leaf.</summary>
    private struct Node
    {
        public Vector128<float> MinX, MinY, MinZ, MaxX, MaxY, MaxZ;
        public Lanes Children;
        public int Valid;

        public void Set(int lane, in Aabb box, int child)
        {
            MinX = MinX.WithElement(lane, box.Min.X);
            MinY = MinY.WithElement(lane, box.Min.Y);
            MinZ = MinZ.WithElement(lane, box.Min.Z);
            MaxX = MaxX.WithElement(lane, box.Max.X);
            MaxY = MaxY.WithElement(lane, box.Max.Y);
            MaxZ = MaxZ.WithElement(lane, box.Max.Z);
            Children[lane] = child;
            Valid |= 1 << lane;
        }
    }

    [InlineArray(4)]
    private struct Lanes
    {
        private int element;
    }

    /// <summary>A two-wide node of the first build pass.</summary>
    private struct BinaryNode
    {
        public Aabb Bounds;
        public int Start;
        public int Count;
    }

    private BinaryNode[] binary = new BinaryNode[1];
    private Node[] nodes = new Node[1];
    private int[] leafStart = new int[1];
    private int[] leafCount = new int[1];
    private int[] order = Array.Empty<int>();
    private Vector3[] centres = Array.Empty<Vector3>();
    private Aabb[] bounds = Array.Empty<Aabb>();
    private Vector128<float>[] itemMin = Array.Empty<Vector128<float>>();
    private Vector128<float>[] itemMax = Array.Empty<Vector128<float>>();
    private int binaryCount;
    private int nodeCount;
    private int leafTotal;

    public int Count { get; private set; }

    public void Build(ReadOnlySpan<Aabb> itemBounds)
    {
        int n = itemBounds.Length;
        Count = n;
        nodeCount = 0;
        leafTotal = 0;
        if (n == 0) return;
        EnsureCapacity(n);
        for (int i = 0; i < n; i++)
        {
            Aabb box = itemBounds[i];
            order[i] = i;
            bounds[i] = box;
            centres[i] = box.Centre;
            // The fourth lane never limits the slab test.
            itemMin[i] = Vector128.Create(box.Min.X, box.Min.Y, box.Min.Z, -1e30f);
            itemMax[i] = Vector128.Create(box.Max.X, box.Max.Y, box.Max.Z, 1e30f);
        }
        binaryCount = 1;
        Split(0, 0, n);
        nodeCount = 1;
        nodes[0] = default;
        if (binary[0].Count > 0) nodes[0].Set(0, binary[0].Bounds, ~AddLeaf(0));
        else Collapse(0, 0);
    }

    private void EnsureCapacity(int n)
    {
        if (order.Length < n)
        {
            int capacity = Math.Max(n, order.Length * 2);
            order = new int[capacity];
            centres = new Vector3[capacity];
            bounds = new Aabb[capacity];
            itemMin = new Vector128<float>[capacity];
            itemMax = new Vector128<float>[capacity];
        }
        if (binary.Length < 2 * n)
        {
            int capacity = Math.Max(2 * n, binary.Length * 2);
            binary = new BinaryNode[capacity];
            nodes = new Node[capacity];
            leafStart = new int[capacity];
            leafCount = new int[capacity];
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
        int half = Partition(start, count, axis, centreBox.Min[axis], spread[axis]);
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
        Span<int> binCount = stackalloc int[Bins];
        Span<Aabb> binBox = stackalloc Aabb[Bins];
        Span<float> leftCost = stackalloc float[Bins];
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

    private int Bin(int item, int axis, float low, float scale) => Math.Clamp((int)((centres[item][axis] - low) * scale), 0, Bins - 1);

    /// <summary>Partial sort of the item order so the nth entry holds the median centre along the axis.</summary>
    private void SelectNth(int low, int high, int nth, int axis)
    {
        while (high > low)
        {
            float pivot = centres[order[(low + high) >> 1]][axis];
            int i = low;
            int j = high;
            while (i <= j)
            {
                while (centres[order[i]][axis] < pivot) i++;
                while (centres[order[j]][axis] > pivot) j--;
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

    private int AddLeaf(int binaryIndex)
    {
        leafStart[leafTotal] = binary[binaryIndex].Start;
        leafCount[leafTotal] = binary[binaryIndex].Count;
        return leafTotal++;
    }

    /// <summary>Fills a four-wide node from an inner two-wide node: its children, opened up to four grandchildren.</summary>
    private void Collapse(int nodeIndex, int binaryIndex)
    {
        Span<int> picked = stackalloc int[4];
        int count = 2;
        picked[0] = binary[binaryIndex].Start;
        picked[1] = binary[binaryIndex].Start + 1;
        while (count < 4)
        {
            int widest = -1;
            float widestArea = -1f;
            for (int i = 0; i < count; i++)
            {
                ref BinaryNode candidate = ref binary[picked[i]];
                if (candidate.Count > 0) continue;
                float area = SurfaceArea(candidate.Bounds);
                if (area > widestArea)
                {
                    widestArea = area;
                    widest = i;
                }
            }
            if (widest < 0) break;
            int opened = picked[widest];
            picked[widest] = binary[opened].Start;
            picked[count++] = binary[opened].Start + 1;
        }
        nodes[nodeIndex] = default;
        for (int lane = 0; lane < count; lane++)
        {
            int b = picked[lane];
            int child;
            if (binary[b].Count > 0)
            {
                child = ~AddLeaf(b);
            }
            else
            {
                child = nodeCount++;
                Collapse(child, b);
            }
            nodes[nodeIndex].Set(lane, binary[b].Bounds, child);
        }
    }

    private static float SurfaceArea(in Aabb box)
    {
        Vector3 d = box.Max - box.Min;
        return d.X * d.Y + d.Y * d.Z + d.Z * d.X;
    }

    /// <summary>Visits items along a ray, nearest subtrees first, skipping those beyond the current best hit.</summary>
    public void Raycast<TVisitor>(Vector3 origin, Vector3 direction, ref float maxDistance, ref TVisitor visitor)
        where TVisitor : struct, IBvhRayVisitor
    {
        if (nodeCount == 0) return;
        Vector3 inverse = new(Reciprocal(direction.X), Reciprocal(direction.Y), Reciprocal(direction.Z));
        Vector128<float> ox = Vector128.Create(origin.X), oy = Vector128.Create(origin.Y), oz = Vector128.Create(origin.Z);
        Vector128<float> ix = Vector128.Create(inverse.X), iy = Vector128.Create(inverse.Y), iz = Vector128.Create(inverse.Z);
        Vector128<float> o4 = Vector128.Create(origin.X, origin.Y, origin.Z, 0f);
        Vector128<float> i4 = Vector128.Create(inverse.X, inverse.Y, inverse.Z, 1f);
        Span<int> stack = stackalloc int[StackSize];
        Span<float> entries = stackalloc float[StackSize];
        Span<float> near = stackalloc float[4];
        int top = 0;
        stack[top] = 0;
        entries[top++] = 0f;
        while (top > 0)
        {
            top--;
            if (entries[top] > maxDistance) continue;
            int current = stack[top];
            if (current < 0)
            {
                int leaf = ~current;
                int end = leafStart[leaf] + leafCount[leaf];
                for (int i = leafStart[leaf]; i < end; i++)
                {
                    int item = order[i];
                    if (ItemHit(item, o4, i4, maxDistance)) visitor.Visit(item, ref maxDistance);
                }
                continue;
            }
            ref Node node = ref nodes[current];
            Vector128<float> x1 = (node.MinX - ox) * ix, x2 = (node.MaxX - ox) * ix;
            Vector128<float> y1 = (node.MinY - oy) * iy, y2 = (node.MaxY - oy) * iy;
            Vector128<float> z1 = (node.MinZ - oz) * iz, z2 = (node.MaxZ - oz) * iz;
            Vector128<float> enter = Vector128.MaxNative(
                Vector128.MaxNative(Vector128.MinNative(x1, x2), Vector128.MinNative(y1, y2)),
                Vector128.MaxNative(Vector128.MinNative(z1, z2), Vector128<float>.Zero));
            Vector128<float> exit = Vector128.MinNative(
                Vector128.MinNative(Vector128.MaxNative(x1, x2), Vector128.MaxNative(y1, y2)),
                Vector128.MinNative(Vector128.MaxNative(z1, z2), Vector128.Create(maxDistance)));
            int hits = (int)Vector128.LessThanOrEqual(enter, exit).ExtractMostSignificantBits() & node.Valid;
            if (hits == 0) continue;
            enter.CopyTo(near);
            // Push the children far to near, so the nearest is searched first.
            int pushedFrom = top;
            while (hits != 0)
            {
                int lane = BitOperations.TrailingZeroCount(hits);
                hits &= hits - 1;
                float t = near[lane];
                int at = top++;
                while (at > pushedFrom && entries[at - 1] < t)
                {
                    stack[at] = stack[at - 1];
                    entries[at] = entries[at - 1];
                    at--;
                }
                stack[at] = node.Children[lane];
                entries[at] = t;
            }
        }
    }

    private bool ItemHit(int item, Vector128<float> origin, Vector128<float> inverse, float maxDistance)
    {
        Vector128<float> t1 = (itemMin[item] - origin) * inverse;
        Vector128<float> t2 = (itemMax[item] - origin) * inverse;
        Vector128<float> near = Vector128.MinNative(t1, t2);
        Vector128<float> far = Vector128.MaxNative(t1, t2);
        float entry = MathF.Max(MathF.Max(near.GetElement(0), near.GetElement(1)), MathF.Max(near.GetElement(2), 0f));
        float exit = MathF.Min(MathF.Min(far.GetElement(0), far.GetElement(1)), MathF.Min(far.GetElement(2), maxDistance));
        return entry <= exit;
    }

    /// <summary>Visits every item whose bound overlaps the box.</summary>
    public void Query<TVisitor>(in Aabb box, ref TVisitor visitor) where TVisitor : struct, IBvhOverlapVisitor
    {
        if (nodeCount == 0) return;
        Vector128<float> qMinX = Vector128.Create(box.Min.X), qMinY = Vector128.Create(box.Min.Y), qMinZ = Vector128.Create(box.Min.Z);
        Vector128<float> qMaxX = Vector128.Create(box.Max.X), qMaxY = Vector128.Create(box.Max.Y), qMaxZ = Vector128.Create(box.Max.Z);
        Span<int> stack = stackalloc int[StackSize];
        int top = 0;
        stack[top++] = 0;
        while (top > 0)
        {
            int current = stack[--top];
            if (current < 0)
            {
                int leaf = ~current;
                int end = leafStart[leaf] + leafCount[leaf];
                for (int i = leafStart[leaf]; i < end; i++)
                {
                    if (bounds[order[i]].Overlaps(box)) visitor.Visit(order[i]);
                }
                continue;
            }
            ref Node node = ref nodes[current];
            Vector128<float> overlap = Vector128.LessThanOrEqual(node.MinX, qMaxX) & Vector128.GreaterThanOrEqual(node.MaxX, qMinX) &
                                       Vector128.LessThanOrEqual(node.MinY, qMaxY) & Vector128.GreaterThanOrEqual(node.MaxY, qMinY) &
                                       Vector128.LessThanOrEqual(node.MinZ, qMaxZ) & Vector128.GreaterThanOrEqual(node.MaxZ, qMinZ);
            int hits = (int)overlap.ExtractMostSignificantBits() & node.Valid;
            while (hits != 0)
            {
                stack[top++] = node.Children[BitOperations.TrailingZeroCount(hits)];
                hits &= hits - 1;
            }
        }
    }

    // A zero component would give 0 * infinity = NaN on a slab boundary; a huge finite value keeps the test exact enough.
    private static float Reciprocal(float d) => 1f / (MathF.Abs(d) < 1e-30f ? 1e-30f : d);
}
