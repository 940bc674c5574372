namespace HuntingGame.Platform.Navigation;

/// <summary>
/// The baked cells of a navigation surface: ground heights at the cell corners, which cells are
/// walkable, and which connected area each walkable cell belongs to.
/// </summary>
internal sealed class NavGrid
{
    /// <summary>Area label of a cell that is not walkable.</summary>
    public const int NoRegion = -1;

    public NavGrid(NavBakeSettings settings)
    {
        CellsX = settings.CellsX;
        CellsZ = settings.CellsZ;
        MinX = settings.MinX;
        MinZ = settings.MinZ;
        CellSize = settings.CellSize;
        InverseCellSize = 1f / settings.CellSize;
        CornerHeights = new float[(CellsX + 1) * (CellsZ + 1)];
        Walkable = new bool[CellsX * CellsZ];
        Region = new int[CellsX * CellsZ];
    }

    public int CellsX { get; }

    public int CellsZ { get; }

    public float MinX { get; }

    public float MinZ { get; }

    public float MaxX => MinX + CellsX * CellSize;

    public float MaxZ => MinZ + CellsZ * CellSize;

    public float CellSize { get; }

    public float InverseCellSize { get; }

    public int CellCount => CellsX * CellsZ;

    /// <summary>Ground height at each cell corner, row by row along Z.</summary>
    public float[] CornerHeights { get; }

    public bool[] Walkable { get; }

    /// <summary>Connected-area label of each cell; two cells with the same label reach each other.</summary>
    public int[] Region { get; }

    public int CellX(int cell) => cell % CellsX;

    public int CellZ(int cell) => cell / CellsX;

    public float CentreX(int cell) => MinX + (CellX(cell) + 0.5f) * CellSize;

    public float CentreZ(int cell) => MinZ + (CellZ(cell) + 0.5f) * CellSize;

    public bool IsOpen(int x, int z) =>
        (uint)x < (uint)CellsX && (uint)z < (uint)CellsZ && Walkable[z * CellsX + x];

    public bool Contains(float x, float z) => x >= MinX && x < MaxX && z >= MinZ && z < MaxZ;

    /// <summary>The cell under a ground point, or -1 outside the grid.</summary>
    public int CellAt(float x, float z)
    {
        if (!Contains(x, z))
        {
            return -1;
        }

        int cx = Math.Min((int)((x - MinX) * InverseCellSize), CellsX - 1);
        int cz = Math.Min((int)((z - MinZ) * InverseCellSize), CellsZ - 1);
        return cz * CellsX + cx;
    }

    /// <summary>Ground height, interpolated between the corner heights; points outside use the nearest edge.</summary>
    public float SampleHeight(float x, float z)
    {
        float u = Math.Clamp((x - MinX) * InverseCellSize, 0f, CellsX);
        float v = Math.Clamp((z - MinZ) * InverseCellSize, 0f, CellsZ);
        int ix = Math.Min((int)u, CellsX - 1);
        int iz = Math.Min((int)v, CellsZ - 1);
        float fu = u - ix;
        float fv = v - iz;
        int stride = CellsX + 1;
        int corner = iz * stride + ix;
        float near = CornerHeights[corner] + (CornerHeights[corner + 1] - CornerHeights[corner]) * fu;
        float far = CornerHeights[corner + stride]
            + (CornerHeights[corner + stride + 1] - CornerHeights[corner + stride]) * fu;
        return near + (far - near) * fv;
    }

    /// <summary>The point of a cell nearest to (x, z): the point itself when inside, else kept a hair inside the edge.</summary>
    public (float X, float Z) ClosestPointInCell(int cell, float x, float z) =>
        (ClosestWithin(x, MinX + CellX(cell) * CellSize), ClosestWithin(z, MinZ + CellZ(cell) * CellSize));

    private float ClosestWithin(float value, float low)
    {
        float high = low + CellSize;
        if (value >= low && value < high)
        {
            return value;
        }

        float inset = CellSize * 1e-3f;
        return Math.Clamp(value, low + inset, high - inset);
    }

    /// <summary>
    /// The walkable cell nearest to the ground point (x, z) within <paramref name="maxDistance"/>, searched
    /// ring by ring outwards; limited to one area when <paramref name="region"/> is not <see cref="NoRegion"/>.
    /// Returns -1 when there is none.
    /// </summary>
    public int NearestOpenCell(float x, float z, float maxDistance, int region)
    {
        // Rings grow from the grid point nearest (x, z): no cell is nearer to (x, z) than to that point.
        float px = Math.Clamp(x, MinX, MaxX);
        float pz = Math.Clamp(z, MinZ, MaxZ);
        float outsideX = x - px;
        float outsideZ = z - pz;
        float bestDistanceSquared = maxDistance * maxDistance;
        if (outsideX * outsideX + outsideZ * outsideZ > bestDistanceSquared)
        {
            return -1;
        }

        int cx = Math.Min((int)((px - MinX) * InverseCellSize), CellsX - 1);
        int cz = Math.Min((int)((pz - MinZ) * InverseCellSize), CellsZ - 1);
        int gridRings = Math.Max(CellsX, CellsZ);
        float ringsNeeded = maxDistance * InverseCellSize + 1f;
        int lastRing = ringsNeeded < gridRings ? (int)ringsNeeded : gridRings;
        int best = -1;
        for (int ring = 0; ring <= lastRing; ring++)
        {
            float ringNearest = (ring - 1) * CellSize;
            if (ring > 1 && ringNearest * ringNearest > bestDistanceSquared)
            {
                break;
            }

            int zFrom = Math.Max(cz - ring, 0);
            int zTo = Math.Min(cz + ring, CellsZ - 1);
            for (int iz = zFrom; iz <= zTo; iz++)
            {
                bool wholeRow = iz == cz - ring || iz == cz + ring;
                int step = wholeRow || ring == 0 ? 1 : 2 * ring;
                for (int ix = cx - ring; ix <= cx + ring; ix += step)
                {
                    if ((uint)ix >= (uint)CellsX)
                    {
                        continue;
                    }

                    int cell = iz * CellsX + ix;
                    if (!Walkable[cell] || (region != NoRegion && Region[cell] != region))
                    {
                        continue;
                    }

                    (float nx, float nz) = ClosestPointInCell(cell, x, z);
                    float dx = nx - x;
                    float dz = nz - z;
                    float distanceSquared = dx * dx + dz * dz;
                    if (distanceSquared <= bestDistanceSquared && (best < 0 || distanceSquared < bestDistanceSquared))
                    {
                        best = cell;
                        bestDistanceSquared = distanceSquared;
                    }
                }
            }
        }

        return best;
    }
}
