using System.Numerics;
using System.Runtime.CompilerServices;
using HuntingGame.Platform.Rendering;
using Jitter2.LinearMath;

namespace HuntingGame.Platform.Physics;

/// <summary>
/// A static height field. Its grid starts at the object's position plus <see cref="origin"/> (the corner of
/// least X and Z; the object's rotation and scale are ignored) and spans <see cref="size"/> (X, Z) with
/// <see cref="resolution"/> samples a side. <see cref="heights"/> runs row by row along +X, rows along +Z, and
/// each grid square is two triangles split from its (x, z) corner to its (x+1, z+1) corner: the same layout as
/// the drawn <see cref="Terrain"/>, which a collider on the same object copies when its own heights are empty.
/// Call <see cref="MarkChanged"/> after editing heights in place.
/// </summary>
public sealed class TerrainCollider : Collider
{
    public Vector3 origin;
    public Vector2 size = new(256f, 256f);
    public int resolution = 129;
    public float[] heights = Array.Empty<float>();

    private float[]? builtHeights;
    private int builtVersion = -1;
    private int version;
    private Vector2 builtSize;
    private int builtResolution;
    // The grid as last built, which ray casts read (the fields above may change before the next step).
    private Vector3 corner;
    /// <summary>Cells per side; zero without a valid grid.</summary>
    private int cells;
    private float cellX;
    private float cellZ;
    private float inverseCellX;
    private float inverseCellZ;
    /// <summary>The lowest and highest world height of each grid square, so a ray skips squares without building their triangles.</summary>
    private HeightRange[] cellRange = Array.Empty<HeightRange>();
    /// <summary>
    /// The same ranges as levels of the grid's whole height range, two bytes a square rounded outwards: what the
    /// walk reads for every column it passes, a quarter of the exact ranges' size, so a grid's worth stays in the
    /// nearest cache from ray to ray.
    /// </summary>
    private byte[] cellLevels = Array.Empty<byte>();
    /// <summary>The grid's squares from its lowest ground to its highest: what a ray walks through.</summary>
    private Aabb gridBox;
    private float levelBase;
    private float levelScale;

    internal override bool IsConvex => false;

    /// <summary>The grid holds a full set of samples over a positive area.</summary>
    public bool HasValidGrid => resolution >= 2 && heights.Length == resolution * resolution && size.X > 0f && size.Y > 0f &&
                                float.IsFinite(size.X) && float.IsFinite(size.Y);

    private float CellX => size.X / (resolution - 1);
    private float CellZ => size.Y / (resolution - 1);

    public void MarkChanged() => version++;

    /// <summary>Takes the grid of a drawn terrain (sharing its height array).</summary>
    public void CopyFrom(Terrain terrain)
    {
        size = new Vector2(terrain.SizeX, terrain.SizeZ);
        resolution = terrain.Resolution;
        heights = terrain.Heights;
        origin = terrain.Transform.Position - Transform.Position;
        MarkChanged();
    }

    /// <summary>World height of the ground at a world X and Z, clamped to the grid's edge; the grid's base height without a valid grid.</summary>
    public float HeightAt(float worldX, float worldZ)
    {
        Vector3 start = Transform.Position + origin;
        if (!HasValidGrid) return start.Y;
        float gx = Math.Clamp((worldX - start.X) / CellX, 0f, resolution - 1);
        float gz = Math.Clamp((worldZ - start.Z) / CellZ, 0f, resolution - 1);
        if (!float.IsFinite(gx) || !float.IsFinite(gz)) return start.Y;
        int x0 = Math.Min((int)gx, resolution - 2);
        int z0 = Math.Min((int)gz, resolution - 2);
        float fx = gx - x0;
        float fz = gz - z0;
        float h00 = Sample(x0, z0);
        float h11 = Sample(x0 + 1, z0 + 1);
        float local = fx >= fz
            ? h00 + (Sample(x0 + 1, z0) - h00) * fx + (h11 - Sample(x0 + 1, z0)) * fz
            : h00 + (Sample(x0, z0 + 1) - h00) * fz + (h11 - Sample(x0, z0 + 1)) * fx;
        return start.Y + local;
    }

