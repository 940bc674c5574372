/*
 * Bakes small fields through NavTestGround and checks what the surface then answers: paths,
 * snapped positions, rays, heights and open cells. The tests bake ground and obstacles, query, and
 * compare with numbers worked out from the geometry. Unless a test says otherwise the field spans
 * 0 to 64 in x and z with cells of 1 unit and an agent radius of 0.5, so whole coordinates are
 * cell borders and halves are cell middles. Changing those defaults shifts many expected values
 * here.
 */
using System.Numerics;
using HuntingGame.Platform.Navigation;
using static HuntingGame.Platform.Tests.Navigation.NavTestGround;

namespace HuntingGame.Platform.Tests.Navigation;

public class NavSurfaceTests
{
    public static TheoryData<string> ObstacleShapes => ["box", "oriented box", "circle"];

    /// <summary>
    /// The two boxes describe the same footprint, 1 unit either side in x and 12 in z: the oriented
    /// one is long in x and a quarter turn swings it into z. One length limit can therefore serve
    /// both, and the rounder, shorter circle stays within it too.
    /// </summary>
    private static NavObstacle Shape(string name) => name switch
    {
        "box" => Wall(32f, 32f, 1f, 12f),
        "oriented box" => NavObstacle.OrientedBox(new Vector3(32f, 1f, 32f), new Vector3(12f, 1f, 1f), 90f),
        _ => NavObstacle.Circle(new Vector3(32f, 0f, 32f), 10f, 2f),
    };

    [Theory]
    [MemberData(nameof(ObstacleShapes))]
    public void Path_goes_around_an_obstacle_without_crossing_its_grown_footprint(string shape)
    {
        NavSurface surface = Flat(Shape(shape));
        var path = new NavPath();
        var start = new Vector3(20f, 0f, 32f);
        var goal = new Vector3(44f, 0f, 32f);

        Assert.True(surface.FindPath(start, goal, path));

        Assert.Equal(NavPathStatus.Complete, path.Status);
        Assert.True(path.CornerCount > 2);
        Assert.Equal(start, path.GetCorner(0));
        Assert.Equal(goal, path.GetCorner(path.CornerCount - 1));
        Assert.True(StaysOnWalkableCells(surface, path));
        Assert.False(surface.IsWalkable(new Vector3(32f, 0f, 32f)));

        // Taut: no longer than the way past the corners of the grown footprint's far end,
        // 13.5 units off the line and 1.5 units either side of the middle.
        float detour = 2f * MathF.Sqrt(10.5f * 10.5f + 13.5f * 13.5f) + 3f;
        // The straight line is 24 units and the detour 2 * sqrt(292.5) + 3, about 37.2. A path
        // that hugs cell middles in a staircase, without being pulled taut, would exceed the upper
        // bound.
        Assert.InRange(path.Length, Vector3.Distance(start, goal), detour + 0.01f);
    }

    /// <summary>
    /// The wall's faces are at 33 in x and 31 in z, so a radius of 2 reaches 35 and 29. The cell
    /// middles probed lie half a unit to either side of those limits, and one probe pair per axis
    /// shows growth in both directions.
    /// </summary>
    [Fact]
    public void Grown_footprint_keeps_cells_within_the_agent_radius_closed()
    {
        NavSurface surface = NavSurface.Bake(Field(agentRadius: 2f), (_, _) => 0f, [Wall(32f, 32f, 1f, 1f)]);

        Assert.False(surface.IsWalkable(new Vector3(34.5f, 0f, 32.5f)));
        Assert.True(surface.IsWalkable(new Vector3(35.5f, 0f, 32.5f)));
        Assert.False(surface.IsWalkable(new Vector3(32.5f, 0f, 29.5f)));
        Assert.True(surface.IsWalkable(new Vector3(32.5f, 0f, 28.5f)));
    }

