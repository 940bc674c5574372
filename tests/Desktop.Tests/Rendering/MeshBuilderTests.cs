/*
 * Checks the geometry that ShapeMeshes, ModelCatalogue and MeshBuilder produce by reading back
 * positions, indices and bounds, so no window is opened. Each test builds a mesh and walks its
 * triangles or its bounds. The cross product of two triangle edges does most of the work: its
 * direction shows the facing and its length is twice the area. Corners turns a triangle number
 * into three points, Covers uses it for a point-in-triangle test, and IsClosed matches edges
 * between neighbouring triangles.
 */
using System.Numerics;
using HuntingGame.Desktop.Rendering.Meshes;
using HuntingGame.Platform.Rendering;

namespace HuntingGame.Desktop.Tests.Rendering;

public sealed class MeshBuilderTests
{
    /// <summary>
    /// Plane is left out because a flat sheet has open edges and no inside. The listed solids are
    /// convex, which the facing check relies on.
    /// </summary>
    [Theory]
    [InlineData(MeshShape.Box)]
    [InlineData(MeshShape.Sphere)]
    [InlineData(MeshShape.Capsule)]
    [InlineData(MeshShape.Cylinder)]
    [InlineData(MeshShape.Cone)]
    [InlineData(MeshShape.Wedge)]
    public void SolidShapesAreClosedAndFaceOutwards(MeshShape shape)
    {
        MeshData mesh = ShapeMeshes.Build(shape);
        // The average of the vertices lies inside a convex solid even when corners are stored
        // several times, so it can serve as the point that faces must look away from.
        Vector3 centre = Vector3.Zero;
        foreach (Vector3 p in mesh.Positions) centre += p;
        centre /= mesh.VertexCount;

        for (int t = 0; t < mesh.TriangleCount; t++)
        {
            (Vector3 a, Vector3 b, Vector3 c) = Corners(mesh, t);
            Vector3 normal = Vector3.Cross(b - a, c - a);
            // The squared length is four times the squared area, so the limit of 1e-10 rejects
            // triangles smaller than about 0.000005 square units.
            Assert.True(normal.LengthSquared() > 1e-10f, $"{shape}: triangle {t} is degenerate");
            // The vector runs from the centre to the middle of the triangle. A positive dot
            // product means a, b, c are wound so that the normal points out; swapping two indices
            // flips the sign.
            Assert.True(Vector3.Dot(normal, (a + b + c) / 3f - centre) > 0f, $"{shape}: triangle {t} faces inwards");
        }
        Assert.True(IsClosed(mesh), $"{shape} has holes");
    }

    [Theory]
    [InlineData(MeshShape.Box, 1f, 1f, 1f)]
    [InlineData(MeshShape.Sphere, 1f, 1f, 1f)]
    [InlineData(MeshShape.Capsule, 1f, 2f, 1f)]
    [InlineData(MeshShape.Cylinder, 1f, 2f, 1f)]
    [InlineData(MeshShape.Cone, 1f, 1f, 1f)]
    [InlineData(MeshShape.Plane, 1f, 0f, 1f)]
    [InlineData(MeshShape.Wedge, 1f, 1f, 1f)]
    public void ShapesHaveTheirUnitSizeAboutTheOrigin(MeshShape shape, float x, float y, float z)
    {
        MeshData mesh = ShapeMeshes.Build(shape);
        Vector3 size = mesh.Max - mesh.Min;

        // Round shapes are polygons inside their circle, so a little narrower across some axes.
        Assert.InRange(size.X, x * 0.94f, x + 0.001f);
        // For the plane y is 0, so the range shrinks to 0 to 0.001 and demands a flat mesh. For
        // the capsule y is 2 and the range is 1.88 to 2.001.
        Assert.InRange(size.Y, y * 0.94f, y + 0.001f);
        Assert.InRange(size.Z, z * 0.94f, z + 0.001f);
        Assert.True(Vector3.Distance((mesh.Max + mesh.Min) / 2f, Vector3.Zero) < 0.03f);
    }

    [Fact]
    public void ThePlaneFacesUp()
    {
        MeshData plane = ShapeMeshes.Build(MeshShape.Plane);

        for (int t = 0; t < plane.TriangleCount; t++)
        {
            (Vector3 a, Vector3 b, Vector3 c) = Corners(plane, t);
            Assert.True(Vector3.Cross(b - a, c - a).Y > 0f);
        }
    }

