/*
 * Maps model names to functions that generate low-poly plants and rocks as vertex-coloured
 * triangle data. The constructor fills the table with the built-in models, and a caller can add or
 * replace entries before asking for a mesh by name. Each built-in function makes its own
 * MeshBuilder, then sets Paint and Place before adding parts, because both are baked into vertices
 * as they are added. Variation comes from fixed seeds, so repeated builds give the same shape.
 */
using System.Numerics;
using HuntingGame.Platform.Rendering;

namespace HuntingGame.Desktop.Rendering.Meshes;

/// <summary>
/// The named low-poly models of <see cref="CustomMeshes"/>, painted with their own vertex colours and
/// standing on their origin. Other desktop code may add models with <see cref="Register"/>.
/// </summary>
internal sealed class ModelCatalogue
{
    private static readonly Colour Bark = new(0.40f, 0.28f, 0.18f);
    private static readonly Colour DryWood = new(0.52f, 0.44f, 0.36f);

    /// <summary>
    /// Holds functions rather than finished meshes, so geometry is made on request. Names are
    /// matched case-sensitively.
    /// </summary>
    private readonly Dictionary<string, Func<MeshData>> builders = new(StringComparer.Ordinal);

    public ModelCatalogue()
    {
        Register(CustomMeshes.PineTree, PineTree);
        Register(CustomMeshes.BroadleafTree, BroadleafTree);
        Register(CustomMeshes.PalmTree, PalmTree);
        Register(CustomMeshes.DeadTree, DeadTree);
        Register(CustomMeshes.Rock, Rock);
        Register(CustomMeshes.Bush, Bush);
        Register(CustomMeshes.GrassTuft, GrassTuft);
        Register(CustomMeshes.Cactus, Cactus);
    }

    /// <summary>
    /// Assigning through the indexer means a name already present, built-in ones included, is
    /// replaced without an error.
    /// </summary>
    public void Register(string name, Func<MeshData> build) => builders[name] = build;

    /// <summary>
    /// Runs the builder on every call and caches nothing, so a built-in model comes back as a new
    /// MeshData each time. When the name is unknown the result is false and data is null despite
    /// its non-nullable type, so check the result first.
    /// </summary>
    public bool TryBuild(string name, out MeshData data)
    {
        data = null!;
        if (!builders.TryGetValue(name, out Func<MeshData>? build)) return false;
        data = build();
        return true;
    }

    private static MeshData PineTree()
    {
        var b = new MeshBuilder { Paint = Bark };
        // The trunk ends at 1.3, above the lowest tier's base at 0.9, so its open top is hidden in
        // the foliage.
        Trunk(b, 0.2f, 0.14f, 1.3f);
        (float baseY, float radius, float height, Colour colour)[] tiers =
        {
            (0.9f, 1.45f, 2.3f, new Colour(0.16f, 0.36f, 0.18f)),
            (2.1f, 1.12f, 2.1f, new Colour(0.19f, 0.41f, 0.20f)),
            (3.3f, 0.78f, 2.4f, new Colour(0.22f, 0.46f, 0.22f)),
        };
        for (int i = 0; i < tiers.Length; i++)
        {
            (float baseY, float radius, float height, Colour colour) = tiers[i];
            b.Paint = colour;
            // Turning each tier by a further 0.7 radians keeps the corners of the seven-sided
            // cones from lining up.
            b.Place = Matrix4x4.CreateRotationY(i * 0.7f);
            // Only the lowest tier needs an underside: the others sit inside the tier below.
            Vector2[] profile = i == 0
                ? new[] { new Vector2(0f, baseY), new Vector2(radius, baseY), new Vector2(0f, baseY + height) }
                : new[] { new Vector2(radius, baseY), new Vector2(0f, baseY + height) };
            b.AddLathe(profile, 7, 0.12f, 11 + i);
        }
        return b.Data;
    }

