using System.Numerics;
using HuntingGame.Desktop.Rendering.Shaders;
using HuntingGame.Platform.Rendering;
using Raylib_cs;

namespace HuntingGame.Desktop.Rendering;

/// <summary>
/// The sky behind everything: one full-screen quad at the far depth, shaded by view direction (gradient, sun,
/// stars). Drawn after the solid scene, so the depth test skips every pixel already covered.
/// </summary>
internal sealed unsafe class SkyPass : IDisposable
{
    private readonly int camForward, camRight, camUp, skyTop, skyHorizon, fogColour, sunDir, sunColour, showSun, stars;
    private Material material;

    public SkyPass()
    {
        Shader shader = ShaderLoader.Load(ShaderSources.SkyVertex, ShaderSources.SkyFragment, "sky");
        camForward = Raylib.GetShaderLocation(shader, "camForward");
        camRight = Raylib.GetShaderLocation(shader, "camRight");
        camUp = Raylib.GetShaderLocation(shader, "camUp");
        skyTop = Raylib.GetShaderLocation(shader, "skyTop");
        skyHorizon = Raylib.GetShaderLocation(shader, "skyHorizon");
        fogColour = Raylib.GetShaderLocation(shader, "fogColour");
        sunDir = Raylib.GetShaderLocation(shader, "sunDir");
        sunColour = Raylib.GetShaderLocation(shader, "sunColour");
        showSun = Raylib.GetShaderLocation(shader, "showSun");
        stars = Raylib.GetShaderLocation(shader, "stars");
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
    }

    /// <summary>Draws the sky; call inside 3D mode, after the solid scene and before anything see-through.</summary>
    public void Draw(MeshLibrary meshes, ViewState view, SkyAndFog sky, FrameLighting lighting)
    {
        Shader shader = material.Shader;
        float tanHalf = MathF.Tan(view.FieldOfView * 0.5f * MathF.PI / 180f);
        Set(shader, camForward, view.GlForward);
        Set(shader, camRight, view.GlRight * tanHalf * view.Aspect);
        Set(shader, camUp, view.GlUp * tanHalf);
        Set(shader, skyTop, FrameLighting.Rgb(sky.SkyTop));
        Set(shader, skyHorizon, FrameLighting.Rgb(sky.SkyHorizon));
        Set(shader, fogColour, lighting.FogColour);
        Set(shader, sunDir, lighting.SunDirection);
        Set(shader, sunColour, lighting.SunColour);
        int sun = sky.ShowSun ? 1 : 0;
        int starry = sky.Stars ? 1 : 0;
        Raylib.SetShaderValue(shader, showSun, &sun, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(shader, stars, &starry, ShaderUniformDataType.Int);

        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Raylib.DrawMesh(meshes[meshes.ScreenQuad].Mesh, material, Matrix4x4.Identity);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    private static void Set(Shader shader, int location, Vector3 value) =>
        Raylib.SetShaderValue(shader, location, &value, ShaderUniformDataType.Vec3);

    public void Dispose() => Raylib.UnloadMaterial(material);
}
