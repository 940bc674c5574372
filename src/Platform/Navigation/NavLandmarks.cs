namespace HuntingGame.Platform.Navigation;

/// <summary>
/// A few cells spread over the largest walkable area, with the baked walking distance from each to
/// every cell. By the triangle rule, |d(L, goal) - d(L, cell)| never exceeds the distance from the
/// cell to the goal, so the landmarks give the search a sharp estimate where walls make the
/// straight line a poor guess.
/// </summary>
internal sealed class NavLandmarks
{
    public const int Count = 8;

    // Distances by framed cell, the landmarks of one cell side by side.
    private readonly float[] distances;
    private int region = NavGrid.NoRegion;

    public NavLandmarks(int framedCells)
    {
        distances = new float[framedCells * Count];
    }

    public bool Serves(int cellRegion) => region != NavGrid.NoRegion && cellRegion == region;

    /// <summary>Spreads the landmarks: each next one is the cell farthest from those placed so far.</summary>
    public void Place(NavGrid grid, NavPathfinder pathfinder)
    {
        region = LargestRegion(grid);
        if (region == NavGrid.NoRegion)
        {
            return;
        }

        int framedCells = distances.Length / Count;
        var measured = new float[framedCells];
        var nearestLandmark = new float[framedCells];
        pathfinder.MeasureFrom(FirstCellOf(grid, region), measured);
        Array.Copy(measured, nearestLandmark, framedCells);
        for (int landmark = 0; landmark < Count; landmark++)
        {
            int farthest = Farthest(nearestLandmark);
            pathfinder.MeasureFrom(pathfinder.Unframed(farthest), measured);
            for (int cell = 0; cell < framedCells; cell++)
            {
                distances[cell * Count + landmark] = measured[cell];
                nearestLandmark[cell] = landmark == 0 ? measured[cell] : MathF.Min(nearestLandmark[cell], measured[cell]);
            }
        }
    }

    public void CopyDistances(int framedCell, float[] into) =>
        Array.Copy(distances, framedCell * Count, into, 0, Count);

    /// <summary>The landmarks' lower bound on the walk from a cell to the goal whose distances are given.</summary>
    public float LowerBound(int framedCell, float[] goalDistances)
    {
        int row = framedCell * Count;
        float bound = 0f;
        for (int landmark = 0; landmark < Count; landmark++)
        {
            bound = MathF.Max(bound, MathF.Abs(goalDistances[landmark] - distances[row + landmark]));
        }

        return bound;
    }

    private static int LargestRegion(NavGrid grid)
    {
        var sizes = new Dictionary<int, int>();
        int largest = NavGrid.NoRegion;
        int largestSize = 0;
        foreach (int cellRegion in grid.Region)
        {
            if (cellRegion == NavGrid.NoRegion)
            {
                continue;
            }

            int size = sizes.TryGetValue(cellRegion, out int counted) ? counted + 1 : 1;
            sizes[cellRegion] = size;
            if (size > largestSize)
            {
                largest = cellRegion;
                largestSize = size;
            }
        }

        return largest;
    }

    private static int FirstCellOf(NavGrid grid, int region) => Array.IndexOf(grid.Region, region);

    // Cells of other areas are infinitely far and never chosen.
    private static int Farthest(float[] distance)
    {
        int farthest = -1;
        float best = -1f;
        for (int cell = 0; cell < distance.Length; cell++)
        {
            if (float.IsFinite(distance[cell]) && distance[cell] > best)
            {
                best = distance[cell];
                farthest = cell;
            }
        }

        return farthest;
    }
}
