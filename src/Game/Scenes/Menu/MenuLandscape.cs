/*
 * Builds the menu's valley from a height formula and a seed. Build makes the terrain first,
 * because Scatter reads its heights to decide where each kind of plant or rock may stand, then
 * adds sky and lake. The five scatters draw from one shared Random, so their order, counts and
 * limits all affect where the later ones land. Height is pure arithmetic on the noise functions
 * and is handed to the terrain as its source.
 */
using System.Numerics;
using HuntingGame.Platform.Engine;
using HuntingGame.Platform.Rendering;
using static HuntingGame.Game.Scenes.Common.Environment.TerrainNoise;

namespace HuntingGame.Game.Scenes.Menu;

/// <summary>
/// The valley behind the boot screen and the main menu: a meadow with a lake in front, wooded hills around and
/// snowy peaks at the back, under a warm late-afternoon sky. Kept light (one small terrain, instanced trees
/// with far billboards, fog) so the menus stay smooth.
/// </summary>
public static class MenuLandscape
{
    public const float Size = 200f;
    /// <summary>
    /// Shared by the lake's surface and the sand band. The lowest height limit of the scatters,
    /// 1.2, lies just above it, so nothing is planted under water.
    /// </summary>
    public const float WaterLevel = 1.0f;
    private const int Resolution = 81;

    /// <summary>Where a visitor stands to look over the valley towards the peaks (+Z).</summary>
    public static readonly Vector2 Viewpoint = new(100f, 34f);

    /// <summary>
    /// As in the viewpoint, the vector's Y holds the world's Z.
    /// </summary>
    public static readonly Vector2 LakeCentre = new(78f, 88f);

    public static Terrain Build(World world, int seed)
    {
        Terrain terrain = BuildTerrain(world);
        BuildSky(world);
        BuildLake(world);
        var random = new Random(seed);
        Scatter(world, terrain, random, "Pines", CustomMeshes.PineTree, new Colour(0.70f, 0.86f, 0.74f), 260, 1.0f, 1.9f, 7f, 60f, billboards: true);
        Scatter(world, terrain, random, "Broadleaves", CustomMeshes.BroadleafTree, new Colour(0.78f, 0.92f, 0.60f), 70, 1.0f, 1.6f, 2.5f, 14f, billboards: true);
        Scatter(world, terrain, random, "Rocks", CustomMeshes.Rock, new Colour(0.72f, 0.70f, 0.66f), 60, 0.6f, 2.6f, 1.5f, 80f, billboards: false);
        Scatter(world, terrain, random, "Bushes", CustomMeshes.Bush, new Colour(0.55f, 0.74f, 0.40f), 120, 0.6f, 1.3f, 1.5f, 12f, billboards: false, cutOff: 90f);
        Scatter(world, terrain, random, "Grass", CustomMeshes.GrassTuft, new Colour(0.80f, 0.95f, 0.55f), 320, 0.9f, 1.6f, 1.2f, 5f, billboards: false, cutOff: 45f);
        return terrain;
    }

    /// <summary>Ground height: the meadow floor, the lake's hollow, hills on the sides and peaks along the back.</summary>
    public static float Height(float x, float z)
    {
        // The factor is 1 within 10 m of the lake's centre and fades to 0 at 30 m. At full
        // strength it takes 4.5 off the meadow's base of 2.2, which puts the bed well below the
        // water level.
        float meadow = 2.2f + 2.5f * Fbm(x / 40f, z / 40f, 3);
        float lake = 1f - SmoothStep(10f, 30f, Vector2.Distance(new Vector2(x, z), LakeCentre));
        // The edges run from high to low on purpose: the hills are at full height within 5 m of
        // the left and right borders and gone 45 m inside.
        float sides = SmoothStep(45f, 5f, MathF.Min(x, Size - x)) * (18f + 10f * Fbm(x / 18f + 4f, z / 18f, 3));
        float back = SmoothStep(110f, 185f, z);
        float peaks = back * (30f + 40f * Ridged(x / 38f + 2f, z / 30f + 5f) + 10f * Fbm(x / 11f, z / 11f, 3));
        // The higher of hills and peaks wins rather than their sum, so the back corners do not
        // pile up.
        return meadow - 4.5f * lake + MathF.Max(sides, peaks);
    }

