/*
 * Checks the meshes that TerrainChunkBuilder cuts from a terrain's height grid at several levels
 * of detail. MakeTerrain supplies a wavy, offset ground, and each test builds a chunk from a start
 * sample, a size in cells, a step and a skirt depth. Expected counts follow from the grid: a side
 * of n samples has n - 1 cells, and each cell gives two triangles.
 */
using System.Numerics;
using HuntingGame.Desktop.Rendering.Meshes;
using HuntingGame.Platform.Engine;
using HuntingGame.Platform.Rendering;

namespace HuntingGame.Desktop.Tests.Rendering;

public sealed class TerrainChunkBuilderTests
{
    private static Terrain MakeTerrain(int resolution, float size = 64f)
    {
        var world = new World();
        SceneObject obj = world.CreateObject("Ground");
        // The offset on all three axes makes a mix-up of local and world positions show in the
        // results.
        obj.Transform.Position = new Vector3(-10f, 2f, 5f);
        Terrain terrain = obj.AddComponent<Terrain>();
        terrain.Resolution = resolution;
        terrain.SizeX = size;
        terrain.SizeZ = size;
        // Resolution and size are set first because SetHeights samples the function over that
        // grid. With 33 samples over 64 units the spacing is 2.
        terrain.SetHeights((x, z) => MathF.Sin(x * 0.2f) * 3f + z * 0.1f);
        return terrain;
    }

    [Theory]
    [InlineData(1, 17)]
    [InlineData(2, 9)]
    [InlineData(4, 5)]
    [InlineData(16, 2)]
    public void LevelsOfDetailKeepTheChunkEdges(int step, int samplesPerSide)
    {
        // The chunk covers 16 cells, so a side has 16 / step + 1 samples: step 4 gives 5, and step
        // 16 leaves just the 2 corners.
        Terrain terrain = MakeTerrain(33);

        MeshData chunk = TerrainChunkBuilder.Build(terrain, 16, 0, 16, step, skirtDepth: 0f);

        Assert.Equal(samplesPerSide * samplesPerSide, chunk.VertexCount);
        Assert.Equal((samplesPerSide - 1) * (samplesPerSide - 1) * 2, chunk.TriangleCount);
        // The outer X limits must match the full grid's samples 16 and 32 at every step, so that
        // neighbours of different detail meet.
        Assert.Equal(TerrainChunkBuilder.SamplePosition(terrain, 16, 0).X, chunk.Min.X, 3);
        Assert.Equal(TerrainChunkBuilder.SamplePosition(terrain, 32, 16).X, chunk.Max.X, 3);
    }

    [Fact]
    public void VerticesLieOnTheGroundThatHeightAtReportsWithUpwardNormals()
    {
        Terrain terrain = MakeTerrain(33);

        MeshData chunk = TerrainChunkBuilder.Build(terrain, 0, 0, 16, 1, skirtDepth: 2f);

        Assert.Equal(chunk.VertexCount, chunk.Normals.Count);
        // The first 17 * 17 vertices are the ground grid. The loop depends on the builder writing
        // them before the skirt's vertices, which do not lie on the ground.
        for (int i = 0; i < 17 * 17; i++) Assert.Equal(terrain.HeightAt(chunk.Positions[i].X, chunk.Positions[i].Z), chunk.Positions[i].Y, 3);
        Assert.All(chunk.Normals, n => Assert.True(n.Y > 0.5f && MathF.Abs(n.Length() - 1f) < 1e-4f, n.ToString()));
    }

    [Fact]
    public void GroundFacesUpAndSkirtsHangBelowTheEdges()
    {
        Terrain terrain = MakeTerrain(33);
        MeshData plain = TerrainChunkBuilder.Build(terrain, 0, 0, 16, 1, skirtDepth: 0f);

        MeshData skirted = TerrainChunkBuilder.Build(terrain, 0, 0, 16, 1, skirtDepth: 4f);

        for (int t = 0; t < plain.TriangleCount; t++)
        {
            Vector3 a = plain.Positions[plain.Indices[t * 3]], b = plain.Positions[plain.Indices[t * 3 + 1]], c = plain.Positions[plain.Indices[t * 3 + 2]];
            Assert.True(Vector3.Cross(b - a, c - a).Y > 0f, $"ground triangle {t} faces down");
        }
        // Four sides of 16 cells add two triangles per cell, 128 on top of the 512 of the ground.
        Assert.Equal(plain.TriangleCount + 4 * 16 * 2, skirted.TriangleCount);
        // The heights rise with z, so the lowest ground is on the chunk's z = 0 edge, where a
        // skirt of depth 4 hangs from it.
        Assert.True(skirted.Min.Y < plain.Min.Y - 3.9f);
    }

    [Fact]
    public void TheLastChunkOfAnUnevenGridStopsAtTheEdge()
    {
        Terrain terrain = MakeTerrain(41);

        MeshData chunk = TerrainChunkBuilder.Build(terrain, 32, 32, 16, 1, skirtDepth: 0f);

        // A side of 41 samples has 40 cells. Starting at 32 leaves 8 of the 16 requested, hence 9
        // samples each way.
        Assert.Equal(9 * 9, chunk.VertexCount);
    }
}
