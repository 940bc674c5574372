using System.Numerics;

namespace HuntingGame.Platform.Physics;

/// <summary>
/// Steps a ray across a square grid of cells in the XZ plane one column at a time, columns running across the axis
/// the ray crosses cells on fastest. The ray then passes over one or two cells of each column, entering by the row
/// at <see cref="RowAt"/> its entry and leaving by the row at its exit. Steps take no division and few branches,
/// which matters more here than the number of steps: a ray's walk is a chain of dependent steps.
/// </summary>
internal struct GridColumns
{
    private readonly float alongStart;
    private readonly float acrossStart;
    private readonly float acrossRate;
    private readonly float inverseAcrossRate;
    private readonly float columnLength;
    private readonly int columnStep;
    private readonly int last;
    private readonly bool alongX;
    // How far apart in a row-by-row cell array neighbouring columns and rows lie.
    private readonly int columnStride;
    private readonly int rowStride;

    public GridColumns(Vector3 origin, Vector3 direction, Vector3 corner, float inverseCellX, float inverseCellZ, int cells, float start)
    {
        // The ray in cell units.
        float x = (origin.X - corner.X) * inverseCellX, dx = direction.X * inverseCellX;
        float z = (origin.Z - corner.Z) * inverseCellZ, dz = direction.Z * inverseCellZ;
        alongX = MathF.Abs(dx) >= MathF.Abs(dz);
        alongStart = alongX ? x : z;
        float alongRate = alongX ? dx : dz;
        acrossStart = alongX ? z : x;
        acrossRate = alongX ? dz : dx;
        inverseAcrossRate = acrossRate == 0f ? 0f : 1f / acrossRate;
        last = cells - 1;
        columnStride = alongX ? 1 : cells;
        rowStride = alongX ? cells : 1;
        Column = Math.Clamp((int)MathF.Floor(alongStart + alongRate * start), 0, last);
        if (alongRate == 0f)
        {
            // Straight up or down: the ray stays over one cell.
            columnStep = 0;
            columnLength = 0f;
            Exit = float.PositiveInfinity;
            return;
        }
        columnStep = alongRate > 0f ? 1 : -1;
        float inverse = 1f / alongRate;
        columnLength = MathF.Abs(inverse);
        Exit = (Column + (columnStep > 0 ? 1 : 0) - alongStart) * inverse;
    }

    public int Column { get; private set; }

    /// <summary>How far along the ray it leaves the current column.</summary>
    public float Exit { get; private set; }

    /// <summary>The row the ray is over at a distance along it (within the current column).</summary>
    public readonly int RowAt(float t) => Math.Min(Math.Max(float.ConvertToIntegerNative<int>(acrossStart + acrossRate * t), 0), last);

    /// <summary>How far along the ray it crosses from one row into the next.</summary>
    public readonly float RowCrossing(int from, int to) => ((from > to ? from : to) - acrossStart) * inverseAcrossRate;

    /// <summary>The cell of the current column in a row, by its X and Z.</summary>
    public readonly void Cell(int row, out int x, out int z)
    {
        x = alongX ? Column : row;
        z = alongX ? row : Column;
    }

    /// <summary>Where the cell of the current column in a row lies in an array of cells stored row by row along X.</summary>
    public readonly int Index(int row) => Column * columnStride + row * rowStride;

    /// <summary>On to the next column; false when the ray leaves the grid or reaches <paramref name="end"/>.</summary>
    public bool Next(float end)
    {
        if (Exit >= end) return false;
        Column += columnStep;
        Exit += columnLength;
        return (uint)Column <= (uint)last;
    }
}
