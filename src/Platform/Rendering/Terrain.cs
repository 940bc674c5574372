using System.Numerics;
using HuntingGame.Platform.Engine;

namespace HuntingGame.Platform.Rendering;

/// <summary>
/// A height field. Its object's position is the corner of least X and Z; the grid spans
/// <see cref="SizeX"/> by <see cref="SizeZ"/> world units with <see cref="Resolution"/> samples a side
/// (rotation and scale of the object are ignored). <see cref="Heights"/> runs row by row along +X,
/// rows along +Z: the sample of column x and row z is at [z * Resolution + x]. Each grid square is two
/// triangles split from its (x, z) corner to its (x+1, z+1) corner; <see cref="HeightAt"/> follows the same
/// triangles, so things stand exactly on the drawn ground. Call <see cref="MarkChanged"/> after editing heights.
/// </summary>
public sealed class Terrain : Component
{
    public float SizeX = 256f;

    public float SizeZ = 256f;

    /// <summary>Samples along each side (at least 2).</summary>
    public int Resolution = 129;

    public float[] Heights = Array.Empty<float>();

    /// <summary>Colours by height, low to high; above the last band the last colour holds.</summary>
    public TerrainBand[] Bands =
    {
        new(1f, new Colour(0.76f, 0.70f, 0.50f)),
        new(12f, new Colour(0.36f, 0.55f, 0.25f)),
        new(24f, new Colour(0.30f, 0.45f, 0.22f)),
        new(1000f, new Colour(0.55f, 0.55f, 0.52f)),
    };

    /// <summary>Colour of slopes steeper than <see cref="SteepAngle"/> (bare rock, cliffs).</summary>
    public Colour SteepColour = new(0.48f, 0.44f, 0.40f);

    /// <summary>Slope in degrees from which the ground shows <see cref="SteepColour"/>.</summary>
    public float SteepAngle = 38f;

    /// <summary>Random brightness change per sample (0..1), so large areas do not look flat-painted.</summary>
    public float ColourJitter = 0.06f;

    /// <summary>Bumped by <see cref="MarkChanged"/>; the renderer and physics rebuild when it moves.</summary>
    public int Version { get; private set; }

    /// <summary>The grid holds a full set of finite samples.</summary>
    public bool HasValidGrid => Resolution >= 2 && Heights.Length == Resolution * Resolution && SizeX > 0f && SizeZ > 0f;

    public float CellSizeX => SizeX / (Resolution - 1);

    public float CellSizeZ => SizeZ / (Resolution - 1);

    public void MarkChanged() => Version++;

    /// <summary>Fills the grid from a function of the local (x, z) position, in world units from the corner.</summary>
    public void SetHeights(Func<float, float, float> heightAt)
    {
        int n = Math.Max(2, Resolution);
        Resolution = n;
        var heights = new float[n * n];
        for (int z = 0; z < n; z++)
        {
            for (int x = 0; x < n; x++)
            {
                float h = heightAt(x * SizeX / (n - 1), z * SizeZ / (n - 1));
                heights[z * n + x] = float.IsFinite(h) ? h : 0f;
            }
        }
        Heights = heights;
        MarkChanged();
    }

    /// <summary>The sample at a grid column and row, clamped to the grid; 0 without a valid grid or for a broken sample.</summary>
    public float Sample(int x, int z)
    {
        if (!HasValidGrid) return 0f;
        x = Math.Clamp(x, 0, Resolution - 1);
        z = Math.Clamp(z, 0, Resolution - 1);
        float h = Heights[z * Resolution + x];
        return float.IsFinite(h) ? h : 0f;
    }

    /// <summary>World height of the ground at a world X and Z (clamped to the terrain's edge).</summary>
    public float HeightAt(float worldX, float worldZ)
    {
        Vector3 origin = Transform.Position;
        if (!HasValidGrid) return origin.Y;
        (int x0, int z0, float fx, float fz) = Locate(worldX - origin.X, worldZ - origin.Z);
        (float slopeX, float slopeZ) = TriangleSlopes(x0, z0, fx, fz);
        return origin.Y + Sample(x0, z0) + slopeX * fx + slopeZ * fz;
    }

    /// <summary>Unit upward normal of the drawn triangle under a world X and Z.</summary>
    public Vector3 NormalAt(float worldX, float worldZ)
    {
        if (!HasValidGrid) return Vector3.UnitY;
        Vector3 origin = Transform.Position;
        (int x0, int z0, float fx, float fz) = Locate(worldX - origin.X, worldZ - origin.Z);
        (float slopeX, float slopeZ) = TriangleSlopes(x0, z0, fx, fz);
        return Vector3.Normalize(new Vector3(-slopeX / CellSizeX, 1f, -slopeZ / CellSizeZ));
    }

    /// <summary>The grid square under a local point and the point's place in it (0..1 each way).</summary>
    private (int X, int Z, float Fx, float Fz) Locate(float localX, float localZ)
    {
        float gx = Math.Clamp(localX / CellSizeX, 0f, Resolution - 1);
        float gz = Math.Clamp(localZ / CellSizeZ, 0f, Resolution - 1);
        int x0 = Math.Min((int)gx, Resolution - 2);
        int z0 = Math.Min((int)gz, Resolution - 2);
        return (x0, z0, gx - x0, gz - z0);
    }

    /// <summary>Height change per grid square along X and Z on the triangle holding (fx, fz).</summary>
    private (float X, float Z) TriangleSlopes(int x0, int z0, float fx, float fz)
    {
        float h00 = Sample(x0, z0), h10 = Sample(x0 + 1, z0), h01 = Sample(x0, z0 + 1), h11 = Sample(x0 + 1, z0 + 1);
        return fx >= fz ? (h10 - h00, h11 - h10) : (h11 - h01, h01 - h00);
    }

    /// <summary>True when a world X and Z lie over the grid.</summary>
    public bool Contains(float worldX, float worldZ)
    {
        Vector3 origin = Transform.Position;
        return worldX >= origin.X && worldX <= origin.X + SizeX && worldZ >= origin.Z && worldZ <= origin.Z + SizeZ;
    }

    /// <summary>The ground colour for a local height and a slope in degrees (before jitter).</summary>
    public Colour ColourFor(float localHeight, float slopeDegrees)
    {
        if (slopeDegrees >= SteepAngle) return SteepColour;
        if (Bands.Length == 0) return SteepColour;
        foreach (TerrainBand band in Bands)
        {
            if (localHeight <= band.UpToHeight) return band.Colour;
        }
        return Bands[^1].Colour;
    }
}
