using System.Numerics;
using HuntingGame.Desktop.Rendering.Shaders;
using HuntingGame.Platform.Rendering;
using Raylib_cs;

namespace HuntingGame.Desktop.Rendering;

/// <summary>
/// The sky behind everything: one full-screen quad at the far depth, shaded by view direction (gradient, sun,
/// stars). Drawn after the solid scene, so the depth test skips every pixel already covered, and not over the rows at
/// the bottom that are only fog (<see cref="SkyFogBand"/>) unless the sun is low enough for its glow to reach them. The sun and the stars each come as a
/// program of their own, so a sky without them costs nothing for them.
/// </summary>
internal sealed class SkyPass : IDisposable
{
    // The scissor box only cuts rows off; any width past the screen's keeps every column.
    private const int ScissorWidth = 1 << 14;

    private readonly SkyProgram[] programs = new SkyProgram[4];

    public SkyPass()
    {
        for (int i = 0; i < programs.Length; i++) programs[i] = new SkyProgram(sun: (i & 1) != 0, stars: (i & 2) != 0);
    }

    /// <summary>
    /// Draws the sky; call inside 3D mode, after the solid scene and before anything see-through, on a screen cleared
    /// to the fog colour.
    /// </summary>
    public void Draw(MeshLibrary meshes, ViewState view, SkyAndFog sky, FrameLighting lighting)
    {
        SkyProgram program = programs[(sky.ShowSun ? 1 : 0) | (sky.Stars ? 2 : 0)];
        float tanHalf = MathF.Tan(view.FieldOfView * 0.5f * MathF.PI / 180f);
        Vector3 right = view.GlRight * tanHalf * view.Aspect, up = view.GlUp * tanHalf;
        program.Apply(view.GlForward, right, up, sky, lighting);
        bool fogOnly = !sky.ShowSun || SkyFogBand.SunMissesFog(lighting.SunDirection, lighting.SunColour, lighting.FogColour);
        int fogRows = fogOnly ? FogRows(SkyFogBand.Top(view.GlForward, right, up), (int)view.ScreenHeight) : 0;
        if (fogRows > 0)
        {
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(0, fogRows, ScissorWidth, (int)view.ScreenHeight - fogRows);
        }
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Raylib.DrawMesh(meshes[meshes.ScreenQuad].Mesh, program.Material, Matrix4x4.Identity);
        DrawCalls.Add();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        if (fogRows > 0) Rlgl.DisableScissorTest();
    }

    /// <summary>Whole rows from the bottom that lie below <paramref name="top"/> (clip space), less two to be safe.</summary>
    private static int FogRows(float top, int screenHeight) =>
        Math.Clamp((int)MathF.Floor((top + 1f) * 0.5f * screenHeight) - 2, 0, screenHeight);

    public void Dispose()
    {
        foreach (SkyProgram program in programs) program.Dispose();
    }

    private sealed unsafe class SkyProgram : IDisposable
    {
        private readonly int camForward, camRight, camUp, skyTop, skyHorizon, fogColour, sunDir, sunColour;
        private Material material;

        public SkyProgram(bool sun, bool stars)
        {
            Shader shader = ShaderLoader.Load(ShaderSources.SkyVertex, ShaderSources.SkyFragment(sun, stars), "sky");
            camForward = Raylib.GetShaderLocation(shader, "camForward");
            camRight = Raylib.GetShaderLocation(shader, "camRight");
            camUp = Raylib.GetShaderLocation(shader, "camUp");
            skyTop = Raylib.GetShaderLocation(shader, "skyTop");
            skyHorizon = Raylib.GetShaderLocation(shader, "skyHorizon");
            fogColour = Raylib.GetShaderLocation(shader, "fogColour");
            sunDir = Raylib.GetShaderLocation(shader, "sunDir");
            sunColour = Raylib.GetShaderLocation(shader, "sunColour");
            material = Raylib.LoadMaterialDefault();
            material.Shader = shader;
        }

        public Material Material => material;

        public void Apply(Vector3 forward, Vector3 right, Vector3 up, SkyAndFog sky, FrameLighting lighting)
        {
            Set(camForward, forward);
            Set(camRight, right);
            Set(camUp, up);
            Set(skyTop, FrameLighting.Rgb(sky.SkyTop));
            Set(skyHorizon, FrameLighting.Rgb(sky.SkyHorizon));
            Set(fogColour, lighting.FogColour);
            Set(sunDir, lighting.SunDirection);
            Set(sunColour, lighting.SunColour);
        }

        private void Set(int location, Vector3 value) =>
            Raylib.SetShaderValue(material.Shader, location, &value, ShaderUniformDataType.Vec3);

        public void Dispose() => Raylib.UnloadMaterial(material);
    }
}
