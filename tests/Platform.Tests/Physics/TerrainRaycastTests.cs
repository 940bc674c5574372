/*
 * Compares the terrain ray cast with a brute-force search over the same ground. Height defines the
 * samples; the test feeds them to a TerrainCollider, while Point places them in the world for
 * EverySquare, which tries the triangles one by one through Nearest. Both sides must agree on hit,
 * distance and normal. A second test covers a height grid that is replaced between steps.
 */
using System.Numerics;
using HuntingGame.Platform.Engine;
using HuntingGame.Platform.Physics;

namespace HuntingGame.Platform.Tests.Physics;

/// <summary>
/// The ground's ray cast skips most of the grid; it must still find what testing every square would. A small
/// terrain with uneven cells (2 m by 1.5 m), off the world origin, with a ridge along the squares' split diagonals,
/// a spike and a pit below everything else.
/// </summary>
public class TerrainRaycastTests
{
    private const int Resolution = 13;
    /// <summary>
    /// Must equal the ground object's position plus the collider's origin as set in the test: (-10,
    /// -2, 5) + (1, 0, -3). If only one side is changed, the brute-force search looks at different
    /// ground.
    /// </summary>
    private static readonly Vector3 Corner = new(-9f, -2f, 2f);
    private const float CellX = 2f;
    private const float CellZ = 1.5f;

    /// <summary>
    /// A gentle rise along x carries the other features. The ridge adds 4 on the diagonal, about
    /// 1.33 one sample beside it and nothing from two samples on. At (3, 9) the spike gives 0.6 + 6
    /// = 6.6, which is 4.6 in the world; at (9, 2) the pit gives 1.8 - 3 = -1.2, or -3.2 in the
    /// world.
    /// </summary>
    private static float Height(int x, int z) =>
        0.2f * x + 4f * MathF.Max(0f, 1f - MathF.Abs(x - z) / 1.5f) + (x == 3 && z == 9 ? 6f : 0f) - (x == 9 && z == 2 ? 3f : 0f);

    // The spike's tip is at world (-3, 4.6, 15.5); the ridge's crest runs from (-9, 2, 2) to (15, 4.4, 20), and the
    // rays across it meet the crest at 2.8286 m.
    [Theory]
    [InlineData("straight down onto the ridge", 1f, 20f, 9.5f, 0f, -1f, 0f, 100f, true)]
    [InlineData("straight up at the ground from below", 0.3f, -10f, 7.7f, 0f, 1f, 0f, 100f, true)]
    [InlineData("steep, across several squares", 0f, 15f, 10f, 0.3f, -1f, 0.2f, 100f, true)]
    [InlineData("level, above everything", -20f, 20f, 5f, 1f, 0f, 0.3f, 100f, false)]
    [InlineData("level, grazing over the spike's tip", -12f, 4.601f, 15.5f, 1f, 0f, 0f, 100f, false)]
    [InlineData("level, grazing into the spike's tip", -12f, 4.599f, 15.5f, 1f, 0f, 0f, 100f, true)]
    [InlineData("along the ridge's crest, just above it", -7f, 2.201f, 3.5f, 20f, 2f, 15f, 100f, false)]
    [InlineData("along the ridge's crest, dipping under it at the far end", -7f, 2.3f, 3.5f, 20f, 1.85f, 15f, 100f, true)]
    [InlineData("across the ridge, grazing just under its crest", 3.5f, 2.8275f, 4f, -1f, 0f, 1f, 100f, true)]
    [InlineData("across the ridge, grazing just over its crest", 3.5f, 2.8296f, 4f, -1f, 0f, 1f, 100f, false)]
    [InlineData("rising, leaving by the grid's side", 10f, 3f, 10f, 1f, 0.05f, 0f, 100f, false)]
    [InlineData("from outside the grid, coming in low", -20f, 1f, 10f, 1f, -0.02f, 0.1f, 100f, true)]
    [InlineData("level along a row of samples", -12f, 0.5f, 8f, 1f, 0f, 0f, 100f, true)]
    [InlineData("along the squares' diagonals, into the rising ridge", -12f, 2.5f, 0f, 4f, 0f, 3f, 100f, true)]
    [InlineData("down from below the lowest ground", 9f, -6f, 5f, 0.1f, -1f, 0f, 100f, false)]
    [InlineData("up into the pit from below", 9.2f, -6f, 5.3f, 0f, 1f, 0f, 100f, true)]
    [InlineData("steep, stopping short of the ground", 0f, 15f, 10f, 0.3f, -1f, 0.2f, 5f, false)]
    [InlineData("shallow, from far outside, a long way down", -20f, 12f, -10f, 2f, -1f, 2f, 200f, true)]
    public void A_ray_meets_the_ground_where_testing_every_square_finds_it(string ray, float ox, float oy, float oz, float dx, float dy, float dz,
        float reach, bool expected)
    {
        var scene = new PhysicsScene();
        SceneObject ground = scene.World.CreateObject("ground");
        ground.Transform.Position = new Vector3(-10f, -2f, 5f);
        ground.AddComponent<TerrainCollider>(t =>
        {
            t.origin = new Vector3(1f, 0f, -3f);
            t.size = new Vector2(CellX * (Resolution - 1), CellZ * (Resolution - 1));
            t.resolution = Resolution;
            t.heights = new float[Resolution * Resolution];
            for (int z = 0; z < Resolution; z++)
            {
                for (int x = 0; x < Resolution; x++) t.heights[z * Resolution + x] = Height(x, z);
            }
        });
        scene.Run(1);
        var origin = new Vector3(ox, oy, oz);
        // The table's directions are not unit length; normalising them makes reach and the
        // compared distances metres.
        Vector3 direction = Vector3.Normalize(new Vector3(dx, dy, dz));

        bool bruteHit = EverySquare(origin, direction, reach, out float bruteDistance, out Vector3 bruteNormal);
        bool hit = scene.Physics.Raycast(origin, direction, reach, out RaycastHit found);

        // The table is checked against the brute-force search first. A failure here means that the
        // heights or the ray no longer produce the named situation, while a failure on the next
        // line points at the terrain cast.
        Assert.True(bruteHit == expected, $"{ray}: the fixture no longer makes this case");
        Assert.True(hit == bruteHit, $"{ray}: hit {hit}, every square says {bruteHit}");
        if (!hit) return;
        Assert.Equal(bruteDistance, found.distance, 4);
        Assert.Equal(bruteNormal, found.normal, new Vector3Comparer(1e-4f));
        Assert.Same(ground.Transform, found.transform);
    }

