using System.Numerics;
using HuntingGame.Platform.Physics;

namespace HuntingGame.Platform.Tests.Physics;

public class BvhTests
{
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
        public List<int> Items;

        public void Visit(int item) => Items.Add(item);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    [InlineData(300)]
    [InlineData(2000)]
    public void Ray_and_box_queries_find_exactly_what_checking_every_item_finds(int count)
    {
        var random = new Random(count);
        var boxes = new Aabb[count];
        for (int i = 0; i < count; i++)
        {
            var p = new Vector3(random.NextSingle() * 100f, random.NextSingle() * 10f, random.NextSingle() * 100f);
            var half = new Vector3(0.2f + random.NextSingle() * 3f);
            boxes[i] = new Aabb(p - half, p + half);
        }
        var tree = new Bvh();
        tree.Build(boxes);

        for (int r = 0; r < 500; r++)
        {
            var origin = new Vector3(random.NextSingle() * 100f, random.NextSingle() * 10f, random.NextSingle() * 100f);
            Vector3 direction = Vector3.Normalize(new Vector3(random.NextSingle() - 0.5f, (random.NextSingle() - 0.5f) * 0.3f, random.NextSingle() - 0.5f));
            Vector3 inverse = new(1f / direction.X, 1f / direction.Y, 1f / direction.Z);
            var visitor = new Nearest { Boxes = boxes, Origin = origin, Inverse = inverse, Best = -1 };
            float limit = 60f;
            tree.Raycast(origin, direction, ref limit, ref visitor);
            int expected = -1;
            float best = 60f;
            for (int i = 0; i < count; i++)
            {
                if (Hit(boxes[i], origin, inverse, best, out float t))
                {
                    best = t;
                    expected = i;
                }
            }
            Assert.Equal(expected < 0 ? 60f : best, limit, 4);

            var query = new Aabb(origin - new Vector3(8f), origin + new Vector3(8f));
            var found = new List<int>();
            var collect = new Collect { Items = found };
            tree.Query(query, ref collect);
            Assert.Equal(Enumerable.Range(0, count).Where(i => boxes[i].Overlaps(query)), found.OrderBy(i => i));
        }
    }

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
