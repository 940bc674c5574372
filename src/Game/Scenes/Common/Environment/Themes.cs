/*
 * Holds the look, sound, plant cover and ground shape of each environment as ready-made theme
 * values, built once when the class is first used. Each Height function maps a map position to a
 * ground height by combining TerrainNoise layers, and all but the city's add Rim to raise the
 * map's edge. They pass no seed, so a point has the same height on every call. HuntingLevel.Build
 * sends the chosen theme through ForTimeOfDay, which copies it with new light for morning,
 * afternoon or dusk, and then to LevelEnvironment.Build. The light written here is therefore what
 * a noon level gets.
 */
using System.Numerics;
using HuntingGame.Platform.Audio;
using HuntingGame.Platform.Rendering;
using static HuntingGame.Game.Scenes.Common.Environment.TerrainNoise;

namespace HuntingGame.Game.Scenes.Common.Environment;

/// <summary>The six environments of the game, each recognisable at a glance.</summary>
public static class Themes
{
    /// <summary>
    /// Landmarks placed as fractions of this, such as the jungle river and the volcano, move with
    /// the map's size, while noise scales and landmark widths are in plain world units and do not
    /// stretch.
    /// </summary>
    private const float Size = LevelEnvironment.MapSize;

    /// <summary>0 in the play area, rising to 1 towards the map's edge: the hills, cliffs or dunes that close the view.</summary>
    private static float Rim(float x, float z)
    {
        // Distance to the nearest of the four sides; it goes negative outside the map, where the
        // clamp in SmoothStep keeps the result at 1.
        float edge = MathF.Min(MathF.Min(x, Size - x), MathF.Min(z, Size - z));
        // The outermost 4 units stand at full height, and the rise has died away completely only 4
        // units inside PlayBorder.
        return 1f - SmoothStep(4f, LevelEnvironment.PlayBorder + 4f, edge);
    }

    public static EnvironmentTheme Desert { get; } = new()
    {
        Name = "Desert",
        Height = (x, z) =>
        {
            // Dividing x by 34 but z by 22 stretches the crests along x. The two terms reach at
            // most 5 and 2, so dunes stay within 0..7.
            float dunes = 5f * Ridged(x / 34f + 3f, z / 22f) + 2f * Fbm(x / 12f, z / 12f, 2);
            // The narrow window from 0.55 to 0.62 turns smooth noise into flat tops with steep
            // sides: noise below 0.55 gives no mesa, above 0.62 the full 22. Widening the window
            // would soften the cliffs.
            float mesas = 22f * SmoothStep(0.55f, 0.62f, Fbm(x / 45f + 9f, z / 45f + 2f));
            // Taking the larger of the two, not their sum, stops a mesa near the edge from piling
            // onto the rim. A mesa counts for at most 13.2 here and the rim for 23.8 to 34 at the
            // very edge, so the ground tops out at 41, far below the last band's 1000.
            return dunes + MathF.Max(mesas * 0.6f, 34f * Rim(x, z) * (0.7f + 0.3f * Fbm(x / 9f, z / 9f, 2)));
        },
        Bands = new[]
        {
            new TerrainBand(4f, new Colour(0.84f, 0.68f, 0.45f)),
            new TerrainBand(9f, new Colour(0.88f, 0.72f, 0.48f)),
            new TerrainBand(18f, new Colour(0.80f, 0.55f, 0.35f)),
            new TerrainBand(1000f, new Colour(0.70f, 0.42f, 0.27f)),
        },
        SteepColour = new Colour(0.66f, 0.38f, 0.24f),
        SteepAngle = 32f,
        SkyTop = new Colour(0.28f, 0.52f, 0.86f),
        SkyHorizon = new Colour(0.93f, 0.86f, 0.72f),
        FogColour = new Colour(0.92f, 0.84f, 0.68f),
        FogStart = 70f,
        FogEnd = 260f,
        SunDirection = new Vector3(0.15f, 0.97f, 0.1f),
        SunColour = new Colour(1f, 0.93f, 0.80f),
        SunIntensity = 0.9f,
        SkyAmbient = new Colour(0.46f, 0.47f, 0.52f),
        GroundAmbient = new Colour(0.36f, 0.29f, 0.20f),
        Scatter = new[]
        {
            new ScatterLayer("Cacti", MeshShape.Custom, CustomMeshes.Cactus, Colour.White, 90, 0.7f, 1.4f, 170f, Shadows: true, BlocksWalking: true, TrunkRadius: 0.35f, MaxHeight: 12f),
            new ScatterLayer("DryTrees", MeshShape.Custom, CustomMeshes.DeadTree, new Colour(0.62f, 0.50f, 0.38f), 40, 0.8f, 1.3f, 170f, Shadows: true, BlocksWalking: true, TrunkRadius: 0.3f, MaxHeight: 12f),
            new ScatterLayer("DryBushes", MeshShape.Custom, CustomMeshes.Bush, new Colour(0.66f, 0.60f, 0.36f), 260, 0.5f, 1.1f, 90f),
            new ScatterLayer("Rocks", MeshShape.Custom, CustomMeshes.Rock, new Colour(0.78f, 0.56f, 0.40f), 160, 0.6f, 3.2f, 160f, BlocksWalking: true, TrunkRadius: 0.45f, MaxSlope: 45f),
        },
        Music = AudioClips.DesertMusic,
        Ambience = AudioClips.WindLoop,
        Footsteps = AudioClips.FootstepSand,
    };

