/*
 * Holds the bounding volume tree to a brute-force scan of the same boxes. The main test builds a
 * tree, then refits, mends and removes items, and after each stage AssertMatchesFullScan fires
 * random rays and box queries at both and compares the answers. The boxes array and the alive
 * flags are the reference, so they must change in step with the tree. A second test checks when
 * the tree reports that its boxes have spread too far for it to stay useful.
 */
using System.Numerics;
using HuntingGame.Platform.Physics;

namespace HuntingGame.Platform.Tests.Physics;

public class BvhTests
{
    /// <summary>
    /// Mirrors the scan's inner loop as a visitor: each hit shortens maxDistance, so later boxes
    /// must be entered no farther away than the best so far.
    /// </summary>
    private struct Nearest : IBvhRayVisitor
    {
        public Aabb[] Boxes;
        public Vector3 Origin;
        public Vector3 Inverse;
        public int Best;

        public void Visit(int item, ref float maxDistance)
        {
            if (!Hit(Boxes[item], Origin, Inverse, maxDistance, out float t)) return;
            Best = item;
            maxDistance = t;
        }
    }

    private struct Collect : IBvhOverlapVisitor
    {
        /// <summary>
        /// The list is shared by reference, so the caller reads the results through its own
        /// variable, whatever happens to the struct.
        /// </summary>
        public List<int> Items;

        public void Visit(int item) => Items.Add(item);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    [InlineData(300)]
    [InlineData(2000)]
    public void Ray_and_box_queries_find_exactly_what_checking_every_item_finds_after_building_refitting_and_removing(int count)
    {
        // Seeding with the count gives each case its own boxes, yet the same ones on every run.
        var random = new Random(count);
        var boxes = new Aabb[count];
        for (int i = 0; i < count; i++) boxes[i] = RandomBox(random);
        var alive = Enumerable.Repeat(true, count).ToArray();
        var tree = new Bvh();
        tree.Build(boxes);
        AssertMatchesFullScan(tree, boxes, alive, random);

        // A herd on the move: most boxes shift a little, a few jump across the map.
        for (int i = 0; i < count; i++)
        {
            // Every tenth box gets a target minus its centre, which puts the centre on the target
            // at height 0; the others drift by at most 2 along X and Z.
            Vector3 shift = i % 10 == 0
                ? new Vector3(random.NextSingle() * 100f, 0f, random.NextSingle() * 100f) - boxes[i].Centre
                : new Vector3(random.NextSingle() - 0.5f, 0f, random.NextSingle() - 0.5f) * 4f;
            boxes[i] = new Aabb(boxes[i].Min + shift, boxes[i].Max + shift);
        }
        tree.Refit(boxes);
        AssertMatchesFullScan(tree, boxes, alive, random);

        // A few movers mended one by one: a step each, and one walks across the map.
        for (int k = 0; k < Math.Min(count, 12); k++)
        {
            int i = random.Next(count);
            // The first mended item takes the long jump, the rest move at most half a unit on each
            // axis. The same index can come up twice, so each shift starts from the box's current
            // place.
            Vector3 shift = k == 0 ? new Vector3(60f, 2f, -40f) : new Vector3(random.NextSingle() - 0.5f, 0f, random.NextSingle() - 0.5f);
            boxes[i] = new Aabb(boxes[i].Min + shift, boxes[i].Max + shift);
            tree.RefitItem(i, boxes[i]);
        }
        AssertMatchesFullScan(tree, boxes, alive, random);

        // Removes items 0, 3, 6 and so on. With a count of 1 this empties the tree, and the last
        // comparison then expects no hits at all.
        for (int i = 0; i < count; i += 3)
        {
            tree.Remove(i);
            alive[i] = false;
        }
        // The array still holds the removed boxes, so this refit also shows that they do not come
        // back.
        tree.Refit(boxes);
        AssertMatchesFullScan(tree, boxes, alive, random);
    }