    private static MeshData BroadleafTree()
    {
        var b = new MeshBuilder { Paint = Bark };
        Trunk(b, 0.22f, 0.16f, 2.2f);
        (Vector3 centre, float radius, Colour colour)[] blobs =
        {
            (new Vector3(0f, 3.2f, 0f), 1.6f, new Colour(0.27f, 0.50f, 0.20f)),
            (new Vector3(0.85f, 2.7f, 0.4f), 1.1f, new Colour(0.31f, 0.55f, 0.22f)),
            (new Vector3(-0.75f, 2.8f, -0.45f), 1.15f, new Colour(0.24f, 0.46f, 0.19f)),
        };
        for (int i = 0; i < blobs.Length; i++)
        {
            b.Paint = blobs[i].colour;
            // The leftmost matrix applies first, so the blob is flattened about its own centre and
            // then moved. The first blob spans 3.2 ± 1.6 * 0.85, about 1.84 to 4.56, and so covers
            // the trunk top at 2.2.
            b.Place = Matrix4x4.CreateScale(1f, 0.85f, 1f) * Matrix4x4.CreateTranslation(blobs[i].centre);
            b.AddLathe(ShapeMeshes.SphereProfile(blobs[i].radius, 0f, 3), 6, 0.14f, 21 + i);
        }
        return b.Data;
    }

    private static MeshData PalmTree()
    {
        var b = new MeshBuilder { Paint = new Colour(0.55f, 0.42f, 0.28f) };
        // A trunk of leaning segments, bending a little more as it rises.
        Vector3 bottom = Vector3.Zero;
        float lean = 0f;
        for (int i = 0; i < 4; i++)
        {
            lean += 0.07f;
            Vector3 top = bottom + new Vector3(MathF.Sin(lean) * 1.5f, MathF.Cos(lean) * 1.5f, 0f);
            // Rotating by -lean sends local +Y to (sin lean, cos lean), the same direction used
            // for top, so the segments join end to end.
            b.Place = Matrix4x4.CreateRotationZ(-lean) * Matrix4x4.CreateTranslation(bottom);
            float r0 = 0.2f - i * 0.02f;
            // Segments are 1.55 long but advance 1.5, and the overlap covers the bent joints. Each
            // top radius equals the next segment's base radius: 0.2 to 0.18, then 0.18 to 0.16.
            b.AddLathe(new[] { new Vector2(r0, 0f), new Vector2(r0 - 0.02f, 1.55f) }, 6);
            bottom = top;
        }
        // Leaf points are already in model coordinates, measured from the trunk's end in bottom,
        // so the last segment's pose must be cleared.
        b.Place = Matrix4x4.Identity;
        for (int i = 0; i < 7; i++)
        {
            float yaw = MathF.Tau * i / 7f;
            var dir = new Vector3(MathF.Sin(yaw), 0f, MathF.Cos(yaw));
            // Horizontal and at right angles to dir, making the leaf 0.7 wide at mid, where its
            // two triangles meet.
            var side = new Vector3(dir.Z, 0f, -dir.X) * 0.35f;
            Vector3 mid = bottom + dir * 1.2f + new Vector3(0f, 0.25f, 0f);
            Vector3 tip = bottom + dir * 2.4f - new Vector3(0f, 0.7f, 0f);
            b.Paint = i % 2 == 0 ? new Colour(0.22f, 0.50f, 0.18f) : new Colour(0.28f, 0.56f, 0.20f);
            b.AddTwoSidedTriangle(bottom, mid + side, mid - side);
            b.AddTwoSidedTriangle(mid + side, tip, mid - side);
        }
        return b.Data;
    }

    private static MeshData DeadTree()
    {
        var b = new MeshBuilder { Paint = DryWood };
        Trunk(b, 0.18f, 0.08f, 3.6f);
        (float y, float yaw, float tilt, float length)[] branches =
        {
            (1.5f, 0.3f, 0.9f, 1.3f), (2.2f, 2.4f, 0.8f, 1.1f), (2.8f, 4.3f, 0.7f, 0.9f), (3.2f, 1.2f, 0.6f, 0.7f),
        };
        foreach ((float y, float yaw, float tilt, float length) in branches)
        {
            // Tilts the upright branch, swings it round the trunk, then lifts it to y. Its open
            // base lies on the trunk's axis, hidden inside the wood.
            b.Place = Matrix4x4.CreateRotationZ(tilt) * Matrix4x4.CreateRotationY(yaw) * Matrix4x4.CreateTranslation(0f, y, 0f);
            b.AddLathe(new[] { new Vector2(0.07f, 0f), new Vector2(0f, length) }, 5);
        }
        return b.Data;
    }