    /// <summary>Unit upward normal of the ground at a world X and Z.</summary>
    public Vector3 NormalAt(float worldX, float worldZ)
    {
        if (!HasValidGrid) return Vector3.UnitY;
        float dx = CellX;
        float dz = CellZ;
        float slopeX = (HeightAt(worldX + dx, worldZ) - HeightAt(worldX - dx, worldZ)) / (2f * dx);
        float slopeZ = (HeightAt(worldX, worldZ + dz) - HeightAt(worldX, worldZ - dz)) / (2f * dz);
        return Vector3.Normalize(new Vector3(-slopeX, 1f, -slopeZ));
    }

    /// <summary>True when a world X and Z lie over the grid.</summary>
    public bool Contains(float worldX, float worldZ)
    {
        Vector3 start = Transform.Position + origin;
        return worldX >= start.X && worldX <= start.X + size.X && worldZ >= start.Z && worldZ <= start.Z + size.Y;
    }

    private float Sample(int x, int z) => Finite(heights[z * resolution + x]);

    private static float Finite(float h) => float.IsFinite(h) ? h : 0f;

    private protected override bool SettingsChanged() =>
        !ReferenceEquals(heights, builtHeights) || version != builtVersion || size != builtSize || resolution != builtResolution;

    private protected override void RebuildWorldShape(in WorldPose pose)
    {
        if (heights.Length == 0 && GetComponent<Terrain>() is { HasValidGrid: true } drawn) CopyFrom(drawn);
        builtHeights = heights;
        builtVersion = version;
        builtSize = size;
        builtResolution = resolution;
        corner = pose.ToWorld.Translation + origin;
        if (!HasValidGrid)
        {
            cells = 0;
            Bounds = new Aabb(corner, corner);
            return;
        }
        cells = resolution - 1;
        cellX = CellX;
        cellZ = CellZ;
        inverseCellX = 1f / cellX;
        inverseCellZ = 1f / cellZ;
        if (cellRange.Length < cells * cells) cellRange = new HeightRange[cells * cells];
        float low = float.MaxValue;
        float high = float.MinValue;
        for (int z = 0; z < cells; z++)
        {
            for (int x = 0; x < cells; x++)
            {
                float h00 = Sample(x, z), h10 = Sample(x + 1, z), h01 = Sample(x, z + 1), h11 = Sample(x + 1, z + 1);
                var range = new HeightRange(
                    corner.Y + MathF.Min(MathF.Min(h00, h10), MathF.Min(h01, h11)),
                    corner.Y + MathF.Max(MathF.Max(h00, h10), MathF.Max(h01, h11)));
                cellRange[z * cells + x] = range;
                low = MathF.Min(low, range.Low);
                high = MathF.Max(high, range.High);
            }
        }
        Bounds = new Aabb(new Vector3(corner.X, low, corner.Z), new Vector3(corner.X + size.X, high, corner.Z + size.Y));
        gridBox = new Aabb(new Vector3(corner.X, low, corner.Z), new Vector3(corner.X + cells * cellX, high, corner.Z + cells * cellZ));
        BuildLevels(low, high);
    }

    private void BuildLevels(float low, float high)
    {
        int count = cells * cells;
        if (cellLevels.Length < 2 * count) cellLevels = new byte[2 * count];
        levelBase = low;
        // Up to level 250, leaving room above for the outward rounding.
        levelScale = high > low && float.IsFinite(high - low) ? 250f / (high - low) : 0f;
        for (int i = 0; i < count; i++)
        {
            cellLevels[2 * i] = (byte)Math.Clamp(Level(cellRange[i].Low) - 2, 0, 255);
            cellLevels[2 * i + 1] = (byte)Math.Clamp(Level(cellRange[i].High) + 1, 0, 255);
        }
    }

    /// <summary>A height's level: truncation after the same sum for ranges and rays, so a ray that reaches a range never falls outside its levels.</summary>
    /// <remarks>The ray's heights lie in the grid's range, so the plain conversion (no saturation checks) is exact.</remarks>
    private int Level(float height) => float.ConvertToIntegerNative<int>((height - levelBase) * levelScale);

