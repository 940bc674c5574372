/*
 * Builds the ground a level stands on from a theme and a seed. Build raises the terrain first,
 * since scattering and baking read heights from it, then places plants and rocks, and bakes the
 * walkable surface only when their footprints are in the obstacle list. One Random runs through
 * the layers in theme order and is then handed on in LevelGround, so a changed layer also changes
 * the points drawn later. The map, the walls and the baked grid share one square, measured from
 * the corner at zero.
 */
using System.Numerics;
using HuntingGame.Platform.Audio;
using HuntingGame.Platform.Engine;
using HuntingGame.Platform.Navigation;
using HuntingGame.Platform.Physics;
using HuntingGame.Platform.Rendering;

namespace HuntingGame.Game.Scenes.Common.Environment;

/// <summary>
/// Turns an environment theme into the world of a level: terrain with its collider, sky, sun and fog, water,
/// vegetation and rocks, the walkable surface (baked around trunks, rocks and buildings), the borders that
/// keep the player in, and the level's music and ambience.
/// </summary>
public static class LevelEnvironment
{
    public const float MapSize = 220f;
    public const int Resolution = 129;
    /// <summary>
    /// Width in metres of the strip between the map's edge and the play area. Other edges are set
    /// from it: the walls stand 6 m further out, at 16, and the walkable grid starts 8 m further
    /// out, at 14.
    /// </summary>
    public const float PlayBorder = 22f;

    /// <summary>Builds the world; <paramref name="obstacles"/> holds footprints of props already placed (buildings).</summary>
    public static LevelGround Build(World world, EnvironmentTheme theme, int seed, List<NavObstacle>? obstacles = null)
    {
        var random = new Random(seed);
        // A list passed in is added to, not copied, so the caller's list also holds the trunks and
        // rocks afterwards.
        obstacles ??= new List<NavObstacle>();
        Terrain terrain = BuildTerrain(world, theme);
        BuildSky(world, theme);
        BuildWater(world, theme);
        foreach (ScatterLayer layer in theme.Scatter) Scatter(world, terrain, theme, layer, random, obstacles);
        BuildBorders(world);
        NavSurface surface = Bake(world, terrain, theme, obstacles);
        BuildSound(world, theme);
        return new LevelGround(terrain, surface, MapSize, PlayBorder, random);
    }

    private static Terrain BuildTerrain(World world, EnvironmentTheme theme)
    {
        SceneObject obj = world.CreateObject("Terrain");
        obj.Layer = 0;
        var terrain = obj.AddComponent<Terrain>();
        terrain.SizeX = MapSize;
        terrain.SizeZ = MapSize;
        terrain.Resolution = Resolution;
        terrain.Bands = theme.Bands;
        terrain.SteepColour = theme.SteepColour;
        terrain.SteepAngle = theme.SteepAngle;
        // Size and resolution are set before the heights, and the collider takes its shape from
        // the finished terrain, so what is walked on matches what is drawn.
        terrain.SetHeights(theme.Height);
        obj.AddComponent<TerrainCollider>().CopyFrom(terrain);
        return terrain;
    }

    private static void BuildSky(World world, EnvironmentTheme theme)
    {
        SceneObject obj = world.CreateObject("Sky");
        obj.AddComponent<SkyAndFog>(s =>
        {
            s.SkyTop = theme.SkyTop;
            s.SkyHorizon = theme.SkyHorizon;
            s.FogColour = theme.FogColour;
            s.FogStart = theme.FogStart;
            s.FogEnd = theme.FogEnd;
            s.Stars = theme.Stars;
            s.ShowSun = theme.ShowSun;
        });
        obj.AddComponent<Light>(l =>
        {
            l.SunDirection = theme.SunDirection;
            l.SunColour = theme.SunColour;
            l.SunIntensity = theme.SunIntensity;
            l.SkyAmbient = theme.SkyAmbient;
            l.GroundAmbient = theme.GroundAmbient;
        });
    }

