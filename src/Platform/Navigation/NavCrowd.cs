using System.Numerics;
using System.Runtime.CompilerServices;

namespace HuntingGame.Platform.Navigation;

/// <summary>
/// The agents on one surface and, for each, the others close enough to push it aside. The neighbours are gathered
/// through a grid laid over the crowd every few frames, over a reach a little wider than the bodies, so an agent that
/// closes in between is already listed; the pushes themselves use where every agent stands now.
/// </summary>
internal sealed class NavCrowd
{
    /// <summary>Frames between two gatherings of the neighbours.</summary>
    internal const int RefreshFrames = 4;

    // Beyond the two bodies: two agents closing at 15 units a second get no nearer than this in RefreshFrames frames.
    private const float Margin = 1f;

    // The grid over the crowd has at most this many cells per agent the crowd has room for; a crowd spread wider is
    // filed with its outer cells clamped to the grid's edge, which only puts more agents in those cells.
    private const int GridCellsPerAgent = 16;

    // Far less than any creature's pace: used to split agents that stand exactly on one another.
    private const float Coincident = 1e-4f;
    private const float GoldenAngle = 2.39996323f;

    private NavAgent[] agents = new NavAgent[16];
    // Where each agent stands and how big it is, side by side: an agent's step reads both for each of its neighbours.
    private Body[] bodies = new Body[16];
    // Each agent's column and row in the grid laid over the crowd, its cell and where it is filed in members.
    private int[] cellX = new int[16];
    private int[] cellZ = new int[16];
    private int[] cellOf = new int[16];
    private int[] filedAt = new int[16];
    // The agents filed by grid cell, row by row, each cell's run from cellStart[c] up to cellStart[c + 1], latest slot
    // first: the cells an agent looks in lie side by side, so a gathering reads them as two short runs.
    private Member[] members = new Member[16];
    private int[] cellStart = new int[GridCellsPerAgent * 16 + 1];
    private int[] cellFill = new int[GridCellsPerAgent * 16];
    private int gridWidth = 1;
    private int gridHeight = 1;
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
    /// Files every agent under its grid cell, then finds every pair within reach once: each agent looks in its own cell
    /// for agents after it, in the next cell of its row and in the three cells of the next row, so the pair's other
    /// agent never looks back. The pairs are then spread into each agent's list.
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
        FileByCell();

        Array.Clear(neighbourCount, 0, Count);
        int pairCount = 0;
        for (int i = 0; i < Count; i++)
        {
            int cx = cellX[i];
            int c = cellOf[i];
            Body self = bodies[i];
            bool rightmost = cx + 1 == gridWidth;
            // The agents after it in its own cell are filed before it; the next cell of the row follows on.
            pairCount = PairsIn(i, self, cellStart[c], filedAt[i], pairCount);
            if (!rightmost) pairCount = PairsIn(i, self, cellStart[c + 1], cellStart[c + 2], pairCount);
            if (cellZ[i] + 1 < gridHeight)
            {
                int below = c + gridWidth;
                pairCount = PairsIn(i, self, cellStart[cx > 0 ? below - 1 : below], cellStart[rightmost ? below + 1 : below + 2], pairCount);
            }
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
    /// Files every agent under its cell of a grid laid over the crowd's cells (a counting sort): each cell's agents lie
    /// side by side in <see cref="members"/>, the latest slot first, with their bodies, and the cells row by row.
    /// </summary>
    private void FileByCell()
    {
        long minX = long.MaxValue, maxX = long.MinValue, minZ = long.MaxValue, maxZ = long.MinValue;
        for (int i = 0; i < Count; i++)
        {
            cellX[i] = CellOf(bodies[i].Position.X);
            cellZ[i] = CellOf(bodies[i].Position.Y);
            minX = Math.Min(minX, cellX[i]);
            maxX = Math.Max(maxX, cellX[i]);
            minZ = Math.Min(minZ, cellZ[i]);
            maxZ = Math.Max(maxZ, cellZ[i]);
        }

        int most = cellFill.Length;
        gridWidth = Count == 0 ? 1 : (int)Math.Min(maxX - minX + 1, most);
        gridHeight = Count == 0 ? 1 : (int)Math.Min(maxZ - minZ + 1, Math.Max(most / gridWidth, 1));
        int cells = gridWidth * gridHeight;
        Array.Clear(cellStart, 0, cells + 1);
        for (int i = 0; i < Count; i++)
        {
            cellX[i] = (int)Math.Min(cellX[i] - minX, gridWidth - 1);
            cellZ[i] = (int)Math.Min(cellZ[i] - minZ, gridHeight - 1);
            cellOf[i] = cellZ[i] * gridWidth + cellX[i];
            cellStart[cellOf[i] + 1]++;
        }

        for (int c = 0; c < cells; c++)
        {
            cellStart[c + 1] += cellStart[c];
        }

        Array.Copy(cellStart, cellFill, cells);
        for (int i = Count - 1; i >= 0; i--)
        {
            int at = cellFill[cellOf[i]]++;
            members[at] = new Member(i, bodies[i]);
            filedAt[i] = at;
        }
    }

    /// <summary>
    /// Appends to the pairs, from index <paramref name="at"/> on, <paramref name="slot"/> with each agent filed from
    /// <paramref name="from"/> up to <paramref name="to"/> that is within reach; returns the new end.
    /// </summary>
    private int PairsIn(int slot, Body self, int from, int to, int at)
    {
        Vector2 p = self.Position;
        float radius = self.Radius;
        ReadOnlySpan<Member> candidates = members.AsSpan(from, to - from);
        // In locals, so the loop need not read the fields again after every store.
        int[] found = pairs;
        int[] counts = neighbourCount;
        foreach (ref readonly Member member in candidates)
        {
            int other = member.Slot;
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

    private struct Body(Vector2 position, float radius)
    {
        public Vector2 Position = position;
        public float Radius = radius;
    }

    private readonly struct Member(int slot, Body body)
    {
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
        Array.Resize(ref cellOf, size);
        Array.Resize(ref filedAt, size);
        Array.Resize(ref members, size);
        Array.Resize(ref firstNeighbour, size);
        Array.Resize(ref neighbourCount, size);
        cellStart = new int[size * GridCellsPerAgent + 1];
        cellFill = new int[size * GridCellsPerAgent];
        // Room for a dense herd's neighbours from the start, so a crowd that bunches up later need not grow the list.
        if (neighbours.Length < size * 16) Array.Resize(ref neighbours, size * 16);
        if (pairs.Length < neighbours.Length) Array.Resize(ref pairs, neighbours.Length);
        Invalidate();
    }
}