    internal override bool RaycastShape(Vector3 rayOrigin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        if (cells == 0 || !ClipToGrid(rayOrigin, direction, maxDistance, out float start, out float end)) return false;
        var walk = new GridColumns(rayOrigin, direction, corner, inverseCellX, inverseCellZ, cells, start);
        byte[] levels = cellLevels;
        float enter = start;
        float enterHeight = rayOrigin.Y + direction.Y * start;
        int enterLevel = Level(enterHeight);
        int enterRow = walk.RowAt(enter);
        while (true)
        {
            float exit = walk.Exit < end ? walk.Exit : end;
            float exitHeight = rayOrigin.Y + direction.Y * exit;
            int exitLevel = Level(exitHeight);
            int exitRow = walk.RowAt(exit);
            // Most columns pass wholly above (or below) the ground of both their squares. That look takes the ray's
            // levels over the whole column and no branch a ray could mispredict; only a column it passes goes on to
            // the exact look square by square.
            int lowest = Math.Min(enterLevel, exitLevel), highest = Math.Max(enterLevel, exitLevel);
            int first = 2 * walk.Index(enterRow), second = 2 * walk.Index(exitRow);
            if ((((lowest <= levels[first + 1]) & (highest >= levels[first])) | ((lowest <= levels[second + 1]) & (highest >= levels[second]))) &&
                RaycastColumn(walk, enter, exit, enterHeight, exitHeight, rayOrigin, direction, maxDistance, out distance, out normal))
            {
                return true;
            }
            if (!walk.Next(end)) return false;
            enter = exit;
            enterHeight = exitHeight;
            enterLevel = exitLevel;
            enterRow = exitRow;
        }
    }

