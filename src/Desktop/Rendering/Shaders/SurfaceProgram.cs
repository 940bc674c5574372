using System.Numerics;
using HuntingGame.Platform.Rendering;
using Raylib_cs;

namespace HuntingGame.Desktop.Rendering.Shaders;

/// <summary>
/// One compiled surface program with its material and uniform locations. Uniforms are set through
/// pointers, so drawing allocates nothing.
/// </summary>
internal sealed unsafe class SurfaceProgram : IDisposable
{
    private readonly int cameraPos, sunDir, sunColour, skyAmbient, groundAmbient, fogColour, fogRange;
    private readonly int pattern, patternScale, emission, lightPosRange, lightColour, lightDirCone;
    private Material material;

    public SurfaceProgram(string vertex, string fragment, string name, bool instanced, int lightSlots)
    {
        LightSlots = lightSlots;
        Shader shader = ShaderLoader.Load(vertex, fragment, name);
        if (instanced)
        {
            // raylib reads the per-instance matrix attribute from the model-matrix slot; without it nothing is drawn.
            shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
        }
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
        lightPosRange = Raylib.GetShaderLocation(shader, "lightPosRange");
        lightColour = Raylib.GetShaderLocation(shader, "lightColour");
        lightDirCone = Raylib.GetShaderLocation(shader, "lightDirCone");
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
    }

    public ref Material Material => ref material;

    /// <summary>Local lights the program takes; every slot is always shaded, unused ones are dark.</summary>
    public int LightSlots { get; }

    /// <summary>The light set last uploaded (a bit mask of the frame's lights), so repeats cost nothing.</summary>
    public int UploadedLights { get; set; } = -1;

    private Shader Shader => material.Shader;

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
    }

    public void ApplySurface(Colour colour, int patternKind, float scale, float glow)
    {
        material.Maps[(int)MaterialMapIndex.Albedo].Color = new Color(colour.RedByte, colour.GreenByte, colour.BlueByte, colour.AlphaByte);
        if (pattern >= 0) Raylib.SetShaderValue(Shader, pattern, &patternKind, ShaderUniformDataType.Int);
        if (patternScale >= 0) Raylib.SetShaderValue(Shader, patternScale, &scale, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, emission, &glow, ShaderUniformDataType.Float);
    }

    /// <summary>Uploads the first <see cref="LightSlots"/> entries of the arrays (unused entries must be dark).</summary>
    public void ApplyLights(Vector4[] positionRange, Vector4[] colour, Vector4[] directionCone)
    {
        if (LightSlots == 0) return;
        fixed (Vector4* p = positionRange) Raylib.SetShaderValueV(Shader, lightPosRange, p, ShaderUniformDataType.Vec4, LightSlots);
        fixed (Vector4* c = colour) Raylib.SetShaderValueV(Shader, lightColour, c, ShaderUniformDataType.Vec4, LightSlots);
        fixed (Vector4* d = directionCone) Raylib.SetShaderValueV(Shader, lightDirCone, d, ShaderUniformDataType.Vec4, LightSlots);
    }

    private void SetVec3(int location, Vector3 value) => Raylib.SetShaderValue(Shader, location, &value, ShaderUniformDataType.Vec3);

    // The material owns the shader: unloading it frees the maps and the program.
    public void Dispose() => Raylib.UnloadMaterial(material);
}