    [Fact]
    public void Open_field_gives_a_straight_two_corner_path_on_the_ground()
    {
        NavSurface surface = NavSurface.Bake(Field(), (x, z) => 0.1f * x + 0.05f * z, []);
        var path = new NavPath();

        // The heights 50 and -9 are far from the ground on purpose: FindPath must take x and z
        // from its ends and put the corners on the ground, here at about 0.585 and 8.105.
        Assert.True(surface.FindPath(new Vector3(3.3f, 50f, 5.1f), new Vector3(60.2f, -9f, 41.7f), path));

        Assert.Equal(NavPathStatus.Complete, path.Status);
        Assert.Equal(2, path.CornerCount);
        Assert.Equal(0.1f * 3.3f + 0.05f * 5.1f, path.GetCorner(0).Y, 3);
        Assert.Equal(0.1f * 60.2f + 0.05f * 41.7f, path.GetCorner(1).Y, 3);
        Assert.Equal(Vector3.Distance(path.GetCorner(0), path.GetCorner(1)), path.Length, 3);
    }

    [Fact]
    public void Unreachable_goal_gives_a_partial_path_ending_at_the_nearest_reachable_point()
    {
        // A closed pen around (32, 32): its inside is walkable but cut off. Its east wall is the thinnest,
        // so the nearest reachable ground lies just outside it, at x = 39.
        NavSurface surface = Flat(
            Wall(32f, 25f, 8f, 2f), Wall(32f, 39f, 8f, 2f), Wall(25f, 32f, 2f, 8f), Wall(38f, 32f, 0.5f, 8f));
        var path = new NavPath();
        var goal = new Vector3(32.5f, 0f, 32.5f);
        Assert.True(surface.IsWalkable(goal));

        // From the goal, the outside of the thin wall at x = 39 is 6.5 units away, while the outer
        // faces of the other three walls are 8.5 or 9.5 away. The distance that counts is measured
        // to the goal, not along the way from the start.
        Assert.True(surface.FindPath(new Vector3(5f, 0f, 32f), goal, path));

        Assert.Equal(NavPathStatus.Partial, path.Status);
        Vector3 end = path.GetCorner(path.CornerCount - 1);
        Assert.Equal(39f, end.X, 2);
        Assert.Equal(32.5f, end.Z, 2);
        Assert.True(StaysOnWalkableCells(surface, path));
    }

    /// <summary>
    /// Each row spoils one end. The point at z = 64.5 is just half a unit off the grid, well within
    /// the snap radius of 2, and is refused all the same: snapping helps inside the grid, not
    /// beyond it. An infinite height is refused too, although a finite one far off the ground is
    /// accepted.
    /// </summary>
    public static TheoryData<Vector3, Vector3> OffSurfaceEnds => new()
    {
        { new Vector3(-3f, 0f, 10f), new Vector3(10f, 0f, 10f) },
        { new Vector3(10f, 0f, 10f), new Vector3(10f, 0f, 64.5f) },
        { new Vector3(10f, 0f, 10f), new Vector3(32f, 0f, 32f) },
        { new Vector3(float.NaN, 0f, 10f), new Vector3(10f, 0f, 10f) },
        { new Vector3(10f, 0f, 10f), new Vector3(10f, float.PositiveInfinity, 10f) },
    };

    [Theory]
    [MemberData(nameof(OffSurfaceEnds))]
    public void Start_or_goal_off_the_surface_gives_an_invalid_path_without_corners(Vector3 start, Vector3 goal)
    {
        // The goal at (32, 32) lies 6 units inside a block, beyond the snap radius.
        NavSurface surface = Flat(Wall(32f, 32f, 6f, 6f));
        var path = new NavPath();
        // Fills the path with a good result first, so the asserts below prove that a failed search
        // clears the old corners and length.
        surface.FindPath(new Vector3(1f, 0f, 1f), new Vector3(5f, 0f, 5f), path);

        Assert.False(surface.FindPath(start, goal, path));

        Assert.Equal(NavPathStatus.Invalid, path.Status);
        Assert.Equal(0, path.CornerCount);
        Assert.Empty(path.Corners);
        Assert.Equal(0f, path.Length);
    }

