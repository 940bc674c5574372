/*
 * Bakes a NavGrid from a height function and a list of obstacles. Heights are sampled at the cell
 * corners first, the slope test then opens cells, obstacles close some of them, and the flood fill
 * finally labels what is still open. The order matters: each step reads what earlier ones wrote
 * into the shared grid, and the labels are not updated if Walkable changes afterwards.
 */
namespace HuntingGame.Platform.Navigation;

/// <summary>Turns terrain heights and obstacle footprints into a walkable grid when a level loads.</summary>
internal static class NavGridBaker
{
    public static NavGrid Bake(
        NavBakeSettings settings, Func<float, float, float> heightAt, IReadOnlyList<NavObstacle> obstacles)
    {
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(heightAt);
        ArgumentNullException.ThrowIfNull(obstacles);
        // Must come before the grid is built, because the constructor divides by the cell size and
        // sizes its arrays from the cell counts.
        settings.Validate();

        var grid = new NavGrid(settings);
        SampleHeights(grid, heightAt);
        MarkWalkableGround(grid, settings.MaxSlopeDegrees);
        // Obstacles only ever close cells and leave the heights alone, so their order and overlaps
        // do not change the result.
        for (int i = 0; i < obstacles.Count; i++)
        {
            BlockObstacle(grid, obstacles[i], settings.AgentRadius, settings.MaxStepHeight);
        }

        LabelRegions(grid);
        return grid;
    }

    private static void SampleHeights(NavGrid grid, Func<float, float, float> heightAt)
    {
        // Corners outnumber cells by one along each axis: 4 by 3 cells have 5 by 4 corners, so a
        // row step is 5.
        int stride = grid.CellsX + 1;
        for (int iz = 0; iz <= grid.CellsZ; iz++)
        {
            float z = grid.MinZ + iz * grid.CellSize;
            for (int ix = 0; ix <= grid.CellsX; ix++)
            {
                grid.CornerHeights[iz * stride + ix] = heightAt(grid.MinX + ix * grid.CellSize, z);
            }
        }
    }

    /// <summary>A cell is walkable ground when all its corner heights are known and it is not too steep.</summary>
    private static void MarkWalkableGround(NavGrid grid, float maxSlopeDegrees)
    {
        // Squaring the tangent lets the loop compare slopes without a square root; a 45 degree
        // limit becomes 1. From 90 degrees on the tangent no longer gives a usable limit, so
        // infinity stands in.
        float maxGradientSquared = maxSlopeDegrees >= 90f
            ? float.PositiveInfinity
            : MathF.Pow(MathF.Tan(maxSlopeDegrees * (MathF.PI / 180f)), 2f);
        int stride = grid.CellsX + 1;
        float twoCells = 2f * grid.CellSize;
        for (int iz = 0; iz < grid.CellsZ; iz++)
        {
            for (int ix = 0; ix < grid.CellsX; ix++)
            {
                int corner = iz * stride + ix;
                float h00 = grid.CornerHeights[corner];
                float h10 = grid.CornerHeights[corner + 1];
                float h01 = grid.CornerHeights[corner + stride];
                float h11 = grid.CornerHeights[corner + stride + 1];
                // Averages the rise along the cell's two opposite edges. With cell size 2 and
                // heights 0, 2 on both edges along X, this is (2 + 2) / 4 = 1, a 45 degree slope.
                float gradientX = (h10 + h11 - h00 - h01) / twoCells;
                float gradientZ = (h01 + h11 - h00 - h10) / twoCells;
                float gradientSquared = gradientX * gradientX + gradientZ * gradientZ;

                // A non-finite height makes the gradient non-finite, and the comparison false.
                grid.Walkable[iz * grid.CellsX + ix] = gradientSquared <= maxGradientSquared;
            }
        }

        // Runs only after the slope test, which needs to see the non-finite values. Zeroing them
        // keeps SampleHeight's interpolation finite.
        for (int i = 0; i < grid.CornerHeights.Length; i++)
        {
            if (!float.IsFinite(grid.CornerHeights[i]))
            {
                grid.CornerHeights[i] = 0f;
            }
        }
    }