    public static EnvironmentTheme Jungle { get; } = new()
    {
        Name = "Jungle",
        Height = (x, z) =>
        {
            // The power flattens low ground and keeps the peaks: noise 0.5 gives about 6.2 instead
            // of 7.5, while the range stays 3..12. The floor of 3 keeps land away from the river
            // above WaterLevel, 1.2.
            float hills = 3f + 9f * MathF.Pow(Fbm(x / 50f, z / 50f), 1.5f);
            // The river runs along x across the whole map, swinging 16 units to either side of 62%
            // of its depth, with one full bend about every 145 units.
            float riverLine = Size * 0.62f + 16f * MathF.Sin(x / 23f);
            // 1 within 3 units of the line, fading to 0 at 11. The distance is measured along z
            // only, so the channel narrows a little where the line runs slantwise.
            float river = 1f - SmoothStep(3f, 11f, MathF.Abs(z - riverLine));
            // The bed is cut 6 below the hills, so ground of 6.2 drops to 0.2 and lies under the
            // water at 1.2. Changing the cut, the hills' base height or WaterLevel alone shifts
            // where the river holds water.
            return hills - 6f * river + 28f * Rim(x, z) * (0.6f + 0.4f * Fbm(x / 11f, z / 11f, 2));
        },
        Bands = new[]
        {
            new TerrainBand(1.4f, new Colour(0.50f, 0.44f, 0.30f)),
            new TerrainBand(6f, new Colour(0.23f, 0.45f, 0.17f)),
            new TerrainBand(12f, new Colour(0.18f, 0.38f, 0.14f)),
            new TerrainBand(1000f, new Colour(0.25f, 0.36f, 0.18f)),
        },
        SteepColour = new Colour(0.36f, 0.32f, 0.22f),
        SkyTop = new Colour(0.40f, 0.58f, 0.62f),
        SkyHorizon = new Colour(0.72f, 0.82f, 0.74f),
        FogColour = new Colour(0.62f, 0.74f, 0.64f),
        FogStart = 25f,
        FogEnd = 150f,
        SunDirection = new Vector3(0.4f, 0.8f, 0.35f),
        SunColour = new Colour(1f, 0.97f, 0.85f),
        SkyAmbient = new Colour(0.40f, 0.52f, 0.44f),
        GroundAmbient = new Colour(0.20f, 0.26f, 0.16f),
        WaterLevel = 1.2f,
        WaterColour = new Colour(0.22f, 0.40f, 0.34f, 0.85f),
        Scatter = new[]
        {
            new ScatterLayer("TallTrees", MeshShape.Custom, CustomMeshes.BroadleafTree, new Colour(0.55f, 0.85f, 0.5f), 420, 1.4f, 2.4f, 150f, Shadows: true, BlocksWalking: true, TrunkRadius: 0.35f, BillboardFrom: 70f),
            new ScatterLayer("Palms", MeshShape.Custom, CustomMeshes.PalmTree, Colour.White, 160, 1.0f, 1.6f, 150f, Shadows: true, BlocksWalking: true, TrunkRadius: 0.3f),
            new ScatterLayer("Ferns", MeshShape.Custom, CustomMeshes.Bush, new Colour(0.45f, 0.80f, 0.38f), 700, 0.8f, 1.8f, 70f),
            new ScatterLayer("Grass", MeshShape.Custom, CustomMeshes.GrassTuft, new Colour(0.7f, 1f, 0.6f), 1800, 1.0f, 2.0f, 35f),
            new ScatterLayer("MossyRocks", MeshShape.Custom, CustomMeshes.Rock, new Colour(0.55f, 0.62f, 0.50f), 90, 0.8f, 2.6f, 140f, BlocksWalking: true, TrunkRadius: 0.45f),
        },
        Music = AudioClips.JungleMusic,
        Ambience = AudioClips.JungleLoop,
        Footsteps = AudioClips.FootstepGrass,
    };

