using System.Numerics;
using System.Runtime.CompilerServices;

namespace HuntingGame.Platform.Navigation;

/// <summary>
/// The agents on one surface and, for each, the others close enough to push it aside. The neighbours are gathered
/// through a spatial hash every few frames, over a reach a little wider than the bodies, so an agent that closes in
/// between is already listed; the pushes themselves use where every agent stands now.
/// </summary>
internal sealed class NavCrowd
{
    /// <summary>Frames between two gatherings of the neighbours.</summary>
    internal const int RefreshFrames = 4;

    // Beyond the two bodies: two agents closing at 15 units a second get no nearer than this in RefreshFrames frames.
    private const float Margin = 1f;

    // Far less than any creature's pace: used to split agents that stand exactly on one another.
    private const float Coincident = 1e-4f;
    private const float GoldenAngle = 2.39996323f;

    private NavAgent[] agents = new NavAgent[16];
    // Where each agent stands and how big it is, side by side: an agent's step reads both for each of its neighbours.
    private Body[] bodies = new Body[16];
    private int[] cellX = new int[16];
    private int[] cellZ = new int[16];
    private int[] bucketOf = new int[16];
    // The agents filed by hash bucket, each bucket's run from bucketStart[b] up to bucketStart[b + 1], latest slot first:
    // a gathering reads a bucket as one short run instead of chasing a chain from agent to agent.
    private Member[] members = new Member[16];
    private int[] bucketStart = new int[65];
    private int[] bucketFill = new int[64];
    private int[] firstNeighbour = new int[16];
    private int[] neighbourCount = new int[16];
    private int[] neighbours = new int[64];
    // The pairs found by a gathering, two slots each, before they are spread into the lists.
    private int[] pairs = new int[64];
    private long builtForFrame = -1;
    private long listedForFrame;
    private bool listsStale = true;
    private float cellSize = 1f;

    public int Count { get; private set; }

    /// <summary>Adds an agent and returns its slot.</summary>
    public int Add(NavAgent agent)
    {
        if (Count == agents.Length)
        {
            Grow();
        }

        agents[Count] = agent;
        Invalidate();
        return Count++;
    }

    /// <summary>Removes the agent in a slot; the last agent moves into it and is told its new slot.</summary>
    public void Remove(int slot)
    {
        int last = --Count;
        if (slot != last)
        {
            agents[slot] = agents[last];
            agents[slot].CrowdSlot = slot;
        }

        agents[last] = null!;
        Invalidate();
    }

    /// <summary>
    /// Once per frame, before the first agent steps: when they are due, reads where every agent stands and how big
    /// it is and gathers the neighbours. In between, each agent reports where it stands as it steps.
    /// </summary>
    public void Prepare(long frame)
    {
        if (frame == builtForFrame)
        {
            return;
        }

        builtForFrame = frame;
        if (listsStale || frame - listedForFrame >= RefreshFrames || frame < listedForFrame)
        {
            for (int i = 0; i < Count; i++)
            {
                Vector3 p = agents[i].Transform.Position;
                bodies[i] = new Body(new Vector2(p.X, p.Z), MathF.Max(agents[i].radius, 0f));
            }

            GatherNeighbours();
            listedForFrame = frame;
            listsStale = false;
        }
    }

    /// <summary>Records where an agent stands or went, so agents that step later in the frame push against it there.</summary>
    public void Moved(int slot, Vector2 position) => bodies[slot].Position = position;

    /// <summary>An agent put somewhere new at once: its neighbours there are gathered at the next frame.</summary>
    public void Warped(int slot, Vector2 position)
    {
        bodies[slot].Position = position;
        listsStale = true;
    }

