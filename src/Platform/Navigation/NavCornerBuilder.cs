using System.Numerics;

namespace HuntingGame.Platform.Navigation;

/// <summary>
/// Pulls a route of cells taut into a few corners: a corner is placed only where the straight line
/// from the previous corner would leave the walkable cells.
/// </summary>
internal static class NavCornerBuilder
{
    public static void Build(
        NavGrid grid, NavPathfinder route, float startX, float startZ, float endX, float endZ, NavPath path)
    {
        float anchorX = startX;
        float anchorZ = startZ;
        float seenX = startX;
        float seenZ = startZ;
        path.AddCorner(OnGround(grid, startX, startZ));
        int cells = route.RouteLength;
        for (int i = 1; i <= cells; i++)
        {
            bool last = i == cells;
            int cell = last ? -1 : route.RouteCell(i);
            float targetX = last ? endX : grid.CentreX(cell);
            float targetZ = last ? endZ : grid.CentreZ(cell);
            if (!NavLineOfSight.IsClear(grid, anchorX, anchorZ, targetX, targetZ, out _)
                && (seenX != anchorX || seenZ != anchorZ))
            {
                anchorX = seenX;
                anchorZ = seenZ;
                path.AddCorner(OnGround(grid, anchorX, anchorZ));
            }

            seenX = targetX;
            seenZ = targetZ;
        }

        path.AddCorner(OnGround(grid, endX, endZ));
    }

    private static Vector3 OnGround(NavGrid grid, float x, float z) => new(x, grid.SampleHeight(x, z), z);
}