    public static EnvironmentTheme Mountain { get; } = new()
    {
        Name = "Mountain",
        Height = (x, z) =>
        {
            // The whole map climbs along z, from 0 at one side through 13 halfway to 26 at the far
            // side. This is the direction that counts as ahead of the player's start, so the hunt
            // leads uphill into the snow-coloured bands.
            float slope = 26f * SmoothStep(0f, Size, z);
            float ridges = 12f * Fbm(x / 40f + 4f, z / 40f, 5);
            // Like the desert's mesas, a tight noise window makes a sudden step, here up to 14.
            // The offsets read another patch of the noise than the ridges do, so the steps don't
            // simply follow them.
            float cliffs = 14f * SmoothStep(0.58f, 0.66f, Fbm(x / 30f + 1f, z / 30f + 8f));
            // The rim is added to the rest, not weighed against it as in the desert, so the edge
            // stands 22.5 to 45 above whatever the slope and cliffs give there; the sum can't pass
            // 97.
            return slope + ridges + cliffs + 45f * Rim(x, z) * (0.5f + 0.5f * Fbm(x / 13f, z / 13f, 3));
        },
        Bands = new[]
        {
            new TerrainBand(14f, new Colour(0.36f, 0.46f, 0.28f)),
            new TerrainBand(24f, new Colour(0.82f, 0.86f, 0.90f)),
            new TerrainBand(1000f, new Colour(0.95f, 0.96f, 0.98f)),
        },
        SteepColour = new Colour(0.44f, 0.44f, 0.46f),
        SteepAngle = 30f,
        SkyTop = new Colour(0.22f, 0.42f, 0.78f),
        SkyHorizon = new Colour(0.80f, 0.86f, 0.94f),
        FogColour = new Colour(0.82f, 0.87f, 0.94f),
        FogStart = 60f,
        FogEnd = 250f,
        SunDirection = new Vector3(0.5f, 0.6f, 0.45f),
        SunColour = new Colour(1f, 0.97f, 0.92f),
        SkyAmbient = new Colour(0.55f, 0.60f, 0.70f),
        GroundAmbient = new Colour(0.40f, 0.42f, 0.46f),
        Scatter = new[]
        {
            new ScatterLayer("Pines", MeshShape.Custom, CustomMeshes.PineTree, new Colour(0.75f, 0.85f, 0.80f), 480, 0.9f, 1.8f, 170f, Shadows: true, BlocksWalking: true, TrunkRadius: 0.3f, BillboardFrom: 80f),
            new ScatterLayer("Boulders", MeshShape.Custom, CustomMeshes.Rock, new Colour(0.70f, 0.72f, 0.76f), 200, 0.8f, 3.5f, 160f, BlocksWalking: true, TrunkRadius: 0.45f, MaxSlope: 50f),
            new ScatterLayer("SnowBushes", MeshShape.Custom, CustomMeshes.Bush, new Colour(0.78f, 0.86f, 0.80f), 220, 0.5f, 1.0f, 80f),
        },
        Music = AudioClips.MountainMusic,
        Ambience = AudioClips.WindLoop,
        Footsteps = AudioClips.FootstepSnow,
    };

