using System.Numerics;
using HuntingGame.Platform.Rendering;

namespace HuntingGame.Desktop.Rendering.Meshes;

/// <summary>
/// Builds the triangles of one square of a <see cref="Terrain"/> at one level of detail: every
/// <paramref name="step"/>-th sample, always including the square's last row and column, painted by height
/// and slope, with smooth normals for lighting per vertex. A skirt hangs from the square's edges, so cracks
/// between neighbours drawn at different levels of detail show ground-coloured wall instead of sky.
/// </summary>
internal static class TerrainChunkBuilder
{
    public static MeshData Build(Terrain terrain, int firstX, int firstZ, int quads, int step, float skirtDepth)
    {
        int last = terrain.Resolution - 1;
        int[] xs = Columns(firstX, Math.Min(firstX + quads, last), step);
        int[] zs = Columns(firstZ, Math.Min(firstZ + quads, last), step);
        var b = new MeshBuilder();
        var grid = new int[zs.Length, xs.Length];
        for (int j = 0; j < zs.Length; j++)
        {
            for (int i = 0; i < xs.Length; i++)
            {
                b.Paint = SampleColour(terrain, xs[i], zs[j]);
                b.Normal = SampleNormal(terrain, xs[i], zs[j]);
                grid[j, i] = b.AddVertex(SamplePosition(terrain, xs[i], zs[j]));
            }
        }

        for (int j = 0; j + 1 < zs.Length; j++)
        {
            for (int i = 0; i + 1 < xs.Length; i++)
            {
                int v00 = grid[j, i], v10 = grid[j, i + 1], v01 = grid[j + 1, i], v11 = grid[j + 1, i + 1];
                b.AddTriangle(v00, v11, v10);
                b.AddTriangle(v00, v01, v11);
            }
        }

        if (skirtDepth > 0f) AddSkirts(b, terrain, xs, zs, skirtDepth);
        return b.Data;
    }

    /// <summary>World position of a grid sample.</summary>
    public static Vector3 SamplePosition(Terrain terrain, int x, int z) =>
        terrain.Transform.Position + new Vector3(x * terrain.CellSizeX, terrain.Sample(x, z), z * terrain.CellSizeZ);

    /// <summary>The smooth upward normal at a grid sample, from its neighbours.</summary>
    public static Vector3 SampleNormal(Terrain terrain, int x, int z)
    {
        float slopeX = (terrain.Sample(x + 1, z) - terrain.Sample(x - 1, z)) / (2f * terrain.CellSizeX);
        float slopeZ = (terrain.Sample(x, z + 1) - terrain.Sample(x, z - 1)) / (2f * terrain.CellSizeZ);
        return Vector3.Normalize(new Vector3(-slopeX, 1f, -slopeZ));
    }

    /// <summary>The painted colour of a grid sample: its band or steep colour with a repeatable jitter.</summary>
    public static Colour SampleColour(Terrain terrain, int x, int z)
    {
        float slopeX = (terrain.Sample(x + 1, z) - terrain.Sample(x - 1, z)) / (2f * terrain.CellSizeX);
        float slopeZ = (terrain.Sample(x, z + 1) - terrain.Sample(x, z - 1)) / (2f * terrain.CellSizeZ);
        float slopeDegrees = MathF.Atan(MathF.Sqrt(slopeX * slopeX + slopeZ * slopeZ)) * 180f / MathF.PI;
        Colour colour = terrain.ColourFor(terrain.Sample(x, z), slopeDegrees);
        float jitter = (MeshBuilder.Hash(x, z, 7) * 2f - 1f) * terrain.ColourJitter;
        return colour.Scaled(1f + jitter);
    }

    private static int[] Columns(int first, int end, int step)
    {
        var list = new List<int>();
        for (int x = first; x < end; x += Math.Max(1, step)) list.Add(x);
        list.Add(end);
        return list.ToArray();
    }

    private static void AddSkirts(MeshBuilder b, Terrain terrain, int[] xs, int[] zs, float depth)
    {
        Vector3 centre = (SamplePosition(terrain, xs[0], zs[0]) + SamplePosition(terrain, xs[^1], zs[^1])) * 0.5f;
        var edges = new List<(int X, int Z)>[4];
        for (int e = 0; e < 4; e++) edges[e] = new List<(int X, int Z)>();
        foreach (int x in xs)
        {
            edges[0].Add((x, zs[0]));
            edges[1].Add((x, zs[^1]));
        }
        foreach (int z in zs)
        {
            edges[2].Add((xs[0], z));
            edges[3].Add((xs[^1], z));
        }
        foreach (List<(int X, int Z)> edge in edges)
        {
            for (int k = 0; k + 1 < edge.Count; k++)
            {
                Vector3 top0 = SamplePosition(terrain, edge[k].X, edge[k].Z);
                Vector3 top1 = SamplePosition(terrain, edge[k + 1].X, edge[k + 1].Z);
                Vector3 down = new(0f, depth, 0f);
                var inside = new Vector3(centre.X, (top0.Y + top1.Y) * 0.5f, centre.Z);
                b.Paint = SampleColour(terrain, edge[k].X, edge[k].Z).Scaled(0.8f);
                b.Normal = SampleNormal(terrain, edge[k].X, edge[k].Z);
                b.AddQuadAwayFrom(top0, top1, top1 - down, top0 - down, inside);
            }
        }
    }
}
