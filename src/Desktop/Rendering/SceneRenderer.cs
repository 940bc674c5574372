using HuntingGame.Desktop.Rendering.Meshes;
using HuntingGame.Desktop.Rendering.Shaders;
using HuntingGame.Platform.Engine;
using HuntingGame.Platform.Rendering;
using Raylib_cs;

namespace HuntingGame.Desktop.Rendering;

/// <summary>
/// Draws a world's 3D scene from its main camera: batched shapes and scatters (near things first, so the
/// depth test spares the ground behind them), flushed in steps so the driver starts shading them, then terrain, the sky
/// into what is left, blob shadows, see-through shapes, and the navigation overlay when it is on. Needs a window with a GL context; everything it keeps is reused frame to frame.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    private static readonly SkyAndFog DefaultSky = new();
    private static readonly Light DefaultLight = new();
    private static readonly Color NoCameraColour = new(24, 26, 30, 255);

    private readonly MeshLibrary meshes;
    private readonly SurfaceShader terrainShader;
    private readonly SurfaceShader instanced;
    private readonly SkyPass sky;
    private readonly TerrainPass terrain = new();
    private readonly MeshRendererPass shapes = new();
    private readonly ScatterPass scatters = new();
    private readonly BlobShadowPass shadows;
    private readonly LocalLightGatherer localLights = new();
    private readonly FrameLighting lighting = new();
    private readonly ViewState view = new();
    private readonly FlushPacer flushes = new(GlFlush.Now);
    private long frame;

    public SceneRenderer(Log log)
    {
        meshes = new MeshLibrary(new ModelCatalogue(), log);
        terrainShader = SurfaceShader.LoadTerrain();
        instanced = SurfaceShader.LoadInstanced();
        sky = new SkyPass();
        shadows = new BlobShadowPass(meshes);
    }

    /// <summary>The navigation overlay drawn over the scene (F3).</summary>
    public NavDebugPass NavDebug { get; } = new();

    /// <summary>Triangles sent to GL in the last frame (terrain, shapes, scatters, shadows).</summary>
    public int LastTriangles { get; private set; }

    /// <summary>Clears the screen and draws the scene; false when the world has no camera to look through.</summary>
    public bool Draw(World world, int width, int height)
    {
        frame++;
        Camera? camera = Camera.FindMain(world);
        if (camera is null || width <= 0 || height <= 0)
        {
            Raylib.ClearBackground(NoCameraColour);
            LastTriangles = 0;
            return false;
        }

        float aspect = width / (float)height;
        camera.Aspect = aspect;
        SkyAndFog skySettings = world.FindObjectOfType<SkyAndFog>() ?? DefaultSky;
        Light sun = world.FindObjectOfType<Light>() ?? DefaultLight;
        view.Set(camera, aspect, skySettings.FogEnd > 0f ? skySettings.FogEnd : camera.FarClip, height);
        SetLighting(world, skySettings, sun);

        shadows.BeginFrame(world);
        shapes.Collect(world, meshes, view, lighting, shadows, frame);
        scatters.Collect(world, meshes, view, lighting, shadows, frame);

        Raylib.ClearBackground(new Color(skySettings.FogColour.RedByte, skySettings.FogColour.GreenByte, skySettings.FogColour.BlueByte, (byte)255));
        Rlgl.SetClipPlanes(view.Near, view.Far);
        ImmediateBatch.Flush(); // 3D mode draws what waits in the batch: count it first
        Raylib.BeginMode3D(view.ToRaylibCamera());
        int triangles = 0;
        try
        {
            terrainShader.ApplyFrame(lighting);
            instanced.ApplyFrame(lighting);
            // Solid surfaces and the sky come out with full alpha: blended, each of their pixels would read the
            // screen back only to replace it.
            Rlgl.DisableColorBlend();
            triangles += shapes.DrawOpaque(meshes, instanced, flushes);
            triangles += scatters.Draw(meshes, instanced, flushes);
            flushes.FlushNow(); // the shapes cover most of the screen: have them shaded while the rest is issued
            terrain.Draw(world, meshes, view, terrainShader, frame);
            triangles += terrain.DrawnTriangles;
            sky.Draw(meshes, view, skySettings, lighting);
            Rlgl.EnableColorBlend();
            Rlgl.DisableDepthMask();
            triangles += shadows.Draw(meshes, instanced);
            triangles += shapes.DrawSeeThrough(meshes, instanced);
            NavDebug.Draw(world, view.WorldPosition);
            // Hand the driver the rest of the scene now: left waiting, the interface's first draw stalls until the
            // whole scene is shaded, instead of being sorted into tiles while the workers shade it.
            flushes.FlushNow();
        }
        finally
        {
            // Leave GL as the interface expects it even when a pass failed half-way.
            Rlgl.EnableDepthMask();
            Rlgl.EnableBackfaceCulling();
            Rlgl.EnableColorBlend();
            ImmediateBatch.Flush();
            Raylib.EndMode3D();
        }
        LastTriangles = triangles;
        return true;
    }

    private void SetLighting(World world, SkyAndFog skySettings, Light sun)
    {
        lighting.CameraPosition = view.GlPosition;
        lighting.SunDirection = GlSpace.Point(sun.SunDirectionNormalized);
        lighting.SunColour = FrameLighting.Rgb(sun.SunColour, sun.SunIntensity);
        lighting.SkyAmbient = FrameLighting.Rgb(sun.SkyAmbient);
        lighting.GroundAmbient = FrameLighting.Rgb(sun.GroundAmbient);
        lighting.FogColour = FrameLighting.Rgb(skySettings.FogColour);
        lighting.FogRange = skySettings.FogEnd > 0f
            ? new System.Numerics.Vector2(skySettings.FogStart, skySettings.FogEnd)
            : new System.Numerics.Vector2(1e6f, 2e6f);
        localLights.Gather(world, view.WorldPosition, lighting);
    }

    public void Dispose()
    {
        terrain.Dispose();
        sky.Dispose();
        terrainShader.Dispose();
        instanced.Dispose();
        InstanceStream.Release();
        meshes.Dispose();
    }
}