    private static Terrain BuildTerrain(World world)
    {
        var terrain = world.CreateObject("Terrain").AddComponent<Terrain>();
        terrain.SizeX = Size;
        terrain.SizeZ = Size;
        terrain.Resolution = Resolution;
        // The limits must rise from band to band. The last lies far above any peak, so it takes
        // all the ground over 42.
        terrain.Bands =
        [
            new TerrainBand(WaterLevel + 0.5f, new Colour(0.78f, 0.72f, 0.52f)),
            new TerrainBand(8f, new Colour(0.45f, 0.64f, 0.28f)),
            new TerrainBand(22f, new Colour(0.33f, 0.50f, 0.24f)),
            new TerrainBand(42f, new Colour(0.46f, 0.47f, 0.40f)),
            new TerrainBand(1000f, new Colour(0.95f, 0.96f, 0.98f)),
        ];
        terrain.SteepColour = new Colour(0.52f, 0.48f, 0.43f);
        terrain.SteepAngle = 34f;
        terrain.SetHeights(Height);
        return terrain;
    }

    private static void BuildSky(World world)
    {
        SceneObject sky = world.CreateObject("Sky");
        sky.AddComponent<SkyAndFog>(s =>
        {
            s.SkyTop = new Colour(0.27f, 0.45f, 0.78f);
            s.SkyHorizon = new Colour(0.98f, 0.80f, 0.58f);
            s.FogColour = new Colour(0.90f, 0.80f, 0.66f);
            // The farthest corner is about 194 m from the viewpoint, so the fog thins the peaks'
            // colour without ever swallowing them whole.
            s.FogStart = 70f;
            s.FogEnd = 240f;
        });
        sky.AddComponent<Light>(l =>
        {
            l.SunDirection = new Vector3(-0.5f, 0.35f, 0.8f);
            l.SunColour = new Colour(1f, 0.86f, 0.66f);
            l.SunIntensity = 1.05f;
            l.SkyAmbient = new Colour(0.50f, 0.52f, 0.60f);
            l.GroundAmbient = new Colour(0.36f, 0.30f, 0.22f);
        });
    }

    private static void BuildLake(World world)
    {
        SceneObject lake = world.CreateObject("Lake");
        lake.Transform.Position = new Vector3(LakeCentre.X, WaterLevel, LakeCentre.Y);
        lake.Transform.LocalScale = new Vector3(70f, 1f, 70f);
        lake.AddComponent<MeshRenderer>(r =>
        {
            r.Shape = MeshShape.Plane;
            r.Colour = new Colour(0.30f, 0.50f, 0.62f, 0.85f);
        });
    }

    private static void Scatter(World world, Terrain terrain, Random random, string name, string mesh, Colour colour, int count,
        float minScale, float maxScale, float minHeight, float maxHeight, bool billboards, float cutOff = 230f)
    {
        var scatter = world.CreateObject(name).AddComponent<InstancedScatter>();
        scatter.CustomMesh = mesh;
        scatter.Colour = colour;
        scatter.CutOffDistance = cutOff;
        scatter.FarBillboards = billboards;
        scatter.BillboardDistance = 70f;
        // Draws random spots and drops the unsuitable ones. The cap of six tries per wanted item
        // keeps the loop finite when little ground fits: 260 pines get at most 1560 tries, and
        // fewer may be planted.
        for (int attempt = 0; attempt < count * 6 && scatter.Instances.Count < count; attempt++)
        {
            // Stays 3 m inside the border, so x and z run from 3 to 197.
            float x = 3f + (float)random.NextDouble() * (Size - 6f);
            float z = 3f + (float)random.NextDouble() * (Size - 6f);
            float height = terrain.HeightAt(x, z);
            if (height < minHeight || height > maxHeight) continue;
            // Keep the lake shore and the view from the viewpoint open.
            if (Vector2.Distance(new Vector2(x, z), LakeCentre) < 24f) continue;
            // Clears a strip in front of the viewpoint, x from 94 to 106 and z from 30 to 48.
            if (MathF.Abs(x - Viewpoint.X) < 6f && z < Viewpoint.Y + 14f && z > Viewpoint.Y - 4f) continue;
            float scale = minScale + (float)random.NextDouble() * (maxScale - minScale);
            // Sinks each item by a tenth of its scale, 0.19 m for the largest pine, so its foot
            // does not float on a slope.
            scatter.Add(new Vector3(x, height - 0.1f * scale, z), (float)random.NextDouble() * 360f, scale);
        }
        // Called once after the whole batch rather than for each item.
        scatter.MarkChanged();
    }
}