    [Fact]
    public void TheBlobDiscFacesUpAndCoversTheShadowsCircleWithLessThanTheSquare()
    {
        MeshData disc = ShapeMeshes.BlobDisc();
        float area = 0f;
        for (int t = 0; t < disc.TriangleCount; t++)
        {
            (Vector3 a, Vector3 b, Vector3 c) = Corners(disc, t);
            // The Y part of the cross product is twice the triangle's area seen from above, hence
            // the division by two when it is summed.
            float up = Vector3.Cross(b - a, c - a).Y;
            Assert.True(up > 0f, $"triangle {t} faces down");
            area += up / 2f;
        }
        // The shadow shows up to 0.5 from the middle: every point of that circle lies on a triangle.
        for (int i = 0; i < 256; i++)
        {
            // The points sit at radius 0.4999, a hair inside 0.5, so rounding at the rim cannot
            // fail a disc that just touches the circle.
            float angle = i * MathF.Tau / 256f;
            var p = new Vector3(0.4999f * MathF.Cos(angle), 0f, 0.4999f * MathF.Sin(angle));
            Assert.True(Enumerable.Range(0, disc.TriangleCount).Any(t => Covers(disc, t, p)), $"{p} is left uncovered");
        }
        // The lower bound is the area of the circle of radius 0.5, about 0.785, and the unit
        // square would be 1. A regular octagon drawn around the circle has 0.828 and passes, while
        // a hexagon with 0.866 does not.
        Assert.InRange(area, MathF.PI * 0.25f, 0.85f);
    }

    [Fact]
    public void EveryNamedModelBuildsStandingOnItsOriginWithinAScatterBudget()
    {
        var catalogue = new ModelCatalogue();
        // Names are read by reflection, so a public string constant added to CustomMeshes is
        // tested without touching this method. The null target works for static and const fields,
        // and a public field of another type would fail the cast.
        foreach (string name in typeof(CustomMeshes).GetFields().Select(f => (string)f.GetValue(null)!))
        {
            Assert.True(catalogue.TryBuild(name, out MeshData model), $"{name} is not in the catalogue");
            Assert.InRange(model.TriangleCount, 4, 200);
            Assert.Equal(model.VertexCount, model.Colours.Count);
            Assert.InRange(model.Min.Y, -0.2f, 0.05f);
        }
        Assert.False(catalogue.TryBuild("NoSuchModel", out _));
    }

    [Fact]
    public void PlacedPartsMoveAndCarryTheirPaint()
    {
        var red = new Colour(1f, 0f, 0f);
        // Place and Paint are set before AddBox because they act on the parts added afterwards. A
        // unit box about the origin reaches down to -0.5, and lifted by 5 its lowest point is 4.5.
        var b = new MeshBuilder { Place = Matrix4x4.CreateTranslation(0f, 5f, 0f), Paint = red };
        b.AddBox(Vector3.One);

        Assert.Equal(4.5f, b.Data.Min.Y, 3);
        Assert.All(b.Data.Colours, c => Assert.Equal(red, c));
    }

    private static (Vector3, Vector3, Vector3) Corners(MeshData mesh, int triangle) =>
        (mesh.Positions[mesh.Indices[triangle * 3]], mesh.Positions[mesh.Indices[triangle * 3 + 1]], mesh.Positions[mesh.Indices[triangle * 3 + 2]]);

    /// <summary>Whether the point lies on the up-facing triangle, seen from above.</summary>
    private static bool Covers(MeshData mesh, int triangle, Vector3 p)
    {
        (Vector3 a, Vector3 b, Vector3 c) = Corners(mesh, triangle);
        // Positive when p lies on the inner side of the edge, for a triangle that faces up. The Y
        // part of the cross product uses just X and Z, so height plays no role, and zero means p
        // is on the edge, which counts as covered.
        static float Side(Vector3 from, Vector3 to, Vector3 p) => Vector3.Cross(to - from, p - from).Y;
        return Side(a, b, p) >= 0f && Side(b, c, p) >= 0f && Side(c, a, p) >= 0f;
    }

    /// <summary>Every edge, keyed by rounded end points, is walked once in each direction.</summary>
    private static bool IsClosed(MeshData mesh)
    {
        var edges = new Dictionary<(Vector3, Vector3), int>();
        // Rounding to four decimals lets vertices that share a place but not an index, as at hard
        // edges, meet under one key.
        static Vector3 Key(Vector3 p) => new(MathF.Round(p.X, 4), MathF.Round(p.Y, 4), MathF.Round(p.Z, 4));
        for (int t = 0; t < mesh.TriangleCount; t++)
        {
            for (int e = 0; e < 3; e++)
            {
                Vector3 from = Key(mesh.Positions[mesh.Indices[t * 3 + e]]);
                // The remainder wraps the last edge back to the first corner: e = 2 gives corner
                // 0.
                Vector3 to = Key(mesh.Positions[mesh.Indices[t * 3 + (e + 1) % 3]]);
                edges[(from, to)] = edges.GetValueOrDefault((from, to)) + 1;
            }
        }
        // Neighbours wound alike walk their shared edge in opposite directions, so the two counts
        // must match. At a hole the reverse edge is absent and counts 0 against 1.
        return edges.All(pair => edges.GetValueOrDefault((pair.Key.Item2, pair.Key.Item1)) == pair.Value);
    }
}