    /// <summary>
    /// How far the agent in <paramref name="slot"/> should shift to stop overlapping its neighbours:
    /// half of each overlap, since the neighbour moves off by the other half. Kept out of the agent's step and free
    /// of calls, so the short loop over a handful of neighbours keeps its sums in registers.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    public Vector2 Separation(int slot)
    {
        ReadOnlySpan<int> listed = neighbours.AsSpan(firstNeighbour[slot], neighbourCount[slot]);
        ReadOnlySpan<Body> all = bodies;
        Body self = all[slot];
        Vector2 push = Vector2.Zero;
        foreach (int other in listed)
        {
            float together = self.Radius + all[other].Radius;
            Vector2 away = self.Position - all[other].Position;
            float distanceSquared = GroundMath.LengthSquared(away);
            if (distanceSquared >= together * together)
            {
                continue;
            }

            float distance = MathF.Sqrt(distanceSquared);
            if (distance < Coincident)
            {
                return SeparationSplitting(slot);
            }

            push += away / distance * (0.5f * (together - distance));
        }

        return push;
    }

    /// <summary>The same sum for an agent standing exactly on a neighbour, which it is pushed off in a direction of their own.</summary>
    private Vector2 SeparationSplitting(int slot)
    {
        Vector2 p = bodies[slot].Position;
        Vector2 push = Vector2.Zero;
        int end = firstNeighbour[slot] + neighbourCount[slot];
        for (int n = firstNeighbour[slot]; n < end; n++)
        {
            push += PushFrom(slot, neighbours[n], p);
        }

        return push;
    }

    private void Invalidate()
    {
        builtForFrame = -1;
        listsStale = true;
    }

    /// <summary>
    /// Files every agent under its hash cell, then finds every pair within reach once: each agent looks in its own cell
    /// for agents after it and in the four cells on one side of it, so the pair's other agent never looks back. The
    /// pairs are then spread into each agent's list.
    /// </summary>
    private void GatherNeighbours()
    {
        float largestRadius = 0f;
        for (int i = 0; i < Count; i++)
        {
            largestRadius = MathF.Max(largestRadius, bodies[i].Radius);
        }

        // Two agents within reach of each other stand at most one cell apart on either axis.
        cellSize = MathF.Max(2f * largestRadius + Margin, 0.5f);
        FileByBucket();

        Array.Clear(neighbourCount, 0, Count);
        int pairCount = 0;
        for (int i = 0; i < Count; i++)
        {
            int cx = cellX[i];
            int cz = cellZ[i];
            Body self = bodies[i];
            pairCount = PairsIn(i, self, cx, cz, pairCount, laterOnly: true);
            pairCount = PairsIn(i, self, cx + 1, cz, pairCount, laterOnly: false);
            pairCount = PairsIn(i, self, cx - 1, cz + 1, pairCount, laterOnly: false);
            pairCount = PairsIn(i, self, cx, cz + 1, pairCount, laterOnly: false);
            pairCount = PairsIn(i, self, cx + 1, cz + 1, pairCount, laterOnly: false);
        }

        int listed = 0;
        for (int i = 0; i < Count; i++)
        {
            firstNeighbour[i] = listed;
            listed += neighbourCount[i];
            neighbourCount[i] = 0;
        }

        if (listed > neighbours.Length)
        {
            Array.Resize(ref neighbours, Math.Max(listed, neighbours.Length * 2));
        }

        for (int p = 0; p < pairCount; p += 2)
        {
            int a = pairs[p];
            int b = pairs[p + 1];
            neighbours[firstNeighbour[a] + neighbourCount[a]++] = b;
            neighbours[firstNeighbour[b] + neighbourCount[b]++] = a;
        }
    }

    /// <summary>
    /// Files every agent under its cell's hash bucket (a counting sort): each bucket's agents lie side by side in
    /// <see cref="members"/>, the latest slot first, with their cells and bodies.
    /// </summary>
    private void FileByBucket()
    {
        int buckets = bucketFill.Length;
        Array.Clear(bucketStart);
        for (int i = 0; i < Count; i++)
        {
            cellX[i] = CellOf(bodies[i].Position.X);
            cellZ[i] = CellOf(bodies[i].Position.Y);
            bucketOf[i] = Bucket(cellX[i], cellZ[i], buckets - 1);
            bucketStart[bucketOf[i] + 1]++;
        }

        for (int b = 0; b < buckets; b++)
        {
            bucketStart[b + 1] += bucketStart[b];
        }

        Array.Copy(bucketStart, bucketFill, buckets);
        for (int i = Count - 1; i >= 0; i--)
        {
            members[bucketFill[bucketOf[i]]++] = new Member(i, CellKey(cellX[i], cellZ[i]), bodies[i]);
        }
    }

