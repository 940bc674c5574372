/*
 * Walks a ray by comparing two running distances, one to the next X boundary and one to the next Z
 * boundary. The constructor clamps the start cell into the grid and has Axis set up both
 * distances; each call to Next then hands out the current cell and steps over the nearer boundary.
 * Distances are measured from the ray's origin, not from its start.
 */
using System.Numerics;

namespace HuntingGame.Platform.Physics;

/// <summary>
/// Steps a ray across a grid of cells in the XZ plane, cell by cell in the order the ray crosses them, with the
/// stretch of the ray over each cell.
/// </summary>
internal struct GridWalk
{
    private readonly int stepX;
    private readonly int stepZ;
    private readonly int countX;
    private readonly int countZ;
    private readonly float deltaX;
    private readonly float deltaZ;
    private readonly float end;
    private int x;
    private int z;
    private float nextX;
    private float nextZ;
    private float t;
    private bool done;

    public GridWalk(Vector3 origin, Vector3 direction, Vector3 corner, float cellX, float cellZ, int countX, int countZ, float start, float end)
    {
        this.countX = countX;
        this.countZ = countZ;
        this.end = end;
        t = start;
        // Written as a negation so that a NaN start or end also finishes the walk before its first
        // cell.
        done = !(start <= end);
        Vector3 p = origin + direction * start;
        x = Math.Clamp((int)MathF.Floor((p.X - corner.X) / cellX), 0, countX - 1);
        z = Math.Clamp((int)MathF.Floor((p.Z - corner.Z) / cellZ), 0, countZ - 1);
        stepX = Axis(origin.X, direction.X, corner.X, cellX, x, out nextX, out deltaX);
        stepZ = Axis(origin.Z, direction.Z, corner.Z, cellZ, z, out nextZ, out deltaZ);
    }

    private static int Axis(float o, float d, float corner, float cell, int index, out float next, out float delta)
    {
        if (MathF.Abs(d) < 1e-12f)
        {
            next = float.PositiveInfinity;
            delta = float.PositiveInfinity;
            return 0;
        }
        int step = d > 0f ? 1 : -1;
        // The boundary ahead is the cell's far edge going up and its near edge going down. With
        // corner 0, cell 2, origin 3 and direction 0.5, cell 1 ends at 4, so next is 2 and delta
        // 4.
        float boundary = corner + (index + (step > 0 ? 1 : 0)) * cell;
        next = (boundary - o) / d;
        delta = cell / MathF.Abs(d);
        return step;
    }

    public bool Next(out int cellX, out int cellZ, out float enter, out float exit)
    {
        cellX = x;
        cellZ = z;
        enter = t;
        exit = t;
        if (done || x < 0 || x >= countX || z < 0 || z >= countZ) return false;
        float next = MathF.Min(nextX, nextZ);
        exit = MathF.Min(next, end);
        if (next >= end)
        {
            done = true;
        }
        else if (nextX < nextZ)
        {
            x += stepX;
            nextX += deltaX;
        }
        else
        {
            // A ray through a corner ties and steps Z first; the cell between then gets a stretch
            // of zero length.
            z += stepZ;
            nextZ += deltaZ;
        }
        t = exit;
        return true;
    }
}