    public static EnvironmentTheme Ancient { get; } = new()
    {
        Name = "Ancient",
        Height = (x, z) =>
        {
            float plain = 2f + 5f * Fbm(x / 45f, z / 45f);
            // Placed towards the far side along z, close to the edge, so the volcano rises ahead
            // of the player's start.
            var volcano = new Vector2(Size * 0.75f, Size * 0.9f);
            float d = Vector2.Distance(new Vector2(x, z), volcano);
            // The second term sinks a crater into the cone: the centre is 48 - 18 = 30, the lip at
            // 9 units about 46, and the foot fades to 0 at 70. The crater must stay much narrower
            // than the cone, or the lip is lost.
            float cone = 48f * (1f - SmoothStep(0f, 70f, d)) - 18f * (1f - SmoothStep(0f, 9f, d));
            // The higher of cone and border hills wins, so the volcano stands out of the rim
            // without being lifted by it. The hills reach at most 30, the height of the crater
            // floor, and so can't fill the crater.
            return plain + MathF.Max(cone, 30f * Rim(x, z) * (0.6f + 0.4f * Fbm(x / 10f, z / 10f, 2)));
        },
        Bands = new[]
        {
            new TerrainBand(5f, new Colour(0.30f, 0.36f, 0.20f)),
            new TerrainBand(10f, new Colour(0.34f, 0.30f, 0.24f)),
            new TerrainBand(1000f, new Colour(0.22f, 0.20f, 0.19f)),
        },
        SteepColour = new Colour(0.20f, 0.18f, 0.17f),
        SkyTop = new Colour(0.55f, 0.38f, 0.30f),
        SkyHorizon = new Colour(0.92f, 0.62f, 0.40f),
        FogColour = new Colour(0.70f, 0.52f, 0.40f),
        FogStart = 40f,
        FogEnd = 210f,
        SunDirection = new Vector3(-0.5f, 0.45f, 0.6f),
        SunColour = new Colour(1f, 0.78f, 0.58f),
        SkyAmbient = new Colour(0.50f, 0.40f, 0.36f),
        GroundAmbient = new Colour(0.30f, 0.22f, 0.18f),
        Scatter = new[]
        {
            new ScatterLayer("GiantFerns", MeshShape.Custom, CustomMeshes.PalmTree, new Colour(0.70f, 0.95f, 0.55f), 200, 0.9f, 1.7f, 160f, Shadows: true, BlocksWalking: true, TrunkRadius: 0.3f),
            new ScatterLayer("Cycads", MeshShape.Custom, CustomMeshes.Bush, new Colour(0.42f, 0.62f, 0.30f), 420, 1.2f, 2.6f, 90f),
            new ScatterLayer("Basalt", MeshShape.Custom, CustomMeshes.Rock, new Colour(0.30f, 0.28f, 0.27f), 180, 0.8f, 3.8f, 160f, BlocksWalking: true, TrunkRadius: 0.45f, MaxSlope: 50f),
            new ScatterLayer("DeadWood", MeshShape.Custom, CustomMeshes.DeadTree, new Colour(0.35f, 0.30f, 0.26f), 50, 0.9f, 1.5f, 160f, BlocksWalking: true, TrunkRadius: 0.3f),
        },
        Music = AudioClips.AncientMusic,
        Ambience = AudioClips.WindLoop,
        Footsteps = AudioClips.FootstepGrass,
    };

    /// <summary>The city stands on flat ground; its streets and buildings come from the city builder.</summary>
    private static float CityGround(float x, float z) => 0.3f * Fbm(x / 20f, z / 20f, 2);

    /// <summary>
    /// The ground varies by at most 0.3 and has no Rim, so no hills close off the view, and one
    /// band covers every height. The sun's colour and strength and the ambient colours are left at
    /// the theme type's defaults.
    /// </summary>
    public static EnvironmentTheme ModernDay { get; } = new()
    {
        Name = "ModernDay",
        Height = CityGround,
        Bands = new[]
        {
            new TerrainBand(1000f, new Colour(0.36f, 0.50f, 0.28f)),
        },
        SkyTop = new Colour(0.30f, 0.55f, 0.88f),
        SkyHorizon = new Colour(0.80f, 0.86f, 0.92f),
        FogColour = new Colour(0.78f, 0.82f, 0.86f),
        FogStart = 80f,
        FogEnd = 260f,
        SunDirection = new Vector3(0.45f, 0.75f, 0.3f),
        Scatter = new[]
        {
            new ScatterLayer("ParkTrees", MeshShape.Custom, CustomMeshes.BroadleafTree, Colour.White, 60, 0.9f, 1.3f, 160f, Shadows: true, BlocksWalking: true, TrunkRadius: 0.35f),
        },
        Music = AudioClips.CityDayMusic,
        Ambience = AudioClips.CityLoop,
        Footsteps = AudioClips.FootstepConcrete,
    };

    /// <summary>
    /// Must stay below ModernDay: static initialisers run in textual order, so placed above it this
    /// would copy a value not yet set. Whatever is not listed carries over from the day, including
    /// the ground, bands, park trees, ambience and footsteps, so a change to those reaches both
    /// themes.
    /// </summary>
    public static EnvironmentTheme ModernNight { get; } = ModernDay with
    {
        Name = "ModernNight",
        SkyTop = new Colour(0.02f, 0.03f, 0.08f),
        SkyHorizon = new Colour(0.10f, 0.12f, 0.22f),
        FogColour = new Colour(0.05f, 0.06f, 0.11f),
        FogStart = 30f,
        FogEnd = 160f,
        Stars = true,
        ShowSun = false,
        SunDirection = new Vector3(-0.3f, 0.7f, -0.4f),
        SunColour = new Colour(0.45f, 0.52f, 0.75f),
        SunIntensity = 0.25f,
        SkyAmbient = new Colour(0.10f, 0.12f, 0.20f),
        GroundAmbient = new Colour(0.05f, 0.05f, 0.07f),
        Music = AudioClips.CityNightMusic,
    };
}
