using System.Numerics;

namespace HuntingGame.Platform.Navigation;

/// <summary>
/// The walkable ground of a level, baked once when the level loads: a grid over the terrain with steep
/// ground and obstacles (grown by the agent radius) closed. Answers path, position and line queries
/// without allocating. The ground is a height field, so positions are judged by their X and Z; Y is
/// taken from the surface. Queries reuse shared search buffers: use one surface from one thread.
/// </summary>
public sealed class NavSurface
{
    private readonly NavGrid grid;
    private readonly NavPathfinder pathfinder;

    private NavSurface(NavBakeSettings settings, NavGrid grid)
    {
        Settings = settings;
        this.grid = grid;
        pathfinder = new NavPathfinder(grid);
    }

    public NavBakeSettings Settings { get; }

    /// <summary>The baked grid, for agents that keep the cell they stand in.</summary>
    internal NavGrid Grid => grid;

    /// <summary>
    /// Bakes a surface. <paramref name="heightAt"/> gives the ground height at (x, z) and is called only
    /// here; a point where it returns a non-finite height is not walkable.
    /// </summary>
    public static NavSurface Bake(
        NavBakeSettings settings, Func<float, float, float> heightAt, IReadOnlyList<NavObstacle>? obstacles = null)
    {
        NavGrid grid = NavGridBaker.Bake(settings, heightAt, obstacles ?? []);
        return new NavSurface(settings, grid);
    }

    /// <summary>Ground height under (x, z); NaN for a non-finite point.</summary>
    public float SampleHeight(float x, float z) =>
        float.IsFinite(x) && float.IsFinite(z) ? grid.SampleHeight(x, z) : float.NaN;

    public bool IsWalkable(Vector3 position)
    {
        int cell = IsFinite(position) ? grid.CellAt(position.X, position.Z) : -1;
        return cell >= 0 && grid.Walkable[cell];
    }

    /// <summary>The walkable surface point nearest to <paramref name="position"/>, if one lies within <paramref name="maxDistance"/>.</summary>
    public bool SamplePosition(Vector3 position, float maxDistance, out Vector3 onSurface)
    {
        onSurface = default;
        if (!IsFinite(position) || !(maxDistance >= 0f))
        {
            return false;
        }

        int cell = grid.NearestOpenCell(position.X, position.Z, maxDistance, NavGrid.NoRegion);
        if (cell < 0)
        {
            return false;
        }

        (float x, float z) = grid.ClosestPointInCell(cell, position.X, position.Z);
        var found = new Vector3(x, grid.SampleHeight(x, z), z);
        if (Vector3.DistanceSquared(found, position) > maxDistance * maxDistance)
        {
            return false;
        }

        onSurface = found;
        return true;
    }

    /// <summary>
    /// Walks the straight ground line from <paramref name="from"/> to <paramref name="to"/>. True when it is
    /// blocked, with <paramref name="hit"/> where; false when it is clear, with <paramref name="hit"/> at the end.
    /// A start off walkable ground is blocked at once. Non-finite points give false.
    /// </summary>
    public bool Raycast(Vector3 from, Vector3 to, out Vector3 hit)
    {
        hit = default;
        if (!IsFinite(from) || !IsFinite(to))
        {
            return false;
        }

        if (NavLineOfSight.IsClear(grid, from.X, from.Z, to.X, to.Z, out float blockedAt))
        {
            hit = OnGround(to.X, to.Z);
            return false;
        }

        hit = OnGround(from.X + (to.X - from.X) * blockedAt, from.Z + (to.Z - from.Z) * blockedAt);
        return true;
    }

    /// <summary>
    /// Computes a path into <paramref name="path"/>: complete when the goal is reached, partial (ending at
    /// the reachable point nearest the goal) when it cannot be, invalid (no corners) when the start or the
    /// goal is off the surface. Ends within the snap radius of walkable ground are moved onto it.
    /// True when the path has corners.
    /// </summary>
    public bool FindPath(Vector3 start, Vector3 goal, NavPath path)
    {
        ArgumentNullException.ThrowIfNull(path);
        path.Clear();
        if (!TryPlacePathEnd(start, out int startCell, out float startX, out float startZ)
            || !TryPlacePathEnd(goal, out int goalCell, out float goalX, out float goalZ))
        {
            return false;
        }

        NavPathStatus status = NavPathStatus.Complete;
        int region = grid.Region[startCell];
        if (grid.Region[goalCell] != region)
        {
            goalCell = grid.NearestOpenCell(goalX, goalZ, float.PositiveInfinity, region);
            (goalX, goalZ) = grid.ClosestPointInCell(goalCell, goalX, goalZ);
            status = NavPathStatus.Partial;
        }

        if (!pathfinder.Search(startCell, goalCell))
        {
            return false;
        }

        NavCornerBuilder.Build(grid, pathfinder, startX, startZ, goalX, goalZ, path);
        path.SetStatus(status);
        return true;
    }

    private bool TryPlacePathEnd(Vector3 position, out int cell, out float x, out float z)
    {
        x = position.X;
        z = position.Z;
        cell = IsFinite(position) ? grid.CellAt(x, z) : -1;
        if (cell < 0)
        {
            return false;
        }

        if (grid.Walkable[cell])
        {
            return true;
        }

        cell = grid.NearestOpenCell(x, z, Settings.SnapRadius, NavGrid.NoRegion);
        if (cell < 0)
        {
            return false;
        }

        (x, z) = grid.ClosestPointInCell(cell, x, z);
        return true;
    }

    private Vector3 OnGround(float x, float z) => new(x, grid.SampleHeight(x, z), z);

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
