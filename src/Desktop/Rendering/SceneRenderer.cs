using HuntingGame.Desktop.Rendering.Meshes;
using HuntingGame.Desktop.Rendering.Shaders;
using HuntingGame.Platform.Engine;
using HuntingGame.Platform.Rendering;
using Raylib_cs;

namespace HuntingGame.Desktop.Rendering;

/// <summary>
/// Draws a world's 3D scene from its main camera: batched shapes and scatters (near things first, so the
/// depth test spares the ground behind them), flushed in steps so the driver starts shading them, then terrain, the sky
/// into what is left, blob shadows, see-through shapes, and the navigation overlay when it is on. What is drawn is read
/// from the world first (<see cref="Prepare"/>), so the world can step on while the frame goes to the driver. Needs a
/// window with a GL context; everything it keeps is reused frame to frame.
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
    // The sky as the last Prepare found it: the world's own settings may change while the frame is submitted.
    private readonly SkyAndFog frameSky = new();
    private long frame;
    private bool hasView;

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

    /// <summary>
    /// Reads from the world everything the frame draws: the camera, sky, lights, and every shape, scatter and terrain
    /// in view. <see cref="Submit"/> then draws it without reading the world, which may move on meanwhile. Without a
    /// camera to look through, the frame is a plain background.
    /// </summary>
    public void Prepare(World world, int width, int height)
    {
        frame++;
        Camera? camera = Camera.FindMain(world);
        hasView = camera is not null && width > 0 && height > 0;
        if (!hasView)
        {
            LastTriangles = 0;
            return;
        }

        float aspect = width / (float)height;
        camera!.Aspect = aspect;
        SkyAndFog skySettings = world.FindObjectOfType<SkyAndFog>() ?? DefaultSky;
        Light sun = world.FindObjectOfType<Light>() ?? DefaultLight;
        view.Set(camera, aspect, skySettings.FogEnd > 0f ? skySettings.FogEnd : camera.FarClip, height);
        SetLighting(world, skySettings, sun);
        frameSky.CopyFrom(skySettings);

        shadows.BeginFrame(world);
        shapes.Collect(world, meshes, view, lighting, shadows, frame);
        scatters.Collect(world, meshes, view, lighting, shadows, frame);
        terrain.Collect(world, frame);
    }

    /// <summary>Clears the screen and draws what the last <see cref="Prepare"/> found; reads nothing of the world.</summary>
    public void Submit()
    {
        if (!hasView)
        {
            Raylib.ClearBackground(NoCameraColour);
            return;
        }

        Colour fog = frameSky.FogColour;
        Raylib.ClearBackground(new Color(fog.RedByte, fog.GreenByte, fog.BlueByte, (byte)255));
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
            terrain.Draw(view, terrainShader);
            triangles += terrain.DrawnTriangles;
            sky.Draw(meshes, view, frameSky, lighting);
            Rlgl.EnableColorBlend();
            Rlgl.DisableDepthMask();
            triangles += shadows.Draw(meshes, instanced);
            triangles += shapes.DrawSeeThrough(meshes, instanced);
            // Hand the driver the rest of the scene now: left waiting, the interface's first draw stalls until the
            // whole scene is shaded, instead of being sorted into tiles while the workers shade it.
            flushes.FlushNow();
        }
        finally
        {
            LeaveMode3D();
        }
        LastTriangles = triangles;
    }

    /// <summary>The navigation overlay (F3) over the drawn scene, from the world as it is now; nothing while it is off.</summary>
    public void DrawOverlay(World world)
    {
        if (!hasView || !NavDebug.Enabled) return;
        Raylib.BeginMode3D(view.ToRaylibCamera());
        try
        {
            Rlgl.DisableDepthMask();
            NavDebug.Draw(world, view.WorldPosition);
        }
        finally
        {
            LeaveMode3D();
        }
    }

    /// <summary>Leaves the 3D mode with GL as the interface expects it, even when a pass failed half-way.</summary>
    private static void LeaveMode3D()
    {
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableColorBlend();
        ImmediateBatch.Flush();
        Raylib.EndMode3D();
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