    /// <summary>
    /// The ray's squares in a column in the order it meets them (a hit in the first is the nearer), each with the
    /// ray's heights over it. Kept out of the walk, which then holds all it needs in registers; the walk comes as
    /// a copy, as a reference to it would keep the walk's fields in memory.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private bool RaycastColumn(GridColumns walk, float enter, float exit, float enterHeight, float exitHeight, Vector3 rayOrigin, Vector3 direction,
        float maxDistance, out float distance, out Vector3 normal)
    {
        int first = walk.RowAt(enter);
        int second = walk.RowAt(exit);
        float cross = first == second ? exit : walk.RowCrossing(first, second);
        cross = cross < enter ? enter : cross > exit ? exit : cross;
        float crossHeight = rayOrigin.Y + direction.Y * cross;
        walk.Cell(first, out int x, out int z);
        if (RaycastCell(x, z, enterHeight, crossHeight, rayOrigin, direction, maxDistance, out distance, out normal)) return true;
        walk.Cell(second, out x, out z);
        return second != first && RaycastCell(x, z, crossHeight, exitHeight, rayOrigin, direction, maxDistance, out distance, out normal);
    }

    /// <summary>
    /// The ray against the two triangles of a grid square, unless the ray's heights where it enters and leaves the
    /// square both lie above the square's highest ground or both below its lowest.
    /// </summary>
    private bool RaycastCell(int x, int z, float enterHeight, float exitHeight, Vector3 rayOrigin, Vector3 direction, float maxDistance,
        out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        if (!cellRange[z * cells + x].Overlaps(enterHeight, exitHeight)) return false;
        float[] grid = builtHeights!;
        int sample = z * (cells + 1) + x;
        float wx = corner.X + x * cellX, wz = corner.Z + z * cellZ;
        var p00 = new Vector3(wx, corner.Y + Finite(grid[sample]), wz);
        var p10 = new Vector3(wx + cellX, corner.Y + Finite(grid[sample + 1]), wz);
        var p01 = new Vector3(wx, corner.Y + Finite(grid[sample + cells + 1]), wz + cellZ);
        var p11 = new Vector3(wx + cellX, corner.Y + Finite(grid[sample + cells + 2]), wz + cellZ);
        bool hit = RayTests.Triangle(p00, p11, p10, rayOrigin, direction, maxDistance, out distance, out normal);
        if (!RayTests.Triangle(p00, p01, p11, rayOrigin, direction, hit ? distance : maxDistance, out float d2, out Vector3 n2)) return hit;
        distance = d2;
        normal = n2;
        return true;
    }

    /// <summary>The stretch of the ray over the grid's rectangle and between its lowest and highest ground.</summary>
    private bool ClipToGrid(Vector3 o, Vector3 d, float maxDistance, out float start, out float end) =>
        gridBox.Clip(o, Aabb.InverseDirection(d), maxDistance, out start, out end);

    /// <summary>The lowest and highest ground of a grid square.</summary>
    private readonly struct HeightRange
    {
        public readonly float Low;
        public readonly float High;

        public HeightRange(float low, float high)
        {
            Low = low;
            High = high;
        }

        /// <summary>Whether a stretch of the ray from one height to another (in either order) reaches this range.</summary>
        public bool Overlaps(float a, float b) => (a <= High || b <= High) && (a >= Low || b >= Low);
    }

    /// <summary>
    /// Contact of a shape with the ground, measured against the ground's local slope under the shape's lowest
    /// points (sphere and capsule centres, box corners). Cheap enough for a herd that stands on the terrain every
    /// frame; the rigid-body simulation uses the exact triangles.
    /// </summary>
    internal override bool CollideConvex(in ConvexShape shape, out Vector3 point, out Vector3 normal, out float penetration)
    {
        point = normal = default;
        penetration = float.NegativeInfinity;
        if (cells == 0) return false;
        switch (shape.Kind)
        {
            case ConvexKind.Box:
                for (int i = 0; i < 8; i++)
                {
                    Vector3 corner = shape.Position +
                                     shape.AxisX * ((i & 1) == 0 ? -shape.HalfExtents.X : shape.HalfExtents.X) +
                                     shape.AxisY * ((i & 2) == 0 ? -shape.HalfExtents.Y : shape.HalfExtents.Y) +
                                     shape.AxisZ * ((i & 4) == 0 ? -shape.HalfExtents.Z : shape.HalfExtents.Z);
                    Probe(corner, 0f, ref point, ref normal, ref penetration);
                }
                break;
            case ConvexKind.Sphere:
                Probe(shape.Position, shape.Radius, ref point, ref normal, ref penetration);
                break;
            default:
                shape.Segment(out Vector3 a, out Vector3 b);
                Probe(a, shape.Radius, ref point, ref normal, ref penetration);
                Probe(b, shape.Radius, ref point, ref normal, ref penetration);
                break;
        }
        return penetration > -ContactSkin;
    }

    private void Probe(Vector3 centre, float radius, ref Vector3 point, ref Vector3 normal, ref float penetration)
    {
        if (!Contains(centre.X, centre.Z)) return;
        Vector3 up = NormalAt(centre.X, centre.Z);
        float height = HeightAt(centre.X, centre.Z);
        float depth = radius - (centre.Y - height) * up.Y;
        if (depth <= penetration) return;
        penetration = depth;
        normal = -up;
        point = centre - up * radius;
    }

    /// <summary>World-space triangles of the grid for the rigid-body simulation's static scenery.</summary>
    internal Jitter2.Collision.Shapes.TriangleMesh? CreateWorldMesh()
    {
        if (cells == 0) return null;
        int n = resolution;
        var points = new JVector[n * n];
        for (int z = 0; z < n; z++)
        {
            for (int x = 0; x < n; x++) points[z * n + x] = new Vector3(corner.X + x * CellX, corner.Y + Sample(x, z), corner.Z + z * CellZ);
        }
        var indices = new int[(n - 1) * (n - 1) * 6];
        int i = 0;
        for (int z = 0; z < n - 1; z++)
        {
            for (int x = 0; x < n - 1; x++)
            {
                int p00 = z * n + x, p10 = p00 + 1, p01 = p00 + n, p11 = p01 + 1;
                // Wound so the faces point up: the simulation's triangles are one-sided.
                indices[i++] = p00; indices[i++] = p11; indices[i++] = p10;
                indices[i++] = p00; indices[i++] = p01; indices[i++] = p11;
            }
        }
        return new Jitter2.Collision.Shapes.TriangleMesh(points, indices, true);
    }
}