    private static void BuildWater(World world, EnvironmentTheme theme)
    {
        // NaN means no water and is not equal even to itself, so only IsNaN can test for it.
        if (float.IsNaN(theme.WaterLevel)) return;
        SceneObject water = world.CreateObject("Water");
        water.Transform.Position = new Vector3(MapSize / 2f, theme.WaterLevel, MapSize / 2f);
        // The plane is wider than the map, so its edge does not show at the map's border.
        water.Transform.LocalScale = new Vector3(MapSize * 1.6f, 1f, MapSize * 1.6f);
        water.AddComponent<MeshRenderer>(r =>
        {
            r.Shape = MeshShape.Plane;
            r.Colour = theme.WaterColour;
        });
    }

    private static void Scatter(World world, Terrain terrain, EnvironmentTheme theme, ScatterLayer layer, Random random,
        List<NavObstacle> obstacles)
    {
        SceneObject obj = world.CreateObject(layer.Name);
        var scatter = obj.AddComponent<InstancedScatter>();
        scatter.Shape = layer.Shape;
        scatter.CustomMesh = layer.CustomMesh;
        scatter.Colour = layer.Colour;
        scatter.CutOffDistance = layer.CutOffDistance;
        scatter.CastsBlobShadow = layer.Shadows;
        scatter.FarBillboards = layer.BillboardFrom > 0f;
        if (layer.BillboardFrom > 0f) scatter.BillboardDistance = layer.BillboardFrom;

        Vector2 spawn = PlayerSpawnXZ;
        // Allows four tries for each wanted instance, so a layer of 50 stops after 200 even if few
        // places suit it. This keeps the loop finite when height, water or slope rules out most of
        // the map, and such a layer ends up with fewer than Count.
        int attempts = layer.Count * 4;
        for (int i = 0; i < attempts && scatter.Instances.Count < layer.Count; i++)
        {
            float x = 2f + (float)random.NextDouble() * (MapSize - 4f);
            float z = 2f + (float)random.NextDouble() * (MapSize - 4f);
            float height = terrain.HeightAt(x, z);
            if (height < layer.MinHeight || height > layer.MaxHeight) continue;
            // Plants keep 0.4 m above the water, while the walkable surface ends at 0.2 m, so
            // nothing is planted in the shallows.
            if (!float.IsNaN(theme.WaterLevel) && height < theme.WaterLevel + 0.4f) continue;
            // The Y of a unit normal is the cosine of the slope: 1 is level ground and 0.866 is
            // about 30 degrees. The clamp matters because rounding just above 1 would make Acos
            // return NaN, and NaN would pass the slope test below.
            float slope = MathF.Acos(Math.Clamp(terrain.NormalAt(x, z).Y, -1f, 1f)) * Rotations.RadToDeg;
            if (slope > layer.MaxSlope) continue;
            // Keep the player's start clear so the first view opens on the land, not on a trunk.
            if (layer.BlocksWalking && Vector2.Distance(new Vector2(x, z), spawn) < 8f) continue;
            float scale = layer.MinScale + (float)random.NextDouble() * (layer.MaxScale - layer.MinScale);
            float yaw = (float)random.NextDouble() * 360f;
            // Sinks each instance by 12 cm per unit of scale, so its base does not hover on
            // sloping ground.
            scatter.Add(new Vector3(x, height - 0.12f * scale, z), yaw, scale);
            if (layer.BlocksWalking)
            {
                // The scaled radius serves both the obstacle and the collider, so creatures steer
                // around the same trunk that stops a shot. With the default 0.4 and a scale of 1.5
                // it is 0.6 m.
                float radius = layer.TrunkRadius * scale;
                obstacles.Add(NavObstacle.Circle(new Vector3(x, height, z), radius, 2f));
                SceneObject trunk = world.CreateObject(layer.Name + "Trunk", obj.Transform);
                // The capsule is 3 m high and placed by its centre, so 1.5 m up puts its foot on
                // the ground.
                trunk.Transform.Position = new Vector3(x, height + 1.5f, z);
                trunk.AddComponent<CapsuleCollider>(c =>
                {
                    c.radius = radius;
                    c.height = 3f;
                });
            }
        }
        scatter.MarkChanged();
    }

