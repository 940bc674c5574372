namespace HuntingGame.Platform.Navigation;

/// <summary>Walks the grid cells under a straight ground segment to see whether an agent can walk it.</summary>
internal static class NavLineOfSight
{
    // Crossings closer than this (as a fraction of the segment) count as passing through a grid corner.
    private const float CornerTolerance = 1e-5f;

    /// <summary>
    /// True when every cell under the segment is walkable. A segment through a grid corner needs both
    /// cells beside the corner open, so it never cuts past a closed cell. Otherwise
    /// <paramref name="blockedAt"/> is the fraction of the segment where the first closed cell begins.
    /// </summary>
    public static bool IsClear(NavGrid grid, float x0, float z0, float x1, float z1, out float blockedAt)
    {
        float u0 = (x0 - grid.MinX) * grid.InverseCellSize;
        float v0 = (z0 - grid.MinZ) * grid.InverseCellSize;
        float du = (x1 - grid.MinX) * grid.InverseCellSize - u0;
        float dv = (z1 - grid.MinZ) * grid.InverseCellSize - v0;
        int ix = (int)MathF.Floor(u0);
        int iz = (int)MathF.Floor(v0);
        blockedAt = 0f;
        if (!grid.IsOpen(ix, iz))
        {
            return false;
        }

        int stepX = Math.Sign(du);
        int stepZ = Math.Sign(dv);
        float deltaX = stepX != 0 ? 1f / MathF.Abs(du) : float.PositiveInfinity;
        float deltaZ = stepZ != 0 ? 1f / MathF.Abs(dv) : float.PositiveInfinity;
        float nextX = stepX > 0 ? (ix + 1 - u0) * deltaX : stepX < 0 ? (u0 - ix) * deltaX : float.PositiveInfinity;
        float nextZ = stepZ > 0 ? (iz + 1 - v0) * deltaZ : stepZ < 0 ? (v0 - iz) * deltaZ : float.PositiveInfinity;

        // Once the walk leaves the grid it meets a closed cell, so the count needs no more than this.
        long crossings = Math.Abs((long)MathF.Floor(u0 + du) - ix) + Math.Abs((long)MathF.Floor(v0 + dv) - iz);
        crossings = Math.Min(crossings, grid.CellsX + grid.CellsZ + 4L);
        while (crossings > 0)
        {
            float t;
            if (crossings >= 2 && MathF.Abs(nextX - nextZ) <= CornerTolerance)
            {
                t = nextX;
                if (!grid.IsOpen(ix + stepX, iz) || !grid.IsOpen(ix, iz + stepZ))
                {
                    blockedAt = t;
                    return false;
                }

                ix += stepX;
                iz += stepZ;
                nextX += deltaX;
                nextZ += deltaZ;
                crossings -= 2;
            }
            else if (nextX < nextZ)
            {
                t = nextX;
                ix += stepX;
                nextX += deltaX;
                crossings--;
            }
            else
            {
                t = nextZ;
                iz += stepZ;
                nextZ += deltaZ;
                crossings--;
            }

            if (!grid.IsOpen(ix, iz))
            {
                blockedAt = Math.Min(t, 1f);
                return false;
            }
        }

        return true;
    }
}
