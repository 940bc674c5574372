/*
 * Builds the ground the navigation tests share and checks paths against it. Cells are 1 unit wide,
 * so world coordinates read directly as cell positions, and Wall rises from 0 to 2, well over the
 * step height of 0.4, so on flat ground it closes the cells it covers.
 */
using System.Numerics;
using HuntingGame.Platform.Navigation;

namespace HuntingGame.Platform.Tests.Navigation;

/// <summary>Small baked surfaces for the navigation tests.</summary>
internal static class NavTestGround
{
    public static NavBakeSettings Field(int cells = 64, float agentRadius = 0.5f, float maxSlope = 45f) => new()
    {
        CellsX = cells,
        CellsZ = cells,
        CellSize = 1f,
        AgentRadius = agentRadius,
        MaxSlopeDegrees = maxSlope,
        MaxStepHeight = 0.4f,
        SnapRadius = 2f,
    };

    public static NavSurface Flat(params NavObstacle[] obstacles) => NavSurface.Bake(Field(), (_, _) => 0f, obstacles);

    /// <summary>A tall box standing on flat ground.</summary>
    public static NavObstacle Wall(float centreX, float centreZ, float halfX, float halfZ) =>
        NavObstacle.Box(new Vector3(centreX, 1f, centreZ), new Vector3(halfX, 1f, halfZ));

    /// <summary>True when every point along the path, sampled finely, lies on walkable cells.</summary>
    public static bool StaysOnWalkableCells(NavSurface surface, NavPath path)
    {
        // A path with fewer than two corners passes without a check, so callers assert the corner
        // count or status as well.
        for (int i = 1; i < path.CornerCount; i++)
        {
            Vector3 from = path.GetCorner(i - 1);
            Vector3 to = path.GetCorner(i);
            // At least one sample, or two equal corners would divide 0 by 0 below and give a NaN
            // position.
            int samples = Math.Max(1, (int)(Vector3.Distance(from, to) / 0.05f));
            for (int s = 0; s <= samples; s++)
            {
                if (!surface.IsWalkable(Vector3.Lerp(from, to, s / (float)samples)))
                {
                    return false;
                }
            }
        }

        return true;
    }
}