    [Fact]
    public void A_refit_asks_for_a_rebuild_once_the_boxes_have_spread_far_from_where_the_tree_was_built()
    {
        var random = new Random(3);
        var boxes = new Aabb[200];
        for (int i = 0; i < boxes.Length; i++) boxes[i] = RandomBox(random);
        var tree = new Bvh();
        tree.Build(boxes);
        // Refitting to the very boxes the tree was built from loosens nothing, so it must report
        // true.
        Assert.True(tree.Refit(boxes));

        // Shuffled positions: every neighbourhood of the tree now spans the map.
        Aabb[] scattered = boxes.OrderBy(_ => random.Next()).ToArray();
        Assert.False(tree.Refit(scattered));

        // The same spread reached by mending item after item.
        tree.Build(boxes);
        // RefitItem is given one box at a time, so the verdict is read from StillTight once the
        // last item is in place.
        for (int i = 0; i < boxes.Length; i++) tree.RefitItem(i, scattered[i]);
        Assert.False(tree.StillTight);
    }

    private static Aabb RandomBox(Random random)
    {
        var p = new Vector3(random.NextSingle() * 100f, random.NextSingle() * 10f, random.NextSingle() * 100f);
        var half = new Vector3(0.2f + random.NextSingle() * 3f);
        return new Aabb(p - half, p + half);
    }

    private static void AssertMatchesFullScan(Bvh tree, Aabb[] boxes, bool[] alive, Random random)
    {
        int count = boxes.Length;
        for (int r = 0; r < 300; r++)
        {
            var origin = new Vector3(random.NextSingle() * 100f, random.NextSingle() * 10f, random.NextSingle() * 100f);
            // Scaling Y by 0.3 keeps most rays fairly flat, along the wide, low field of boxes.
            Vector3 direction = Vector3.Normalize(new Vector3(random.NextSingle() - 0.5f, (random.NextSingle() - 0.5f) * 0.3f, random.NextSingle() - 0.5f));
            Vector3 inverse = new(1f / direction.X, 1f / direction.Y, 1f / direction.Z);
            var visitor = new Nearest { Boxes = boxes, Origin = origin, Inverse = inverse, Best = -1 };
            float limit = 60f;
            tree.Raycast(origin, direction, ref limit, ref visitor);
            float best = 60f;
            for (int i = 0; i < count; i++)
            {
                if (alive[i] && Hit(boxes[i], origin, inverse, best, out float t)) best = t;
            }
            // The scan shrinks best just as the visitor shrinks limit, so both end at the nearest
            // entry distance, or at 60 when nothing is hit.
            Assert.Equal(best, limit, 4);
            // The index itself is not compared, because boxes can tie: a ray starting inside two
            // of them enters both at 0, and visiting order decides which one stays.
            Assert.True(visitor.Best < 0 || alive[visitor.Best]);

            var query = new Aabb(origin - new Vector3(8f), origin + new Vector3(8f));
            var found = new List<int>();
            var collect = new Collect { Items = found };
            tree.Query(query, ref collect);
            // The tree visits in its own order, so the finds are sorted first; an item reported
            // twice would still fail, as the sequences would differ in length.
            Assert.Equal(Enumerable.Range(0, count).Where(i => alive[i] && boxes[i].Overlaps(query)), found.OrderBy(i => i));
        }
    }

    /// <summary>
    /// Slab test: the ray is inside the box from the latest near crossing to the earliest far one.
    /// From the origin along +X, a box spanning 2 to 4 on X and -1 to 1 on the other axes is
    /// entered at 2 and left at 4, so it hits if maxDistance is at least 2. Starting inside gives
    /// an entry of 0, and a box wholly behind has a negative far value and misses.
    /// </summary>
    private static bool Hit(in Aabb box, Vector3 origin, Vector3 inverse, float maxDistance, out float entry)
    {
        Vector3 t1 = (box.Min - origin) * inverse;
        Vector3 t2 = (box.Max - origin) * inverse;
        Vector3 near = Vector3.Min(t1, t2);
        Vector3 far = Vector3.Max(t1, t2);
        entry = MathF.Max(MathF.Max(near.X, near.Y), MathF.Max(near.Z, 0f));
        return entry <= MathF.Min(MathF.Min(far.X, far.Y), MathF.Min(far.Z, maxDistance));
    }
}
