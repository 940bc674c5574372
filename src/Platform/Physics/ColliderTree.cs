using System.Runtime.CompilerServices;

namespace HuntingGame.Platform.Physics;

/// <summary>
/// One of the world's collider trees (scenery or moving, solid or trigger). It keeps its members in the order its
/// tree indexes them, with their bounds side by side: a member that moved writes its new box straight in and the
/// tree is refitted from those boxes at the next update. A member leaving is taken out of the tree in place (a herd
/// losing a creature does not rebuild it); members joining make it gather its members from the world's list again
/// and rebuild. A member that spans most of the tree (the terrain under everything) stays out of it and is met
/// first by every ray: inside the tree it would widen every box on its way down, and a ray that has met the ground
/// no longer looks past it. A scenery tree also keeps a copy of its convex members' shapes beside their bounds, so a
/// ray tests them without reaching for each collider.
/// </summary>
internal sealed class ColliderTree
{
    /// <summary>At most this many wide members stay out of the tree.</summary>
    private const int MaxWide = 4;

    /// <summary>Past this many members moved between updates, a whole refit is cheaper than mending each.</summary>
    private const int MaxMendedItems = 48;

    private readonly Bvh tree = new();
    private Collider[] items = Array.Empty<Collider>();
    /// <summary>Members from here on are wide ones, kept out of the tree.</summary>
    private int treeCount;
    private Aabb[] bounds = Array.Empty<Aabb>();
    /// <summary>For scenery: whether a member is convex, and then its shape.</summary>
    private bool[] convex = Array.Empty<bool>();
    private ConvexShape[] shapes = Array.Empty<ConvexShape>();
    private bool membersChanged = true;
    private bool moved;
    /// <summary>
    /// Members in the tree that moved since the last update, while they are few; past that (or after a member left)
    /// the whole tree is refitted. Each is mended on its own way up, which beats a whole refit up to a few dozen.
    /// </summary>
    private readonly int[] movedItems = new int[MaxMendedItems];
    private int movedCount;
    private bool refitAll;

    public ColliderTree(bool moving) => Moving = moving;

    /// <summary>Holds colliders that move with bodies (or were moved); the others hold scenery.</summary>
    public bool Moving { get; }
    public int Count { get; private set; }

    /// <summary>The members, by the index that the tree's queries report.</summary>
    public Collider[] Items => items;

    /// <summary>A collider joins: the tree is rebuilt at its next update.</summary>
    public void MembersChanged() => membersChanged = true;

    public void Remove(Collider c)
    {
        if (membersChanged) return;
        if (c.TreeIndex < treeCount) tree.Remove(c.TreeIndex);
        items[c.TreeIndex] = null!;
        // The tree's refit shrinks the boxes the member leaves.
        moved = true;
        refitAll = true;
    }

    /// <summary>A member's shape was refreshed: its new bounds go in at the next update.</summary>
    public void Moved(Collider c)
    {
        // A pending rebuild reads every member's bounds anyway, and a new member has no index yet.
        if (membersChanged) return;
        bounds[c.TreeIndex] = c.Bounds;
        if (!Moving && convex[c.TreeIndex]) shapes[c.TreeIndex] = c.Convex;
        moved = true;
        if (c.TreeIndex >= treeCount || refitAll) return;
        if (movedCount < MaxMendedItems) movedItems[movedCount++] = c.TreeIndex;
        else refitAll = true;
    }

    /// <summary>The exact ray test against a member.</summary>
    public bool RaycastItem(int item, System.Numerics.Vector3 origin, System.Numerics.Vector3 direction, float maxDistance, out float distance,
        out System.Numerics.Vector3 normal) =>
        !Moving && convex[item]
            ? RayTests.Convex(shapes[item], origin, direction, maxDistance, out distance, out normal)
            : items[item].RaycastShape(origin, direction, maxDistance, out distance, out normal);

    /// <summary>Takes in what changed since the last update (every query asks, so the common case costs two flags).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Update(List<Collider> all)
    {
        if (membersChanged || moved) CatchUp(all);
    }

    private void CatchUp(List<Collider> all)
    {
        if (membersChanged)
        {
            Rebuild(all);
            return;
        }
        moved = false;
        ReadOnlySpan<Aabb> boxes = bounds.AsSpan(0, treeCount);
        if (refitAll) tree.Refit(boxes);
        else
        {
            for (int i = 0; i < movedCount; i++) tree.RefitItem(movedItems[i], boxes[movedItems[i]]);
        }
        movedCount = 0;
        refitAll = false;
        if (!tree.StillTight) tree.Build(boxes);
    }

    private void Rebuild(List<Collider> all)
    {
        membersChanged = false;
        moved = false;
        movedCount = 0;
        refitAll = false;
        int count = 0;
        foreach (Collider c in all)
        {
            if (ReferenceEquals(c.Tree, this)) count++;
        }
        if (items.Length < count)
        {
            int capacity = Math.Max(count, items.Length * 2);
            items = new Collider[capacity];
            bounds = new Aabb[capacity];
            if (!Moving)
            {
                convex = new bool[capacity];
                shapes = new ConvexShape[capacity];
            }
        }
        int n = 0;
        Aabb total = Aabb.Empty;
        foreach (Collider c in all)
        {
            if (!ReferenceEquals(c.Tree, this)) continue;
            items[n++] = c;
            total.Include(c.Bounds);
        }
        // Colliders that left are not kept alive by the spare room.
        Array.Clear(items, n, items.Length - n);
        Count = n;
        treeCount = n;
        float wide = Area(total) * 0.25f;
        for (int i = n - 1; i >= 0 && n - treeCount < MaxWide; i--)
        {
            if (n == 1 || Area(items[i].Bounds) < wide) continue;
            treeCount--;
            (items[i], items[treeCount]) = (items[treeCount], items[i]);
        }
        for (int i = 0; i < n; i++)
        {
            Collider c = items[i];
            c.TreeIndex = i;
            bounds[i] = c.Bounds;
            if (Moving) continue;
            convex[i] = c.IsConvex;
            if (convex[i]) shapes[i] = c.Convex;
        }
        tree.Build(bounds.AsSpan(0, treeCount));
    }

    private static float Area(in Aabb box)
    {
        System.Numerics.Vector3 d = System.Numerics.Vector3.Max(box.Max - box.Min, System.Numerics.Vector3.Zero);
        return d.X * d.Y + d.Y * d.Z + d.Z * d.X;
    }

    public void Raycast<TVisitor>(System.Numerics.Vector3 origin, System.Numerics.Vector3 direction, ref float maxDistance, ref TVisitor visitor)
        where TVisitor : struct, IBvhRayVisitor
    {
        if (treeCount < Count)
        {
            System.Numerics.Vector3 inverse = Aabb.InverseDirection(direction);
            for (int i = treeCount; i < Count; i++)
            {
                if (items[i] is not null && bounds[i].Clip(origin, inverse, maxDistance, out _, out _)) visitor.Visit(i, ref maxDistance);
            }
        }
        tree.Raycast(origin, direction, ref maxDistance, ref visitor);
    }

    public void Query<TVisitor>(in Aabb box, ref TVisitor visitor) where TVisitor : struct, IBvhOverlapVisitor
    {
        for (int i = treeCount; i < Count; i++)
        {
            if (items[i] is not null && bounds[i].Overlaps(box)) visitor.Visit(i);
        }
        tree.Query(box, ref visitor);
    }
}