    /// <summary>Closes every cell whose centre lies within the agent radius of the footprint, unless the agent steps over it.</summary>
    private static void BlockObstacle(NavGrid grid, in NavObstacle obstacle, float agentRadius, float maxStepHeight)
    {
        // The bounds only narrow the scan; Covers makes the exact test. Half.Y is the extent along
        // Z.
        System.Numerics.Vector2 half = obstacle.BoundsHalfSize(agentRadius);
        int xFrom = CellIndex(obstacle.Centre.X - half.X - grid.MinX, grid.InverseCellSize, grid.CellsX);
        int xTo = CellIndex(obstacle.Centre.X + half.X - grid.MinX, grid.InverseCellSize, grid.CellsX);
        int zFrom = CellIndex(obstacle.Centre.Z - half.Y - grid.MinZ, grid.InverseCellSize, grid.CellsZ);
        int zTo = CellIndex(obstacle.Centre.Z + half.Y - grid.MinZ, grid.InverseCellSize, grid.CellsZ);
        for (int iz = zFrom; iz <= zTo; iz++)
        {
            for (int ix = xFrom; ix <= xTo; ix++)
            {
                int cell = iz * grid.CellsX + ix;
                float x = grid.CentreX(cell);
                float z = grid.CentreZ(cell);
                // The step is measured from the ground at the cell centre. With ground at 2 and a
                // step of 0.5, a top at 2.5 leaves the cell open and 2.75 closes it.
                if (grid.Walkable[cell]
                    && obstacle.Covers(x, z, agentRadius)
                    && obstacle.Top > grid.SampleHeight(x, z) + maxStepHeight)
                {
                    grid.Walkable[cell] = false;
                }
            }
        }
    }

    /// <summary>
    /// Offsets beyond the grid clamp to the edge cell, so an obstacle outside still scans edge
    /// cells, where Covers decides.
    /// </summary>
    private static int CellIndex(float offset, float inverseCellSize, int cells) =>
        Math.Clamp((int)MathF.Floor(offset * inverseCellSize), 0, cells - 1);

    /// <summary>
    /// Labels connected walkable areas. Side neighbours are enough: a diagonal step needs both side
    /// cells open, so it never joins cells that side steps do not.
    /// </summary>
    private static void LabelRegions(NavGrid grid)
    {
        Array.Fill(grid.Region, NavGrid.NoRegion);
        // One slot per cell is enough, since a cell is labelled when pushed and so is pushed only
        // once.
        var stack = new int[grid.CellCount];
        int nextRegion = 0;
        for (int seed = 0; seed < grid.CellCount; seed++)
        {
            if (!grid.Walkable[seed] || grid.Region[seed] != NavGrid.NoRegion)
            {
                continue;
            }

            int top = 0;
            stack[top++] = seed;
            grid.Region[seed] = nextRegion;
            while (top > 0)
            {
                int cell = stack[--top];
                int x = grid.CellX(cell);
                int z = grid.CellZ(cell);
                Visit(grid, x - 1, z, nextRegion, stack, ref top);
                Visit(grid, x + 1, z, nextRegion, stack, ref top);
                Visit(grid, x, z - 1, nextRegion, stack, ref top);
                Visit(grid, x, z + 1, nextRegion, stack, ref top);
            }

            nextRegion++;
        }
    }

    private static void Visit(NavGrid grid, int x, int z, int region, int[] stack, ref int top)
    {
        // The bounds check must precede the index: x = -1 would otherwise land in the previous
        // row.
        if (!grid.IsOpen(x, z))
        {
            return;
        }

        int cell = z * grid.CellsX + x;
        if (grid.Region[cell] == NavGrid.NoRegion)
        {
            grid.Region[cell] = region;
            stack[top++] = cell;
        }
    }
}
