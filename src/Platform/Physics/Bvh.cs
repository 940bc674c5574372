using System.Numerics;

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
/// A bounding-volume hierarchy over item bounds, stored flat. Built by median splits along the widest spread of
/// centres, which suits scattered scene objects; rebuilding reuses the arrays, so a tree rebuilt every frame
/// allocates nothing once it has reached its size. Queries take struct visitors, so they allocate nothing either.
/// </summary>
internal sealed class Bvh
{
    private const int LeafSize = 4;
    private const int StackSize = 64;

    private struct Node
    {
        public Aabb Bounds;
        /// <summary>Inner node: index of the left child (the right one follows it). Leaf: first entry in the item order.</summary>
        public int Start;
        /// <summary>Items in a leaf; 0 for an inner node.</summary>
        public int Count;
    }

    private Node[] nodes = new Node[1];
    private int[] order = Array.Empty<int>();
    private Vector3[] centres = Array.Empty<Vector3>();
    private Aabb[] bounds = Array.Empty<Aabb>();
    private int nodeCount;

    public int Count { get; private set; }

    public void Build(ReadOnlySpan<Aabb> itemBounds)
    {
        int n = itemBounds.Length;
        Count = n;
        nodeCount = 0;
        if (n == 0) return;
        if (order.Length < n)
        {
            int capacity = Math.Max(n, order.Length * 2);
            order = new int[capacity];
            centres = new Vector3[capacity];
            bounds = new Aabb[capacity];
        }
        if (nodes.Length < 2 * n) nodes = new Node[Math.Max(2 * n, nodes.Length * 2)];
        for (int i = 0; i < n; i++)
        {
            order[i] = i;
            bounds[i] = itemBounds[i];
            centres[i] = itemBounds[i].Centre;
        }
        nodeCount = 1;
        Split(0, 0, n);
    }

    private void Split(int nodeIndex, int start, int count)
    {
        Aabb box = Aabb.Empty;
        Aabb centreBox = Aabb.Empty;
        for (int i = start; i < start + count; i++)
        {
            box.Include(bounds[order[i]]);
            centreBox.Include(centres[order[i]]);
        }
        ref Node node = ref nodes[nodeIndex];
        node.Bounds = box;
        if (count <= LeafSize)
        {
            node.Start = start;
            node.Count = count;
            return;
        }
        Vector3 spread = centreBox.Max - centreBox.Min;
        int axis = spread.X >= spread.Y && spread.X >= spread.Z ? 0 : spread.Y >= spread.Z ? 1 : 2;
        int half = count / 2;
        SelectNth(start, start + count - 1, start + half, axis);
        int left = nodeCount;
        nodeCount += 2;
        node.Start = left;
        node.Count = 0;
        Split(left, start, half);
        Split(left + 1, start + half, count - half);
    }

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

    /// <summary>Visits items along a ray, nearest subtrees first, skipping those beyond the current best hit.</summary>
    public void Raycast<TVisitor>(Vector3 origin, Vector3 direction, ref float maxDistance, ref TVisitor visitor)
        where TVisitor : struct, IBvhRayVisitor
    {
        if (nodeCount == 0) return;
        Vector3 inverse = new(Reciprocal(direction.X), Reciprocal(direction.Y), Reciprocal(direction.Z));
        if (!nodes[0].Bounds.RayHit(origin, inverse, maxDistance, out float rootEntry)) return;
        Span<int> stack = stackalloc int[StackSize];
        Span<float> entries = stackalloc float[StackSize];
        int top = 0;
        stack[top] = 0;
        entries[top++] = rootEntry;
        while (top > 0)
        {
            top--;
            if (entries[top] > maxDistance) continue;
            ref Node node = ref nodes[stack[top]];
            if (node.Count > 0)
            {
                for (int i = node.Start; i < node.Start + node.Count; i++)
                {
                    int item = order[i];
                    if (bounds[item].RayHit(origin, inverse, maxDistance, out _)) visitor.Visit(item, ref maxDistance);
                }
                continue;
            }
            int left = node.Start;
            bool hitLeft = nodes[left].Bounds.RayHit(origin, inverse, maxDistance, out float leftEntry);
            bool hitRight = nodes[left + 1].Bounds.RayHit(origin, inverse, maxDistance, out float rightEntry);
            if (hitLeft && hitRight)
            {
                // The nearer child goes on top so it is searched first.
                bool leftFirst = leftEntry <= rightEntry;
                stack[top] = leftFirst ? left + 1 : left;
                entries[top++] = leftFirst ? rightEntry : leftEntry;
                stack[top] = leftFirst ? left : left + 1;
                entries[top++] = leftFirst ? leftEntry : rightEntry;
            }
            else if (hitLeft)
            {
                stack[top] = left;
                entries[top++] = leftEntry;
            }
            else if (hitRight)
            {
                stack[top] = left + 1;
                entries[top++] = rightEntry;
            }
        }
    }

    /// <summary>Visits every item whose bound overlaps the box.</summary>
    public void Query<TVisitor>(in Aabb box, ref TVisitor visitor) where TVisitor : struct, IBvhOverlapVisitor
    {
        if (nodeCount == 0) return;
        Span<int> stack = stackalloc int[StackSize];
        int top = 0;
        stack[top++] = 0;
        while (top > 0)
        {
            ref Node node = ref nodes[stack[--top]];
            if (!node.Bounds.Overlaps(box)) continue;
            if (node.Count > 0)
            {
                for (int i = node.Start; i < node.Start + node.Count; i++)
                {
                    if (bounds[order[i]].Overlaps(box)) visitor.Visit(order[i]);
                }
                continue;
            }
            stack[top++] = node.Start;
            stack[top++] = node.Start + 1;
        }
    }

    // A zero component would give 0 * infinity = NaN on a slab boundary; a huge finite value keeps the test exact enough.
    private static float Reciprocal(float d) => 1f / (MathF.Abs(d) < 1e-30f ? 1e-30f : d);
}