    /// <summary>Where the player of a level starts: near one edge of the play area, looking in.</summary>
    public static Vector2 PlayerSpawnXZ => new(MapSize / 2f, PlayBorder + 6f);

    private static void BuildBorders(World world)
    {
        SceneObject borders = world.CreateObject("Borders");
        const float height = 60f, thickness = 2f;
        // With a border of 22 the wall centres lie at 16 and 204, and each wall is 188 m long, so
        // the four meet at the corners. At 2 m thick, their inner faces are at 17 and 203.
        float inner = PlayBorder - 6f;
        float span = MapSize - 2f * inner;
        AddWall(borders, new Vector3(MapSize / 2f, height / 2f, inner), new Vector3(span, height, thickness));
        AddWall(borders, new Vector3(MapSize / 2f, height / 2f, MapSize - inner), new Vector3(span, height, thickness));
        AddWall(borders, new Vector3(inner, height / 2f, MapSize / 2f), new Vector3(thickness, height, span));
        AddWall(borders, new Vector3(MapSize - inner, height / 2f, MapSize / 2f), new Vector3(thickness, height, span));
    }

    /// <summary>
    /// A wall has a collider and no renderer, so it stops the player without being seen.
    /// </summary>
    private static void AddWall(SceneObject parent, Vector3 centre, Vector3 size)
    {
        SceneObject wall = parent.CreateChild("Wall");
        wall.Transform.Position = centre;
        wall.AddComponent<BoxCollider>(b => b.size = size);
    }

    private static NavSurface Bake(World world, Terrain terrain, EnvironmentTheme theme, List<NavObstacle> obstacles)
    {
        float min = PlayBorder - 8f;
        // The divisor is the cell size and must stay equal to CellSize below. Here (220 - 28) / 1
        // gives 192 cells each way, covering 14 to 206, which reaches past the walls on all sides.
        int cells = (int)((MapSize - 2f * min) / 1f);
        var settings = new NavBakeSettings
        {
            MinX = min,
            MinZ = min,
            CellSize = 1f,
            CellsX = cells,
            CellsZ = cells,
            AgentRadius = 0.6f,
            MaxSlopeDegrees = 38f,
            MaxStepHeight = 0.8f,
        };
        float water = theme.WaterLevel;
        // The height function answers NaN instead of a height where the ground is less than 0.2 m
        // above the water, which leaves the bake no ground there. Without water the plain terrain
        // height is used.
        NavSurface surface = NavSurface.Bake(settings, (x, z) =>
        {
            float h = terrain.HeightAt(x, z);
            return !float.IsNaN(water) && h < water + 0.2f ? float.NaN : h;
        }, obstacles);
        // The same surface is also hung on an object in the world, besides being returned for
        // LevelGround.
        world.CreateObject("NavSurface").AddComponent<NavSurfaceHost>().Surface = surface;
        return surface;
    }

    private static void BuildSound(World world, EnvironmentTheme theme)
    {
        if (theme.Music is null && theme.Ambience is null) return;
        SceneObject obj = world.CreateObject("LevelSound");
        // Each clip gets its own AudioSource on the one object, so ambience and music loop side by
        // side, and either may be missing.
        if (theme.Ambience is not null) Loop(obj, theme.Ambience, 0.5f);
        if (theme.Music is not null) Loop(obj, theme.Music, 0.35f);
    }

    private static void Loop(SceneObject obj, AudioClip clip, float volume)
    {
        obj.AddComponent<AudioSource>(s =>
        {
            s.clip = clip;
            s.loop = true;
            s.volume = volume;
            s.playOnAwake = true;
        });
    }
}