    [Fact]
    public void A_grid_replaced_between_steps_is_cast_against_as_last_built_until_the_next_step()
    {
        var scene = new PhysicsScene();
        TerrainCollider terrain = scene.World.CreateObject("ground").AddComponent<TerrainCollider>(t =>
        {
            t.size = new Vector2(40f, 40f);
            t.resolution = 41;
            t.heights = Enumerable.Repeat(1f, 41 * 41).ToArray();
        });
        scene.Run(1);

        // A smaller grid, set in the middle of a frame: the old one still answers (it used to be read with the new size).
        terrain.resolution = 3;
        terrain.heights = new float[9];
        // The old ground is level at 1 m, so a hit from 10 m up is at 9. Once a step has taken in
        // the new grid, whose samples are all zero, the same ray travels 10.
        Assert.True(scene.Physics.Raycast(new Vector3(35f, 10f, 35f), -Vector3.UnitY, 20f, out RaycastHit before));
        Assert.Equal(9f, before.distance, 4);

        scene.Run(1);
        Assert.True(scene.Physics.Raycast(new Vector3(35f, 10f, 35f), -Vector3.UnitY, 20f, out RaycastHit after));
        Assert.Equal(10f, after.distance, 4);
    }

    /// <summary>The nearest hit over both triangles of every square, split from (x, z) to (x + 1, z + 1).</summary>
    private static bool EverySquare(Vector3 origin, Vector3 direction, float reach, out float distance, out Vector3 normal)
    {
        bool any = false;
        // Starting from the reach makes it the limit for the first triangle; each hit then lowers
        // the limit for those that follow. On a miss the distance stays at the reach and the
        // normal at zero, so the result is meaningful only when true is returned.
        distance = reach;
        normal = default;
        for (int z = 0; z < Resolution - 1; z++)
        {
            for (int x = 0; x < Resolution - 1; x++)
            {
                Vector3 p00 = Point(x, z), p10 = Point(x + 1, z), p01 = Point(x, z + 1), p11 = Point(x + 1, z + 1);
                // Both triangles contain the diagonal from p00 to p11 and are wound the same way,
                // so their edges' cross products point upwards. Splitting along the other diagonal
                // would give a different surface wherever the four corners are not in one plane.
                Nearest(p00, p11, p10, origin, direction, ref any, ref distance, ref normal);
                Nearest(p00, p01, p11, origin, direction, ref any, ref distance, ref normal);
            }
        }
        return any;
    }

    /// <summary>
    /// Passes the best distance so far as the triangle's limit, so a hit further away is refused
    /// and leaves the three running values untouched.
    /// </summary>
    private static void Nearest(Vector3 a, Vector3 b, Vector3 c, Vector3 origin, Vector3 direction, ref bool any, ref float distance, ref Vector3 normal)
    {
        if (!RayTests.Triangle(a, b, c, origin, direction, distance, out float t, out Vector3 n)) return;
        any = true;
        distance = t;
        normal = n;
    }

    private static Vector3 Point(int x, int z) => Corner + new Vector3(x * CellX, Height(x, z), z * CellZ);
}