    /// <summary>
    /// The goal is half a unit behind the wall's face at x = 31. Adding the agent radius of 0.5
    /// gives the lower bound of 1; whole cells are closed, which can push the edge out to x = 30
    /// and gives the upper bound of 1.5. Moving the goal this way still counts as Complete, not
    /// Partial.
    /// </summary>
    [Fact]
    public void Goal_just_inside_an_obstacle_is_moved_onto_the_walkable_edge()
    {
        NavSurface surface = Flat(Wall(32f, 32f, 1f, 1f));
        var path = new NavPath();

        Assert.True(surface.FindPath(new Vector3(10f, 0f, 32f), new Vector3(31.5f, 0f, 32f), path));

        Assert.Equal(NavPathStatus.Complete, path.Status);
        Vector3 end = path.GetCorner(path.CornerCount - 1);
        Assert.True(surface.IsWalkable(end));
        Assert.InRange(Vector3.Distance(end, new Vector3(31.5f, 0f, 32f)), 1f, 1.5f);
    }

    [Theory]
    [InlineData(45f, false)]
    [InlineData(70f, true)]
    public void Slope_limit_closes_steep_ground(float maxSlope, bool steepIsWalkable)
    {
        // A plateau 5 units up from x = 20: a 60 degree bank, except a gentle ramp for z >= 40.
        float steep = MathF.Tan(60f * MathF.PI / 180f);
        // The bank climbs its 5 units between x = 20 and about 22.9, so the probe at x = 21.5 is
        // on it. The ramp rises 0.2 per unit, about 11 degrees, and is open under both limits.
        NavSurface surface = NavSurface.Bake(
            Field(maxSlope: maxSlope),
            (x, z) => Math.Clamp((x - 20f) * (z < 40f ? steep : 0.2f), 0f, 5f),
            []);
        var path = new NavPath();
        var start = new Vector3(10f, 0f, 10f);
        var goal = new Vector3(55f, 0f, 10f);

        Assert.Equal(steepIsWalkable, surface.IsWalkable(new Vector3(21.5f, 0f, 10.5f)));
        Assert.True(surface.IsWalkable(new Vector3(30.5f, 0f, 50.5f)));
        Assert.True(surface.FindPath(start, goal, path));

        Assert.Equal(NavPathStatus.Complete, path.Status);
        Assert.True(StaysOnWalkableCells(surface, path));
        Assert.Equal(5f, path.GetCorner(path.CornerCount - 1).Y, 3);
        bool climbsTheRamp = false;
        for (int i = 0; i < path.CornerCount; i++)
        {
            climbsTheRamp |= path.GetCorner(i).Z >= 40f;
        }

        // Start and goal both have z = 10, so a corner at z = 40 or more can only come from a
        // detour over the ramp.
        Assert.Equal(!steepIsWalkable, climbsTheRamp);
        if (steepIsWalkable)
        {
            Assert.Equal(2, path.CornerCount);
        }
    }

    [Theory]
    [InlineData(0.3f, true)]
    [InlineData(0.5f, false)]
    public void Obstacles_low_enough_to_step_over_stay_walkable(float top, bool walkable)
    {
        // Ground at height 2 shows that the step is measured from the ground and not from zero:
        // the box spans 2 to 2 + top, and its rise of 0.3 or 0.5 falls on either side of the step
        // height of 0.4.
        NavSurface surface = NavSurface.Bake(
            Field(), (_, _) => 2f, [NavObstacle.Box(new Vector3(32f, 2f + top / 2f, 32f), new Vector3(3f, top / 2f, 3f))]);

        Assert.Equal(walkable, surface.IsWalkable(new Vector3(32.5f, 0f, 32.5f)));
    }

