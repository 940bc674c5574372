using System.Numerics;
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
    /// <summary>Cells per side of the blocks whose highest point lets a ray skip them at once.</summary>
    private const int BlockCells = 8;

    public Vector3 origin;
    public Vector2 size = new(256f, 256f);
    public int resolution = 129;
    public float[] heights = Array.Empty<float>();

    private float[]? builtHeights;
    private int builtVersion = -1;
    private int version;
    private Vector2 builtSize;
    private int builtResolution;
    private Vector3 corner;
    private float[] blockMax = Array.Empty<float>();
    /// <summary>The highest corner of each grid square, so a ray skips squares it passes over without building them.</summary>
    private float[] cellMax = Array.Empty<float>();
    private int blocksX;
    private int blocksZ;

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

    private float Sample(int x, int z)
    {
        float h = heights[z * resolution + x];
        return float.IsFinite(h) ? h : 0f;
    }

    private protected override bool SettingsChanged() =>
        !ReferenceEquals(heights, builtHeights) || version != builtVersion || size != builtSize || resolution != builtResolution;

    private protected override void RebuildWorldShape(in Matrix4x4 toWorld, Quaternion rotation)
    {
        if (heights.Length == 0 && GetComponent<Terrain>() is { HasValidGrid: true } drawn) CopyFrom(drawn);
        builtHeights = heights;
        builtVersion = version;
        builtSize = size;
        builtResolution = resolution;
        corner = toWorld.Translation + origin;
        if (!HasValidGrid)
        {
            blocksX = blocksZ = 0;
            Bounds = new Aabb(corner, corner);
            return;
        }
        int cells = resolution - 1;
        blocksX = (cells + BlockCells - 1) / BlockCells;
        blocksZ = blocksX;
        if (blockMax.Length < blocksX * blocksZ) blockMax = new float[blocksX * blocksZ];
        if (cellMax.Length < cells * cells) cellMax = new float[cells * cells];
        Array.Fill(blockMax, float.MinValue, 0, blocksX * blocksZ);
        float low = float.MaxValue;
        float high = float.MinValue;
        for (int z = 0; z < cells; z++)
        {
            for (int x = 0; x < cells; x++)
            {
                float h00 = Sample(x, z), h10 = Sample(x + 1, z), h01 = Sample(x, z + 1), h11 = Sample(x + 1, z + 1);
                float max = MathF.Max(MathF.Max(h00, h10), MathF.Max(h01, h11));
                low = MathF.Min(low, MathF.Min(MathF.Min(h00, h10), MathF.Min(h01, h11)));
                high = MathF.Max(high, max);
                cellMax[z * cells + x] = corner.Y + max;
                ref float block = ref blockMax[z / BlockCells * blocksX + x / BlockCells];
                block = MathF.Max(block, corner.Y + max);
            }
        }
        Bounds = new Aabb(new Vector3(corner.X, corner.Y + low, corner.Z), new Vector3(corner.X + size.X, corner.Y + high, corner.Z + size.Y));
    }

    /// <summary>The two world triangles of a grid square.</summary>
    private void Cell(int x, int z, out Vector3 p00, out Vector3 p10, out Vector3 p01, out Vector3 p11)
    {
        float cx = CellX, cz = CellZ;
        float wx = corner.X + x * cx, wz = corner.Z + z * cz;
        p00 = new Vector3(wx, corner.Y + Sample(x, z), wz);
        p10 = new Vector3(wx + cx, corner.Y + Sample(x + 1, z), wz);
        p01 = new Vector3(wx, corner.Y + Sample(x, z + 1), wz + cz);
        p11 = new Vector3(wx + cx, corner.Y + Sample(x + 1, z + 1), wz + cz);
    }

    internal override bool RaycastShape(Vector3 rayOrigin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        if (blocksX == 0 || !ClipToGrid(rayOrigin, direction, maxDistance, out float start, out float end)) return false;
        var blocks = new GridWalk(rayOrigin, direction, corner, CellX * BlockCells, CellZ * BlockCells, blocksX, blocksZ, start, end);
        while (blocks.Next(out int bx, out int bz, out float enter, out float exit))
        {
            float lowest = MathF.Min(rayOrigin.Y + direction.Y * enter, rayOrigin.Y + direction.Y * exit);
            if (lowest > blockMax[bz * blocksX + bx]) continue;
            if (RaycastBlock(rayOrigin, direction, enter, exit, out distance, out normal)) return true;
        }
        return false;
    }

    private bool RaycastBlock(Vector3 rayOrigin, Vector3 direction, float start, float end, out float distance, out Vector3 normal)
    {
        int cells = resolution - 1;
        var walk = new GridWalk(rayOrigin, direction, corner, CellX, CellZ, cells, cells, start, end);
        while (walk.Next(out int x, out int z, out float enter, out float exit))
        {
            float lowest = MathF.Min(rayOrigin.Y + direction.Y * enter, rayOrigin.Y + direction.Y * exit);
            if (lowest > cellMax[z * cells + x]) continue;
            Cell(x, z, out Vector3 p00, out Vector3 p10, out Vector3 p01, out Vector3 p11);
            float limit = exit + 1e-4f;
            bool hit = RayTests.Triangle(p00, p11, p10, rayOrigin, direction, limit, out distance, out normal);
            if (RayTests.Triangle(p00, p01, p11, rayOrigin, direction, hit ? distance : limit, out float d2, out Vector3 n2))
            {
                hit = true;
                distance = d2;
                normal = n2;
            }
            if (hit) return true;
        }
        distance = 0f;
        normal = default;
        return false;
    }

    /// <summary>The stretch of the ray over the grid's rectangle and below its highest point.</summary>
    private bool ClipToGrid(Vector3 o, Vector3 d, float maxDistance, out float start, out float end)
    {
        start = 0f;
        end = maxDistance;
        return Clip(o.X, d.X, corner.X, corner.X + size.X, ref start, ref end) &&
               Clip(o.Z, d.Z, corner.Z, corner.Z + size.Y, ref start, ref end) &&
               Clip(o.Y, d.Y, float.NegativeInfinity, Bounds.Max.Y, ref start, ref end);
    }

    private static bool Clip(float o, float d, float min, float max, ref float start, ref float end)
    {
        if (MathF.Abs(d) < 1e-12f) return o >= min && o <= max;
        float t1 = (min - o) / d;
        float t2 = (max - o) / d;
        if (t1 > t2) (t1, t2) = (t2, t1);
        start = MathF.Max(start, t1);
        end = MathF.Min(end, t2);
        return start <= end;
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
        if (blocksX == 0) return false;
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
        if (blocksX == 0) return null;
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
