using System.Numerics;

namespace HuntingGame.Platform.Navigation;

/// <summary>
/// The grid cell an agent last stood in, with whether it is open and its corner heights. An agent takes many
/// steps within one cell, and a crowd spread over a big grid would otherwise read the grid's arrays, far apart in
/// memory, for every step of every agent. Answers exactly as <see cref="NavSurface.IsWalkable"/> and
/// <see cref="NavSurface.SampleHeight"/> do.
/// </summary>
internal struct NavCellMemo
{
    private NavGrid? grid;
    private int cell;
    private bool open;
    private float nearLow;
    private float nearHigh;
    private float farLow;
    private float farHigh;

    public bool IsWalkable(NavGrid on, Vector2 ground)
    {
        if (!float.IsFinite(ground.X) || !float.IsFinite(ground.Y))
        {
            return false;
        }

        int at = on.CellAt(ground.X, ground.Y);
        if (at < 0)
        {
            return false;
        }

        Hold(on, at);
        return open;
    }

    /// <summary>
    /// <see cref="IsWalkable(NavGrid, Vector2)"/> and, on open ground, <see cref="SampleHeight"/> there, finding the
    /// cell once for both: a walking agent asks both of every step.
    /// </summary>
    public bool IsWalkable(NavGrid on, Vector2 ground, out float height)
    {
        height = float.NaN;
        if (!IsWalkable(on, ground))
        {
            return false;
        }

        height = HeightInHeld(on, ground);
        return true;
    }

    public float SampleHeight(NavGrid on, Vector2 ground)
    {
        if (!float.IsFinite(ground.X) || !float.IsFinite(ground.Y))
        {
            return float.NaN;
        }

        int at = on.CellAt(ground.X, ground.Y);
        if (at < 0)
        {
            return on.SampleHeight(ground.X, ground.Y);
        }

        Hold(on, at);
        return HeightInHeld(on, ground);
    }

    /// <summary>The grid's own interpolation, on the corners of the cell held, which holds the point.</summary>
    private readonly float HeightInHeld(NavGrid on, Vector2 ground)
    {
        float u = Math.Clamp((ground.X - on.MinX) * on.InverseCellSize, 0f, on.CellsX);
        float v = Math.Clamp((ground.Y - on.MinZ) * on.InverseCellSize, 0f, on.CellsZ);
        float fu = u - Math.Min((int)u, on.CellsX - 1);
        float fv = v - Math.Min((int)v, on.CellsZ - 1);
        float near = nearLow + (nearHigh - nearLow) * fu;
        float far = farLow + (farHigh - farLow) * fu;
        return near + (far - near) * fv;
    }

    private void Hold(NavGrid on, int at)
    {
        if (ReferenceEquals(grid, on) && cell == at)
        {
            return;
        }

        grid = on;
        cell = at;
        open = on.Walkable[at];
        int stride = on.CellsX + 1;
        int corner = on.CellZ(at) * stride + on.CellX(at);
        nearLow = on.CornerHeights[corner];
        nearHigh = on.CornerHeights[corner + 1];
        farLow = on.CornerHeights[corner + stride];
        farHigh = on.CornerHeights[corner + stride + 1];
    }
}