    [Fact]
    public void Sample_position_finds_the_nearest_walkable_point_within_reach()
    {
        NavSurface surface = NavSurface.Bake(Field(), (_, _) => 1f, [Wall(32f, 32f, 2f, 2f)]);

        // The point is on the wall's face at z = 34 and the nearest open cell begins at z = 35,
        // about 1 unit off: a reach of 3 finds it, 0.5 does not.
        Assert.True(surface.SamplePosition(new Vector3(32.2f, 1f, 34f), 3f, out Vector3 onSurface));
        Assert.True(surface.IsWalkable(onSurface));
        Assert.Equal(1f, onSurface.Y);
        Assert.InRange(onSurface.Z, 35f, 35.1f);

        Assert.False(surface.SamplePosition(new Vector3(32.2f, 1f, 34f), 0.5f, out _));
        // Here the reach covers height as well: the ground at 1 is 5 units below the point, beyond
        // a reach of 2, though the cell itself is open.
        Assert.False(surface.SamplePosition(new Vector3(10f, 6f, 10f), 2f, out _));
        Assert.False(surface.SamplePosition(new Vector3(float.NaN, 1f, 10f), 2f, out _));
        Assert.False(surface.SamplePosition(new Vector3(10f, 1f, 10f), float.NaN, out _));
    }

    [Fact]
    public void Raycast_stops_at_the_first_closed_cell()
    {
        NavSurface surface = Flat(Wall(32f, 32f, 1f, 10f));

        // True means blocked. The hit is where the ray enters the first closed cell, x = 30, one
        // unit before the wall's face at 31, because of the agent radius.
        Assert.True(surface.Raycast(new Vector3(20.5f, 0f, 32.5f), new Vector3(44.5f, 0f, 32.5f), out Vector3 hit));
        Assert.Equal(30f, hit.X, 3);
        Assert.Equal(32.5f, hit.Z, 3);

        Assert.False(surface.Raycast(new Vector3(20.5f, 0f, 10.5f), new Vector3(44.5f, 0f, 12.5f), out hit));
        // A clear ray reports its own end as the hit point.
        Assert.Equal(new Vector3(44.5f, 0f, 12.5f), hit);

        Assert.False(surface.Raycast(new Vector3(20.5f, float.NaN, 10.5f), new Vector3(44.5f, 0f, 12.5f), out _));
    }

    [Fact]
    public void Line_through_a_grid_corner_between_two_closed_cells_is_blocked()
    {
        // Two closed cells touching at the corner (31, 31): the diagonal line squeezes between them.
        NavSurface surface = NavSurface.Bake(
            Field(agentRadius: 0f), (_, _) => 0f, [Wall(30.5f, 31.5f, 0.4f, 0.4f), Wall(31.5f, 30.5f, 0.4f, 0.4f)]);
        var path = new NavPath();

        // With radius 0 each box closes just the cell it stands in. The ray passes from cell (30,
        // 30) to (31, 31) without entering either closed one, so a walk that checks only the cells
        // it enters would miss the blockage; the path has to bend around the pair.
        Assert.True(surface.Raycast(new Vector3(28f, 0f, 28f), new Vector3(34f, 0f, 34f), out _));
        Assert.True(surface.FindPath(new Vector3(28f, 0f, 28f), new Vector3(34f, 0f, 34f), path));
        Assert.True(path.CornerCount > 2);
    }

    [Fact]
    public void Non_finite_heights_leave_their_cells_closed()
    {
        NavSurface surface = NavSurface.Bake(Field(), (x, _) => x > 40f ? float.NaN : 0f, []);

        Assert.False(surface.IsWalkable(new Vector3(50f, 0f, 10f)));
        Assert.True(surface.IsWalkable(new Vector3(10f, 0f, 10f)));
        // A hole must read as a plain 0, since a NaN handed on would spread through whatever is
        // computed from the height.
        Assert.Equal(0f, surface.SampleHeight(50f, 10f));
    }

    [Theory]
    [InlineData(0, 64, 1f)]
    [InlineData(513, 64, 1f)]
    [InlineData(64, 64, 0f)]
    [InlineData(64, 64, float.NaN)]
    public void Bake_refuses_settings_that_describe_no_grid(int cellsX, int cellsZ, float cellSize)
    {
        // Starts from valid settings, so the values in the row are the sole reason for refusal.
        // NaN needs its own row because every ordered comparison with it is false, and a bare "not
        // above zero" test differs from "zero or less".
        NavBakeSettings settings = Field() with { CellsX = cellsX, CellsZ = cellsZ, CellSize = cellSize };

        Assert.Throws<ArgumentOutOfRangeException>(() => NavSurface.Bake(settings, (_, _) => 0f));
    }
}
