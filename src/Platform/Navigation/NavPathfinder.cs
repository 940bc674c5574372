namespace HuntingGame.Platform.Navigation;

/// <summary>
/// A* over the grid's cells, eight neighbours, never cutting past a closed corner. It searches a copy
/// of the walkable flags framed by a ring of closed cells, so neighbours need no bounds tests. Node
/// records carry the number of the search that wrote them, so a new search needs no clearing.
/// The estimate of the distance left is the larger of the straight-line distance and the bound that
/// the landmarks' baked distances give, which steers the search around walls.
/// </summary>
internal sealed class NavPathfinder
{
    private const float Diagonal = 1.41421356f;

    // Estimates a hair above the true distance make the search prefer cells nearer the goal among
    // equally good ones, which saves most of the work on open ground.
    private const float TieBreak = 1.001f;

    private static readonly int[] StepX = [1, -1, 0, 0, 1, -1, 1, -1];
    private static readonly int[] StepZ = [0, 0, 1, -1, 1, 1, -1, -1];

    private readonly NavGrid grid;
    private readonly int width;
    private readonly bool[] open;
    private readonly NavOpenList frontier;
    private readonly Node[] nodes;
    private readonly int[] route;
    private readonly int[] stepOffset;
    private readonly NavLandmarks landmarks;
    private readonly float[] goalToLandmark = new float[NavLandmarks.Count];
    private int search;
    private bool guided;
    private bool useLandmarks;
    private int goalX;
    private int goalZ;

    public NavPathfinder(NavGrid grid)
    {
        this.grid = grid;
        width = grid.CellsX + 2;
        int framed = width * (grid.CellsZ + 2);
        open = new bool[framed];
        for (int cell = 0; cell < grid.CellCount; cell++)
        {
            open[Framed(cell)] = grid.Walkable[cell];
        }

        frontier = new NavOpenList(framed);
        nodes = new Node[framed];
        route = new int[grid.CellCount];
        stepOffset = new int[8];
        for (int i = 0; i < 8; i++)
        {
            stepOffset[i] = StepZ[i] * width + StepX[i];
        }

        landmarks = new NavLandmarks(framed);
        landmarks.Place(grid, this);
    }

    /// <summary>Number of cells of the last route found, start first.</summary>
    public int RouteLength { get; private set; }

    public int RouteCell(int index) => route[index];

    /// <summary>Finds the cheapest route of cells from start to goal; false when they are not connected.</summary>
    public bool Search(int startCell, int goalCell)
    {
        int start = Framed(startCell);
        int goal = Framed(goalCell);
        BeginSearch(guide: true);
        RouteLength = 0;
        goalX = goal % width;
        goalZ = goal / width;
        useLandmarks = landmarks.Serves(grid.Region[goalCell]);
        if (useLandmarks)
        {
            landmarks.CopyDistances(goal, goalToLandmark);
        }

        Touch(start, 0f, -1);
        frontier.Push(start, Estimate(start));
        while (frontier.Count > 0)
        {
            int cell = frontier.PopMin();
            if (cell == goal)
            {
                TraceRoute(goal);
                return true;
            }

            nodes[cell].Closed = true;
            Expand(cell);
        }

        return false;
    }

    /// <summary>
    /// Walking distance in cells from one cell to every cell (infinity where unreachable), written by
    /// framed cell index; used when the landmarks are baked.
    /// </summary>
    public void MeasureFrom(int startCell, Span<float> distanceByFramedCell)
    {
        distanceByFramedCell.Fill(float.PositiveInfinity);
        BeginSearch(guide: false);
        int start = Framed(startCell);
        Touch(start, 0f, -1);
        frontier.Push(start, 0f);
        while (frontier.Count > 0)
        {
            int cell = frontier.PopMin();
            nodes[cell].Closed = true;
            distanceByFramedCell[cell] = nodes[cell].Cost;
            Expand(cell);
        }
    }

    public int Framed(int cell) => (grid.CellZ(cell) + 1) * width + grid.CellX(cell) + 1;

    public int Unframed(int framedCell) => (framedCell / width - 1) * grid.CellsX + framedCell % width - 1;

    private void Expand(int cell)
    {
        float baseCost = nodes[cell].Cost;
        for (int i = 0; i < 8; i++)
        {
            int next = cell + stepOffset[i];
            if (!open[next])
            {
                continue;
            }

            bool diagonal = i >= 4;
            if (diagonal && (!open[cell + StepX[i]] || !open[cell + StepZ[i] * width]))
            {
                continue;
            }

            float reached = baseCost + (diagonal ? Diagonal : 1f);
            ref Node node = ref nodes[next];
            if (node.Search != search)
            {
                Touch(next, reached, cell);
                frontier.Push(next, reached + Estimate(next));
            }
            else if (!node.Closed && reached < node.Cost)
            {
                node.Cost = reached;
                node.CameFrom = cell;
                frontier.Decrease(next, reached + Estimate(next));
            }
        }
    }

    private void BeginSearch(bool guide)
    {
        frontier.Clear();
        guided = guide;
        if (search == int.MaxValue)
        {
            Array.Clear(nodes);
            search = 0;
        }

        search++;
    }

    private void Touch(int cell, float cost, int cameFrom)
    {
        ref Node node = ref nodes[cell];
        node.Search = search;
        node.Closed = false;
        node.Cost = cost;
        node.CameFrom = cameFrom;
    }

    private float Estimate(int cell)
    {
        if (!guided)
        {
            return 0f;
        }

        // Octile distance: the length of the best route if nothing were in the way.
        int dx = Math.Abs(cell % width - goalX);
        int dz = Math.Abs(cell / width - goalZ);
        float estimate = Math.Abs(dx - dz) + Math.Min(dx, dz) * Diagonal;
        if (useLandmarks)
        {
            estimate = MathF.Max(estimate, landmarks.LowerBound(cell, goalToLandmark));
        }

        return estimate * TieBreak;
    }

    private void TraceRoute(int goal)
    {
        int length = 0;
        for (int cell = goal; cell >= 0; cell = nodes[cell].CameFrom)
        {
            route[length++] = Unframed(cell);
        }

        Array.Reverse(route, 0, length);
        RouteLength = length;
    }

    private struct Node
    {
        public float Cost;
        public int CameFrom;
        public int Search;
        public bool Closed;
    }
}
