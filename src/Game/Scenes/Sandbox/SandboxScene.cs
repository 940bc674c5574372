/*
 * Composes the scene, and Register hands Build to the registry under the scene's name and index.
 * Build makes the terrain first because vegetation, props and camera all take it as input, and
 * passes sun and sky on to the panel, whose switch sets their colours. After that the attached
 * components run the scene by themselves.
 */
using System.Numerics;
using HuntingGame.Platform.Engine;
using HuntingGame.Platform.Rendering;

namespace HuntingGame.Game.Scenes.Sandbox;

/// <summary>
/// "Sandbox": the developer scene that shows what the engine draws and runs. A valley with a lake,
/// instanced forests, rocks and grass, a turning windmill, walking animals, a drifting balloon, a
/// flickering lantern, a free-fly camera and a panel whose button switches day and night.
/// </summary>
public static class SandboxScene
{
    public const string Name = "Sandbox";
    public const int BuildIndex = 100;

    /// <summary>
    /// Only X and Z count; BuildCamera replaces Y with the ground height plus 7.
    /// </summary>
    private static readonly Vector3 CameraStart = new(128f, 0f, 52f);

    public static void Register(SceneRegistry registry) => registry.Register(Name, BuildIndex, Build);

    public static void Build(World world)
    {
        Terrain terrain = BuildTerrain(world);
        (Light sun, SkyAndFog sky) = BuildSkyAndSun(world);
        BuildWater(world);
        SandboxVegetation.Scatter(world, terrain);
        SandboxProps.Build(world, terrain);
        BuildCamera(world, terrain);

        SandboxPanel.Build(world, sun, sky);
    }

    private static Terrain BuildTerrain(World world)
    {
        SceneObject obj = world.CreateObject("Terrain");
        Terrain terrain = obj.AddComponent<Terrain>();
        terrain.SizeX = SandboxLandscape.Size;
        terrain.SizeZ = SandboxLandscape.Size;
        terrain.Resolution = SandboxLandscape.Resolution;
        // Limits rise from band to band, starting 0.6 above the water for the shore; the last,
        // 1000, is far above the hills and catches whatever is left.
        terrain.Bands = new[]
        {
            new TerrainBand(SandboxLandscape.WaterLevel + 0.6f, new Colour(0.80f, 0.74f, 0.52f)),
            new TerrainBand(9f, new Colour(0.42f, 0.62f, 0.27f)),
            new TerrainBand(17f, new Colour(0.34f, 0.53f, 0.24f)),
            new TerrainBand(26f, new Colour(0.45f, 0.50f, 0.30f)),
            new TerrainBand(1000f, new Colour(0.93f, 0.94f, 0.96f)),
        };
        terrain.SteepColour = new Colour(0.50f, 0.47f, 0.43f);
        terrain.SteepAngle = 33f;
        // Comes after size and resolution, which describe the grid the heights fill.
        terrain.SetHeights(SandboxLandscape.Height);
        return terrain;
    }

    private static (Light, SkyAndFog) BuildSkyAndSun(World world)
    {
        SceneObject obj = world.CreateObject("Sky");
        Light sun = obj.AddComponent<Light>();
        SkyAndFog sky = obj.AddComponent<SkyAndFog>();
        // Fog is complete at 250, before the camera's far limit of 300, so the cut-off is hidden.
        sky.FogStart = 70f;
        sky.FogEnd = 250f;
        return (sun, sky);
    }

    private static void BuildWater(World world)
    {
        SceneObject water = world.CreateObject("Lake");
        water.Transform.Position = new Vector3(SandboxLandscape.LakeCentre.X, SandboxLandscape.WaterLevel, SandboxLandscape.LakeCentre.Y);
        // The sheet is 69 wide for a lake 60 across, so it runs 4.5 past the lake's radius along
        // each axis; ground above the water level hides the surplus.
        water.Transform.LocalScale = new Vector3(SandboxLandscape.LakeRadius * 2.3f, 1f, SandboxLandscape.LakeRadius * 2.3f);
        water.AddComponent<MeshRenderer>(r =>
        {
            r.Shape = MeshShape.Plane;
            r.Colour = new Colour(0.22f, 0.45f, 0.62f, 0.82f);
        });
    }

    private static void BuildCamera(World world, Terrain terrain)
    {
        SceneObject obj = world.CreateObject("Main Camera");
        obj.Tag = "MainCamera";
        float ground = terrain.HeightAt(CameraStart.X, CameraStart.Z);
        obj.Transform.Position = CameraStart with { Y = ground + 7f };
        obj.AddComponent<Camera>(c => c.FarClip = 300f);
        obj.AddComponent<FreeFlyCamera>(f =>
        {
            // FreeFlyCamera.Start turns these into the rotation, so none is set on the transform
            // here.
            f.yaw = 8f;
            f.pitch = 8f;
        });
    }
}