    /// <summary>
    /// Appends to the pairs, from index <paramref name="at"/> on, <paramref name="slot"/> with each agent of one cell
    /// within reach (in its own cell, only the agents after it); returns the new end.
    /// </summary>
    private int PairsIn(int slot, Body self, int cx, int cz, int at, bool laterOnly)
    {
        Vector2 p = self.Position;
        float radius = self.Radius;
        long cell = CellKey(cx, cz);
        int bucket = Bucket(cx, cz, bucketFill.Length - 1);
        ReadOnlySpan<Member> inBucket = members.AsSpan(bucketStart[bucket], bucketStart[bucket + 1] - bucketStart[bucket]);
        // In locals, so the loop need not read the fields again after every store.
        int[] found = pairs;
        int[] counts = neighbourCount;
        foreach (ref readonly Member member in inBucket)
        {
            int other = member.Slot;
            // The latest slots come first: past the agent's own, none is after it.
            if (laterOnly && other <= slot)
            {
                break;
            }

            // Buckets may be shared by distant cells.
            if (member.Cell != cell)
            {
                continue;
            }

            float within = radius + member.Body.Radius + Margin;
            if (GroundMath.DistanceSquared(p, member.Body.Position) >= within * within)
            {
                continue;
            }

            if (at + 2 > found.Length)
            {
                Array.Resize(ref pairs, pairs.Length * 2);
                found = pairs;
            }

            found[at++] = slot;
            found[at++] = other;
            counts[slot]++;
            counts[other]++;
        }

        return at;
    }

    private Vector2 PushFrom(int slot, int other, Vector2 p)
    {
        float together = bodies[slot].Radius + bodies[other].Radius;
        Vector2 away = p - bodies[other].Position;
        float distanceSquared = away.LengthSquared();
        if (distanceSquared >= together * together)
        {
            return Vector2.Zero;
        }

        float distance = MathF.Sqrt(distanceSquared);
        if (distance < Coincident)
        {
            // A direction the pair agrees on, opposite for each of the two.
            float angle = (Math.Min(slot, other) * 3 + Math.Max(slot, other)) * GoldenAngle;
            var split = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            return (slot < other ? split : -split) * (0.5f * together);
        }

        return away / distance * (0.5f * (together - distance));
    }

    private int CellOf(float coordinate) => (int)MathF.Floor(coordinate / cellSize);

    private static int Bucket(int x, int z, int mask) => ((x * 73856093) ^ (z * 19349663)) & mask;

    private struct Body(Vector2 position, float radius)
    {
        public Vector2 Position = position;
        public float Radius = radius;
    }

    // Both cell coordinates in one word, so telling a bucket's own cell from a distant one is one comparison.
    private static long CellKey(int x, int z) => ((long)x << 32) | (uint)z;

    private readonly struct Member(int slot, long cell, Body body)
    {
        public readonly long Cell = cell;
        public readonly int Slot = slot;
        public readonly Body Body = body;
    }

    private void Grow()
    {
        int size = agents.Length * 2;
        Array.Resize(ref agents, size);
        Array.Resize(ref bodies, size);
        Array.Resize(ref cellX, size);
        Array.Resize(ref cellZ, size);
        Array.Resize(ref bucketOf, size);
        Array.Resize(ref members, size);
        Array.Resize(ref firstNeighbour, size);
        Array.Resize(ref neighbourCount, size);
        bucketStart = new int[size * 4 + 1];
        bucketFill = new int[size * 4];
        // Room for a dense herd's neighbours from the start, so a crowd that bunches up later need not grow the list.
        if (neighbours.Length < size * 16) Array.Resize(ref neighbours, size * 16);
        if (pairs.Length < neighbours.Length) Array.Resize(ref pairs, neighbours.Length);
        Invalidate();
    }
}
