using System.Numerics;
using HuntingGame.Platform.Rendering;
using Raylib_cs;

namespace HuntingGame.Desktop.Rendering.Shaders;

/// <summary>
/// One compiled surface program with its material and uniform locations. Uniforms are set through
/// pointers, so drawing allocates nothing. A program keeps its uniforms' values, so each one is sent only when it
/// differs from what the program last got: every upload binds the program and dirties the driver's constants,
/// which the software renderer pays for on the program's thread at the next draw.
/// </summary>
internal sealed unsafe class SurfaceProgram : IDisposable
{
    private readonly int cameraPos, sunDir, sunColour, skyAmbient, groundAmbient, fogColour, fogRange;
    private readonly int pattern, patternScale, emission, lightPosRange, lightColour, lightDirCone;
    private readonly int diffuse, viewProjection;
    private Material material;
    private Vector3 sentCameraPos, sentSunDir, sentSunColour, sentSkyAmbient, sentGroundAmbient, sentFogColour;
    private Vector2 sentFogRange;
    private int sentPattern = int.MinValue;
    private float sentPatternScale = float.NaN, sentEmission = float.NaN;
    // The surface colour of the next draw, as the shader takes it (bytes over 255, as raylib sends a material's).
    private Vector4 surfaceColour = Vector4.One;
    private Vector4 sentDiffuse = new(float.NaN);
    private Matrix4x4 sentViewProjection = new(float.NaN, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0);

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
        diffuse = shader.Locs[(int)ShaderLocationIndex.ColorDiffuse];
        viewProjection = shader.Locs[(int)ShaderLocationIndex.MatrixMvp];
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
        // Nothing is sent yet: NaN equals nothing, so the first upload of every value goes out whatever it is.
        sentCameraPos = sentSunDir = sentSunColour = sentSkyAmbient = sentGroundAmbient = sentFogColour = new Vector3(float.NaN);
        sentFogRange = new Vector2(float.NaN);
    }

    public ref Material Material => ref material;

    /// <summary>Local lights the program takes; every slot is always shaded, unused ones are dark.</summary>
    public int LightSlots { get; }

    /// <summary>The light set last uploaded (a bit mask of the frame's lights), so repeats cost nothing.</summary>
    public int UploadedLights { get; set; } = -1;

    private Shader Shader => material.Shader;

    public void ApplyFrame(FrameLighting frame)
    {
        SetVec3(cameraPos, ref sentCameraPos, frame.CameraPosition);
        SetVec3(sunDir, ref sentSunDir, frame.SunDirection);
        SetVec3(sunColour, ref sentSunColour, frame.SunColour);
        SetVec3(skyAmbient, ref sentSkyAmbient, frame.SkyAmbient);
        SetVec3(groundAmbient, ref sentGroundAmbient, frame.GroundAmbient);
        SetVec3(fogColour, ref sentFogColour, frame.FogColour);
        Vector2 range = frame.FogRange;
        if (range == sentFogRange) return;
        sentFogRange = range;
        Raylib.SetShaderValue(Shader, fogRange, &range, ShaderUniformDataType.Vec2);
    }

    public void ApplySurface(Colour colour, int patternKind, float scale, float glow)
    {
        surfaceColour = new Vector4(colour.RedByte, colour.GreenByte, colour.BlueByte, colour.AlphaByte) / 255f;
        if (pattern >= 0 && patternKind != sentPattern)
        {
            sentPattern = patternKind;
            Raylib.SetShaderValue(Shader, pattern, &patternKind, ShaderUniformDataType.Int);
        }
        if (patternScale >= 0 && scale != sentPatternScale)
        {
            sentPatternScale = scale;
            Raylib.SetShaderValue(Shader, patternScale, &scale, ShaderUniformDataType.Float);
        }
        if (glow != sentEmission)
        {
            sentEmission = glow;
            Raylib.SetShaderValue(Shader, emission, &glow, ShaderUniformDataType.Float);
        }
    }

    /// <summary>
    /// Binds the program for a draw of its own (instances, or a mesh already in GL space) and sends the surface
    /// colour and view times projection where they changed. The program is never handed to raylib's mesh draw,
    /// which would send both behind this cache's back.
    /// </summary>
    public void Bind(in Matrix4x4 viewTimesProjection)
    {
        Rlgl.EnableShader(Shader.Id);
        if (diffuse >= 0 && surfaceColour != sentDiffuse)
        {
            sentDiffuse = surfaceColour;
            Vector4 colour = surfaceColour;
            Rlgl.SetUniform(diffuse, &colour, (int)ShaderUniformDataType.Vec4, 1);
        }
        if (viewProjection >= 0 && viewTimesProjection != sentViewProjection)
        {
            sentViewProjection = viewTimesProjection;
            Rlgl.SetUniformMatrix(viewProjection, viewTimesProjection);
        }
    }

    /// <summary>Uploads the first <see cref="LightSlots"/> entries of the arrays (unused entries must be dark).</summary>
    public void ApplyLights(Vector4[] positionRange, Vector4[] colour, Vector4[] directionCone)
    {
        if (LightSlots == 0) return;
        fixed (Vector4* p = positionRange) Raylib.SetShaderValueV(Shader, lightPosRange, p, ShaderUniformDataType.Vec4, LightSlots);
        fixed (Vector4* c = colour) Raylib.SetShaderValueV(Shader, lightColour, c, ShaderUniformDataType.Vec4, LightSlots);
        fixed (Vector4* d = directionCone) Raylib.SetShaderValueV(Shader, lightDirCone, d, ShaderUniformDataType.Vec4, LightSlots);
    }

    private void SetVec3(int location, ref Vector3 sent, Vector3 value)
    {
        if (value == sent) return;
        sent = value;
        Raylib.SetShaderValue(Shader, location, &value, ShaderUniformDataType.Vec3);
    }

    // The material owns the shader: unloading it frees the maps and the program.
    public void Dispose() => Raylib.UnloadMaterial(material);
}
