/*
 * Checks what the Terrain component answers about its ground: height, normal, colour and the
 * filling of its grid. Flat2x2 builds the smallest grid, a single cell of 4 by 4 units on an
 * object at (100, 10, 200), so expected values can be worked out by hand. Queries for height and
 * normal take world positions, whereas SetHeights hands its function local ones.
 */
using System.Numerics;
using HuntingGame.Platform.Engine;
using HuntingGame.Platform.Rendering;

namespace HuntingGame.Desktop.Tests.Rendering;

public sealed class TerrainTests
{
    private static Terrain Flat2x2(float h00, float h10, float h01, float h11)
    {
        var world = new World();
        SceneObject obj = world.CreateObject("Ground");
        obj.Transform.Position = new Vector3(100f, 10f, 200f);
        Terrain terrain = obj.AddComponent<Terrain>();
        terrain.Resolution = 2;
        terrain.SizeX = 4f;
        terrain.SizeZ = 4f;
        // Heights run along x first, then z, so the second entry is the corner at x = 4, z = 0.
        // The length must be Resolution squared, here 4.
        terrain.Heights = new[] { h00, h10, h01, h11 };
        return terrain;
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(4f, 0f, 1f)]
    [InlineData(0f, 4f, 2f)]
    [InlineData(4f, 4f, 3f)]
    [InlineData(2f, 2f, 1.5f)]
    [InlineData(3f, 1f, 1.25f)] // on the (x+1, z) triangle: 0 + 1 * 0.75 + (3 - 1) * 0.25
    [InlineData(1f, 3f, 1.75f)] // on the (x, z+1) triangle: 0 + 2 * 0.75 + (3 - 2) * 0.25
    [InlineData(-50f, -50f, 0f)]
    [InlineData(90f, 90f, 3f)]
    public void HeightFollowsTheDrawnTrianglesAndClampsAtTheEdge(float localX, float localZ, float expected)
    {
        Terrain terrain = Flat2x2(0f, 1f, 2f, 3f);

        // The object's position is added on both sides: 100 and 200 to the query and 10 to the
        // result. Queries at -50 and 90 fall outside the cell and get the height of the nearest
        // corner, 0 and 3.
        Assert.Equal(10f + expected, terrain.HeightAt(100f + localX, 200f + localZ), 4);
    }

    [Fact]
    public void WithoutAGridTheGroundIsTheObjectsHeight()
    {
        Terrain terrain = Flat2x2(0f, 1f, 2f, 3f);
        // One height cannot fill a 2 by 2 grid, so the terrain reports no valid grid and falls
        // back to the object's own Y of 10.
        terrain.Heights = new[] { 1f };

        Assert.False(terrain.HasValidGrid);
        Assert.Equal(10f, terrain.HeightAt(101f, 201f));
    }

    [Fact]
    public void NormalLeansAwayFromTheRise()
    {
        Terrain terrain = Flat2x2(0f, 4f, 0f, 4f);

        Vector3 normal = terrain.NormalAt(103.5f, 200.5f);

        // A rise of 4 over 4 units along +X: the normal leans 45 degrees towards -X, also at the edge.
        Assert.True(Vector3.Distance(normal, Vector3.Normalize(new Vector3(-1f, 1f, 0f))) < 1e-4f, normal.ToString());
    }

    [Fact]
    public void ColoursComeFromTheBandsAndSteepGroundIsRock()
    {
        Terrain terrain = Flat2x2(0f, 0f, 0f, 0f);
        var sand = new Colour(1f, 1f, 0f);
        var grass = new Colour(0f, 1f, 0f);
        // A band's number is its upper height. 0.5 falls in sand, 5 is over sand's 1 and falls in
        // grass, and 500 is above both, so the last band is kept.
        terrain.Bands = new[] { new TerrainBand(1f, sand), new TerrainBand(10f, grass) };

        Assert.Equal(sand, terrain.ColourFor(0.5f, 0f));
        Assert.Equal(grass, terrain.ColourFor(5f, 10f));
        Assert.Equal(grass, terrain.ColourFor(500f, 10f));
        // The slope is tested ahead of the bands: height 5 would be grass, but one degree over
        // SteepAngle gives the steep colour.
        Assert.Equal(terrain.SteepColour, terrain.ColourFor(5f, terrain.SteepAngle + 1f));
    }

    [Fact]
    public void SetHeightsFillsTheGridAndCountsAsAChange()
    {
        Terrain terrain = Flat2x2(0f, 0f, 0f, 0f);
        terrain.Resolution = 3;
        // Read after Resolution is set, so a change of Version can come from SetHeights alone.
        int before = terrain.Version;

        terrain.SetHeights((x, z) => x + 10f * z);

        // Three samples over 4 units are 2 apart, so x and z take 0, 2 and 4. The middle row is z
        // = 2, which gives 20, 22 and 24.
        Assert.Equal(new[] { 0f, 2f, 4f, 20f, 22f, 24f, 40f, 42f, 44f }, terrain.Heights);
        Assert.NotEqual(before, terrain.Version);
    }
}
