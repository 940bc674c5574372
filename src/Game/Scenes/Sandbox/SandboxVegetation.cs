/*
 * Fills the sandbox with five instanced layers of plants and rocks. For each layer, Scatter has
 * Place draw random spots, filter them against the terrain and return their world matrices, which
 * Add hands to an InstancedScatter on a new object. One seeded Random runs through all five calls,
 * so reordering the layers or changing how many numbers one consumes moves everything placed after
 * it.
 */
using System.Numerics;
using HuntingGame.Game.Scenes.Common.Environment;
using HuntingGame.Platform.Engine;
using HuntingGame.Platform.Rendering;

namespace HuntingGame.Game.Scenes.Sandbox;

/// <summary>
/// The sandbox's forests, rocks, bushes and grass as instanced scatters. Placement follows a fixed seed
/// and the landscape (no trees in the lake, on cliffs or on the meadow), so the valley always looks the same.
/// </summary>
public static class SandboxVegetation
{
    private const int Seed = 20240;
    private static readonly Vector2 Meadow = new(134f, 96f);
    private const float MeadowRadius = 26f;

    /// <summary>Kept clear around where the camera starts, so the first view opens on the valley.</summary>
    private static readonly Vector2 Lookout = new(128f, 52f);
    private const float LookoutRadius = 18f;

    public static void Scatter(World world, Terrain terrain)
    {
        var random = new Random(Seed);
        Add(world, "Pines", CustomMeshes.PineTree, new Colour(0.17f, 0.37f, 0.19f), 170f, 75f, shadows: true,
            Place(terrain, random, 1500, 640, p => p.Forest > 0.47f && p.Height > 7f, 0.8f, 1.5f));
        Add(world, "Broadleaves", CustomMeshes.BroadleafTree, new Colour(0.27f, 0.48f, 0.2f), 170f, 70f, shadows: true,
            Place(terrain, random, 1200, 260, p => p.Forest > 0.42f && p.Height < 14f, 0.8f, 1.3f));
        // allowSteep lifts the general 30 degree limit, so the 45 degree test given here is the
        // one that counts for rocks.
        Add(world, "Rocks", CustomMeshes.Rock, default, 140f, 0f, shadows: false,
            Place(terrain, random, 600, 200, p => p.Slope < 45f, 0.6f, 2.6f, allowSteep: true));
        Add(world, "Bushes", CustomMeshes.Bush, default, 70f, 0f, shadows: false,
            Place(terrain, random, 900, 260, p => p.Forest > 0.35f, 0.7f, 1.4f));
        Add(world, "Grass", CustomMeshes.GrassTuft, default, 28f, 0f, shadows: false,
            Place(terrain, random, 9000, 2600, p => p.Height < 16f, 0.8f, 1.6f, allowMeadow: true));
    }

    private readonly record struct Spot(Vector3 Position, float Height, float Slope, float Forest);

    /// <summary>
    /// Stops at whichever comes first, wanted placements or the last attempt, so a strict filter
    /// can return fewer than wanted.
    /// </summary>
    private static List<Matrix4x4> Place(Terrain terrain, Random random, int attempts, int wanted, Func<Spot, bool> accept,
        float minScale, float maxScale, bool allowSteep = false, bool allowMeadow = false)
    {
        var placed = new List<Matrix4x4>();
        for (int i = 0; i < attempts && placed.Count < wanted; i++)
        {
            // Keeps x and z at least 4 units inside the map edge: the draw runs from 4 up to Size
            // - 4.
            float x = 4f + (float)random.NextDouble() * (SandboxLandscape.Size - 8f);
            float z = 4f + (float)random.NextDouble() * (SandboxLandscape.Size - 8f);
            float height = terrain.HeightAt(x, z);
            // The angle between the ground normal and straight up: a normal with Y = 0.866 gives
            // about 30 degrees. The clamp stops a Y rounded just past 1 from making Acos return
            // NaN.
            float slope = MathF.Acos(Math.Clamp(terrain.NormalAt(x, z).Y, -1f, 1f)) * Rotations.RadToDeg;
            float forest = TerrainNoise.Fbm(x / 38f + 11f, z / 38f + 5f);
            var spot = new Spot(new Vector3(x, height, z), height, slope, forest);
            // Yaw and scale are drawn before the tests, so a rejected spot uses four random
            // numbers just like an accepted one, and a changed filter does not shift the later
            // candidates of the same layer.
            float yaw = (float)random.NextDouble() * 360f;
            float scale = minScale + (float)random.NextDouble() * (maxScale - minScale);
            if (height < SandboxLandscape.WaterLevel + 0.8f) continue;
            if (!allowSteep && slope > 30f) continue;
            if (!allowMeadow && Vector2.Distance(new Vector2(x, z), Meadow) < MeadowRadius) continue;
            // allowMeadow opens this clearing as well as the meadow, so grass grows in both.
            if (!allowMeadow && Vector2.Distance(new Vector2(x, z), Lookout) < LookoutRadius) continue;
            if (!accept(spot)) continue;
            // Sink a little so nothing floats on a slope.
            Vector3 foot = spot.Position - new Vector3(0f, 0.15f * scale, 0f);
            // Row-vector order: scale and turn about the object's own origin first, then move.
            // With the translation first, the scale and yaw would also act on the position.
            placed.Add(Matrix4x4.CreateScale(scale) * Matrix4x4.CreateRotationY(yaw * Rotations.DegToRad) * Matrix4x4.CreateTranslation(foot));
        }
        return placed;
    }

    private static void Add(World world, string name, string mesh, Colour cardColour, float cutOff, float cardsFrom, bool shadows,
        List<Matrix4x4> instances)
    {
        SceneObject obj = world.CreateObject(name);
        obj.AddComponent<InstancedScatter>(s =>
        {
            s.Shape = MeshShape.Custom;
            s.CustomMesh = mesh;
            s.Instances = instances;
            s.CutOffDistance = cutOff;
            // A cardsFrom of 0 turns the far billboards off, as for rocks, bushes and grass.
            s.FarBillboards = cardsFrom > 0f;
            s.BillboardDistance = cardsFrom;
            s.BillboardColour = cardColour;
            s.CastsBlobShadow = shadows;
        });
    }
}