    private static MeshData Rock()
    {
        var b = new MeshBuilder { Paint = new Colour(0.52f, 0.51f, 0.49f) };
        b.Place = Matrix4x4.CreateScale(1f, 0.65f, 0.85f);
        b.AddLathe(new[]
        {
            new Vector2(0f, -0.05f), new Vector2(0.42f, 0f), new Vector2(0.55f, 0.35f), new Vector2(0.38f, 0.7f), new Vector2(0f, 0.82f),
        }, 7, 0.18f, 31);
        return b.Data;
    }

    private static MeshData Bush()
    {
        var b = new MeshBuilder();
        (Vector3 centre, float radius, Colour colour)[] blobs =
        {
            (new Vector3(0f, 0.4f, 0f), 0.55f, new Colour(0.25f, 0.47f, 0.19f)),
            (new Vector3(0.35f, 0.32f, 0.2f), 0.4f, new Colour(0.30f, 0.53f, 0.21f)),
            (new Vector3(-0.3f, 0.3f, -0.15f), 0.42f, new Colour(0.22f, 0.43f, 0.18f)),
        };
        for (int i = 0; i < blobs.Length; i++)
        {
            b.Paint = blobs[i].colour;
            // Each radius exceeds its centre's height, so the blobs dip below ground: the first
            // reaches 0.4 - 0.55 = -0.15.
            b.Place = Matrix4x4.CreateTranslation(blobs[i].centre);
            b.AddLathe(ShapeMeshes.SphereProfile(blobs[i].radius, 0f, 3), 6, 0.15f, 41 + i);
        }
        return b.Data;
    }

    private static MeshData GrassTuft()
    {
        var b = new MeshBuilder();
        for (int i = 0; i < 5; i++)
        {
            // Blades are about 1.26 radians apart and the hash adds less than 1, so they keep
            // their order round the tuft. The differing first arguments 51, 52 and 53 vary yaw,
            // height and colour separately.
            float yaw = MathF.Tau * i / 5f + MeshBuilder.Hash(51, i, 0);
            float height = 0.35f + 0.25f * MeshBuilder.Hash(52, i, 0);
            var dir = new Vector3(MathF.Sin(yaw), 0f, MathF.Cos(yaw));
            var side = new Vector3(dir.Z, 0f, -dir.X) * 0.05f;
            Vector3 root = dir * 0.08f;
            b.Paint = Colour.Lerp(new Colour(0.30f, 0.50f, 0.18f), new Colour(0.45f, 0.62f, 0.24f), MeshBuilder.Hash(53, i, 0));
            b.AddTwoSidedTriangle(root - side, root + side, root + dir * 0.18f + new Vector3(0f, height, 0f));
        }
        return b.Data;
    }

    private static MeshData Cactus()
    {
        var b = new MeshBuilder { Paint = new Colour(0.30f, 0.52f, 0.27f) };
        b.AddLathe(new[] { new Vector2(0f, 0f), new Vector2(0.28f, 0f), new Vector2(0.28f, 2.7f), new Vector2(0.18f, 3f), new Vector2(0f, 3.05f) }, 7);
        (float y, float side)[] arms = { (1.1f, 1f), (1.6f, -1f) };
        foreach ((float y, float side) in arms)
        {
            // A quarter turn about Z lays the tube along -X when side is 1 and +X when it is -1.
            // That is why the upright part below is moved by -side * 0.6, to the tube's far end.
            b.Place = Matrix4x4.CreateRotationZ(side * MathF.PI / 2f) * Matrix4x4.CreateTranslation(0f, y, 0f);
            b.AddLathe(new[] { new Vector2(0.16f, 0f), new Vector2(0.16f, 0.6f) }, 6);
            b.Place = Matrix4x4.CreateTranslation(-side * 0.6f, y - 0.05f, 0f);
            b.AddLathe(new[] { new Vector2(0.16f, 0f), new Vector2(0.16f, 0.9f), new Vector2(0.1f, 1.05f), new Vector2(0f, 1.08f) }, 6);
        }
        return b.Data;
    }

    /// <summary>
    /// Adds a five-sided tapering tube in the builder's current Paint, open at both ends because
    /// the profile has no poles. It leaves Place at identity, so callers set their own pose
    /// afterwards.
    /// </summary>
    private static void Trunk(MeshBuilder b, float bottomRadius, float topRadius, float height)
    {
        b.Place = Matrix4x4.Identity;
        b.AddLathe(new[] { new Vector2(bottomRadius, 0f), new Vector2(topRadius, height) }, 5);
    }
}
