using System.Numerics;
using HuntingGame.Platform.Rendering;

namespace HuntingGame.Desktop.Rendering.Meshes;

/// <summary>The built-in unit shapes of <see cref="MeshShape"/>, white, low-poly.</summary>
internal static class ShapeMeshes
{
    private const int RoundSides = 10;

    public static MeshData Build(MeshShape shape)
    {
        var b = new MeshBuilder();
        Add(b, shape);
        return b.Data;
    }

    /// <summary>Adds the unit shape to a model being built, where its <see cref="MeshBuilder.Place"/> puts it.</summary>
    public static void Add(MeshBuilder b, MeshShape shape)
    {
        switch (shape)
        {
            case MeshShape.Box:
                b.AddBox(Vector3.One);
                break;
            case MeshShape.Sphere:
                b.AddLathe(SphereProfile(0.5f, 0f, 6), RoundSides);
                break;
            case MeshShape.Capsule:
                b.AddLathe(CapsuleProfile(0.5f, 2f), RoundSides);
                break;
            case MeshShape.Cylinder:
                b.AddLathe(new[] { new Vector2(0f, -1f), new Vector2(0.5f, -1f), new Vector2(0.5f, 1f), new Vector2(0f, 1f) }, RoundSides);
                break;
            case MeshShape.Cone:
                b.AddLathe(new[] { new Vector2(0f, -0.5f), new Vector2(0.5f, -0.5f), new Vector2(0f, 0.5f) }, RoundSides);
                break;
            case MeshShape.Plane:
                AddPlane(b);
                break;
            case MeshShape.Wedge:
                AddWedge(b);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(shape), shape, "Custom meshes come from the model catalogue.");
        }
    }

    /// <summary>Pole-to-pole profile of a sphere of <paramref name="radius"/> centred at <paramref name="centreY"/>.</summary>
    public static Vector2[] SphereProfile(float radius, float centreY, int rings)
    {
        var profile = new Vector2[rings + 1];
        for (int i = 0; i <= rings; i++)
        {
            float a = MathF.PI * i / rings - MathF.PI / 2f;
            float r = i == 0 || i == rings ? 0f : radius * MathF.Cos(a);
            profile[i] = new Vector2(r, centreY + radius * MathF.Sin(a));
        }
        return profile;
    }

    private static Vector2[] CapsuleProfile(float radius, float height)
    {
        float half = height / 2f - radius;
        var profile = new List<Vector2>();
        const int capRings = 3;
        for (int i = 0; i <= capRings; i++)
        {
            float a = MathF.PI / 2f * i / capRings - MathF.PI / 2f;
            profile.Add(new Vector2(i == 0 ? 0f : radius * MathF.Cos(a), -half + radius * MathF.Sin(a)));
        }
        for (int i = 0; i <= capRings; i++)
        {
            float a = MathF.PI / 2f * i / capRings;
            profile.Add(new Vector2(i == capRings ? 0f : radius * MathF.Cos(a), half + radius * MathF.Sin(a)));
        }
        return profile.ToArray();
    }

    /// <summary>
    /// The ground under a blob shadow: the square of <see cref="MeshShape.Plane"/> with its corners cut off, an
    /// octagon round the shadow's circle (0.5 across from the middle). The shadow fades to nothing at that circle, so
    /// the corners only blended nothing into the picture, a sixth of the square's pixels.
    /// </summary>
    public static MeshData BlobDisc()
    {
        var b = new MeshBuilder();
        float cut = 0.5f * MathF.Tan(MathF.PI / 8f);
        // Round the edge clockwise in the x-z plane (x right, z up the page), so the triangles face up (+Y).
        ReadOnlySpan<Vector2> corners =
        [
            new(0.5f, cut), new(0.5f, -cut), new(cut, -0.5f), new(-cut, -0.5f),
            new(-0.5f, -cut), new(-0.5f, cut), new(-cut, 0.5f), new(cut, 0.5f),
        ];
        foreach (Vector2 c in corners) b.AddVertex(new Vector3(c.X, 0f, c.Y));
        // Two trapezoids either side of a band through the middle.
        b.AddTriangle(0, 1, 4);
        b.AddTriangle(0, 4, 5);
        b.AddTriangle(1, 2, 3);
        b.AddTriangle(1, 3, 4);
        b.AddTriangle(5, 6, 7);
        b.AddTriangle(5, 7, 0);
        return b.Data;
    }

    private static void AddPlane(MeshBuilder b)
    {
        b.AddQuadAwayFrom(new Vector3(-0.5f, 0f, -0.5f), new Vector3(0.5f, 0f, -0.5f), new Vector3(0.5f, 0f, 0.5f),
            new Vector3(-0.5f, 0f, 0.5f), new Vector3(0f, -1f, 0f));
    }

    /// <summary>A ramp: full square base, tall back edge at +Z, sloping down to the front edge at -Z.</summary>
    private static void AddWedge(MeshBuilder b)
    {
        var inside = new Vector3(0f, -0.2f, 0.2f);
        Vector3 l0 = new(-0.5f, -0.5f, -0.5f), r0 = new(0.5f, -0.5f, -0.5f);
        Vector3 l1 = new(-0.5f, -0.5f, 0.5f), r1 = new(0.5f, -0.5f, 0.5f);
        Vector3 lt = new(-0.5f, 0.5f, 0.5f), rt = new(0.5f, 0.5f, 0.5f);
        b.AddQuadAwayFrom(l0, r0, r1, l1, inside);  // base
        b.AddQuadAwayFrom(l1, r1, rt, lt, inside);  // back
        b.AddQuadAwayFrom(l0, lt, rt, r0, inside);  // slope
        b.AddTriangleAwayFrom(l0, l1, lt, inside);  // left side
        b.AddTriangleAwayFrom(r0, rt, r1, inside);  // right side
    }
}
