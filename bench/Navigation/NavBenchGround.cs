/*
 * Bakes the level the navigation benchmarks run on, from a height function and a fixed list of
 * obstacles. Ground turns flat coordinates into start and goal points on a surface that Bake
 * returned, beginning its search at the same Height the bake used.
 */
using System.Numerics;
using HuntingGame.Platform.Navigation;

namespace HuntingGame.Benchmarks.Navigation;

/// <summary>A 256 x 256 level of rolling ground, scattered rocks and trees, a long wall and a closed pen.</summary>
internal static class NavBenchGround
{
    public const int Cells = 256;

    public static NavSurface Bake()
    {
        var settings = new NavBakeSettings
        {
            CellsX = Cells,
            CellsZ = Cells,
            CellSize = 1f,
            AgentRadius = 0.5f,
            MaxSlopeDegrees = 40f,
            MaxStepHeight = 0.4f,
        };
        return NavSurface.Bake(settings, Height, Obstacles());
    }

    /// <summary>
    /// Stays within -3 to 3. The steepest gradient is 3 * 0.05 = 0.15, about 8.5 degrees, so the 40
    /// degree limit never rules out the bare ground.
    /// </summary>
    public static float Height(float x, float z) => 3f * MathF.Sin(x * 0.05f) * MathF.Cos(z * 0.04f);

    /// <summary>The walkable point nearest to (x, z).</summary>
    public static Vector3 Ground(NavSurface surface, float x, float z)
    {
        if (!surface.SamplePosition(new Vector3(x, Height(x, z), z), 20f, out Vector3 onSurface))
        {
            // Throwing here stops a benchmark in its set-up instead of letting it measure from a
            // meaningless point.
            throw new InvalidOperationException($"No walkable ground near ({x}, {z}).");
        }

        return onSurface;
    }

    private static List<NavObstacle> Obstacles()
    {
        // The fixed seed repeats the same layout on every bake; adding or reordering draws moves
        // all later obstacles.
        var random = new Random(7);
        var obstacles = new List<NavObstacle>();
        for (int i = 0; i < 400; i++)
        {
            float x = random.NextSingle() * Cells;
            float z = random.NextSingle() * Cells;
            float size = 0.5f + random.NextSingle() * 3f;
            var centre = new Vector3(x, Height(x, z) + 2f, z);
            obstacles.Add(i % 2 == 0
                ? NavObstacle.Circle(centre, size, 2f)
                : NavObstacle.OrientedBox(centre, new Vector3(size, 2f, size * 0.6f), random.NextSingle() * 360f));
        }

        // A wall across the middle with one gap near its north end.
        obstacles.Add(Block(128f, 100f, 1f, 100f));
        // The first block covers z 0 to 200 and this one 220 to 250, leaving 200 to 220 open
        // between them.
        obstacles.Add(Block(128f, 235f, 1f, 15f));

        // A closed pen near the south-east corner.
        obstacles.Add(Block(220f, 20f, 12f, 1f));
        obstacles.Add(Block(220f, 44f, 12f, 1f));
        obstacles.Add(Block(208f, 32f, 1f, 12f));
        obstacles.Add(Block(232f, 32f, 1f, 12f));
        return obstacles;
    }

    private static NavObstacle Block(float x, float z, float halfX, float halfZ) =>
        NavObstacle.Box(new Vector3(x, 10f, z), new Vector3(halfX, 20f, halfZ));
}
