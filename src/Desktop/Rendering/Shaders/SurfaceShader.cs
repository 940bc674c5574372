using System.Numerics;
using HuntingGame.Platform.Rendering;
using Raylib_cs;

namespace HuntingGame.Desktop.Rendering.Shaders;

/// <summary>
/// One compiled surface program (plain or instanced) with its material and uniform locations. Uniforms are
/// set through pointers, so drawing allocates nothing.
/// </summary>
internal sealed unsafe class SurfaceShader : IDisposable
{
    private readonly int cameraPos, sunDir, sunColour, skyAmbient, groundAmbient, fogColour, fogRange;
    private readonly int pattern, patternScale, emission, lightCount, lightPosRange, lightColour, lightDirCone;
    private Material material;

    private SurfaceShader(Shader shader, bool instanced)
    {
        if (instanced)
        {
            // raylib reads the per-instance matrix attribute from the model-matrix slot; without it nothing is drawn.
            shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
        }
        Shader = shader;
        cameraPos = Raylib.GetShaderLocation(shader, "cameraPos");
        sunDir = Raylib.GetShaderLocation(shader, "sunDir");
        sunColour = Raylib.GetShaderLocation(shader, "sunColour");
        skyAmbient = Raylib.GetShaderLocation(shader, "skyAmbient");
        groundAmbient = Raylib.GetShaderLocation(shader, "groundAmbient");
        fogColour = Raylib.GetShaderLocation(shader, "fogColour");
        fogRange = Raylib.GetShaderLocation(shader, "fogRange");
        pattern = Raylib.GetShaderLocation(shader, "pattern");
        patternScale = Raylib.GetShaderLocation(shader, "patternScale");
        emission = Raylib.GetShaderLocation(shader, "emission");
        lightCount = Raylib.GetShaderLocation(shader, "lightCount");
        lightPosRange = Raylib.GetShaderLocation(shader, "lightPosRange");
        lightColour = Raylib.GetShaderLocation(shader, "lightColour");
        lightDirCone = Raylib.GetShaderLocation(shader, "lightDirCone");
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
    }

    public Shader Shader { get; }

    public ref Material Material => ref material;

    public static SurfaceShader LoadPlain() =>
        new(ShaderLoader.Load(ShaderSources.PlainVertex, ShaderSources.SurfaceFragment, "plain surface"), instanced: false);

    public static SurfaceShader LoadInstanced() =>
        new(ShaderLoader.Load(ShaderSources.InstancedVertex, ShaderSources.SurfaceFragment, "instanced surface"), instanced: true);

    public void ApplyFrame(FrameLighting frame)
    {
        SetVec3(cameraPos, frame.CameraPosition);
        SetVec3(sunDir, frame.SunDirection);
        SetVec3(sunColour, frame.SunColour);
        SetVec3(skyAmbient, frame.SkyAmbient);
        SetVec3(groundAmbient, frame.GroundAmbient);
        SetVec3(fogColour, frame.FogColour);
        Vector2 range = frame.FogRange;
        Raylib.SetShaderValue(Shader, fogRange, &range, ShaderUniformDataType.Vec2);
        int count = frame.LightCount;
        Raylib.SetShaderValue(Shader, lightCount, &count, ShaderUniformDataType.Int);
        if (count == 0) return;
        fixed (Vector4* p = frame.LightPositionRange) Raylib.SetShaderValueV(Shader, lightPosRange, p, ShaderUniformDataType.Vec4, count);
        fixed (Vector4* c = frame.LightColour) Raylib.SetShaderValueV(Shader, lightColour, c, ShaderUniformDataType.Vec4, count);
        fixed (Vector4* d = frame.LightDirectionCone) Raylib.SetShaderValueV(Shader, lightDirCone, d, ShaderUniformDataType.Vec4, count);
    }

    /// <summary>Sets what differs between draws: the base colour, pattern and glow.</summary>
    public void ApplySurface(Colour colour, int patternKind, float scale, float glow)
    {
        material.Maps[(int)MaterialMapIndex.Albedo].Color = new Color(colour.RedByte, colour.GreenByte, colour.BlueByte, colour.AlphaByte);
        Raylib.SetShaderValue(Shader, pattern, &patternKind, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(Shader, patternScale, &scale, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, emission, &glow, ShaderUniformDataType.Float);
    }

    private void SetVec3(int location, Vector3 value) => Raylib.SetShaderValue(Shader, location, &value, ShaderUniformDataType.Vec3);

    public void Dispose()
    {
        // The material's shader is ours; free the maps and shader once (UnloadMaterial would also unload the shader).
        Raylib.UnloadMaterial(material);
    }
}
