using System.Numerics;
using HuntingGame.Platform.Rendering;
using Raylib_cs;

namespace HuntingGame.Desktop.Rendering.Shaders;

/// <summary>
/// A surface shader (terrain or instanced shapes) as a family of programs: without local lights or with room
/// for 1 to 4, with no spot light among them, one (in the first slot) or all spot lights, each with or without the
/// procedural patterns, and for shapes one more for the blob shadows. On a software renderer every light slot,
/// every spot's cone and every pattern costs every pixel, so each draw takes the cheapest program that does what it
/// needs, lit by at most the nearest four lights that reach it. A lit program is compiled the first time a draw
/// asks for it, so the sets of lights no level has cost nothing.
/// </summary>
internal sealed class SurfaceShader : IDisposable
{
    /// <summary>Pattern value of the soft ground disc under objects (not a <see cref="SurfacePattern"/>).</summary>
    public const int BlobShadowPattern = 99;

    private const int MaxSlots = LocalLightLimits.MaxLightsPerSurface;
    private const int SpotKinds = 3; // no spot light, one in the first slot, a spot in every slot

    private readonly Func<int, int, bool, string> vertex;
    private readonly Func<int, int, bool, string> fragment;
    private readonly string name;
    private readonly bool instanced;
    private readonly bool patterns;
    private readonly SurfaceProgram?[] programs = new SurfaceProgram?[(MaxSlots + 1) * SpotKinds * 2];
    private readonly SurfaceProgram? blobShadow;
    private readonly Vector4[] packedPosition = new Vector4[MaxSlots];
    private readonly Vector4[] packedColour = new Vector4[MaxSlots];
    private readonly Vector4[] packedCone = new Vector4[MaxSlots];
    private readonly List<SurfaceProgram> all = new();
    private FrameLighting? frameLights;
    private int frameSpots;

    private SurfaceShader(Func<int, int, bool, string> vertex, Func<int, int, bool, string> fragment, string name, bool instanced, bool patterns)
    {
        this.vertex = vertex;
        this.fragment = fragment;
        this.name = name;
        this.instanced = instanced;
        this.patterns = patterns;
        // The unlit programs draw every level from its first frame: ready from the start.
        Program(0, 0, false);
        if (!patterns) return;
        Program(0, 0, true);
        blobShadow = new SurfaceProgram(vertex(0, 0, true), ShaderSources.BlobShadowFragment(), "blob shadow", instanced, 0);
        all.Add(blobShadow);
    }

    /// <summary>For the terrain chunks: vertex colours and normals, lit per vertex but for the spot lights.</summary>
    public static SurfaceShader LoadTerrain() =>
        new((slots, spots, _) => ShaderSources.TerrainVertex(slots, spots), (slots, spots, _) => ShaderSources.TerrainFragment(slots, spots), "terrain", instanced: false, patterns: false);

    /// <summary>For every shape and scatter: instanced, lit flat per face, with patterns and blob shadows.</summary>
    public static SurfaceShader LoadInstanced() =>
        new((_, _, patterned) => ShaderSources.InstancedVertex(patterned), ShaderSources.SurfaceFragment, "instanced surface", instanced: true, patterns: true);

    /// <summary>The program for this many light slots, the first <paramref name="spots"/> of them spots, made on first use.</summary>
    private SurfaceProgram Program(int slots, int spots, bool patterned)
    {
        int spotKind = spots == 0 ? 0 : spots == 1 ? 1 : 2;
        int index = ((slots * SpotKinds) + spotKind) * 2 + (patterned ? 1 : 0);
        if (programs[index] is { } made) return made;
        int spotSlots = spotKind == 2 ? slots : spotKind;
        string label = $"{name}{(patterned ? " with patterns" : "")} ({slots} lights, {spotSlots} spots)";
        var program = new SurfaceProgram(vertex(slots, spotSlots, patterned), fragment(slots, spotSlots, patterned), label, instanced, slots);
        if (frameLights is not null) program.ApplyFrame(frameLights);
        programs[index] = program;
        all.Add(program);
        return program;
    }

    public void ApplyFrame(FrameLighting frame)
    {
        foreach (SurfaceProgram program in all)
        {
            program.ApplyFrame(frame);
            program.UploadedLights = -1;
        }
        frameLights = frame;
        frameSpots = frame.SpotMask;
    }

    /// <summary>
    /// Sets up the next draw: its colour, pattern and glow, and the local lights that reach its GL-space box.
    /// Returns the program to draw with.
    /// </summary>
    public SurfaceProgram Prepare(Colour colour, int pattern, float patternScale, float emission, Vector3 glMin, Vector3 glMax) =>
        Prepare(colour, pattern, patternScale, emission, frameLights?.LightsTouching(glMin, glMax) ?? 0);

    /// <summary>As above, with the lights given as a bit mask of the frame's lights.</summary>
    public SurfaceProgram Prepare(Colour colour, int pattern, float patternScale, float emission, int lights)
    {
        if (pattern == BlobShadowPattern && blobShadow is not null)
        {
            blobShadow.ApplySurface(colour, pattern, patternScale, emission);
            return blobShadow;
        }
        int mask = lights == 0 || frameLights is null ? 0 : NearestOnly(lights);
        int spots = mask == 0 ? 0 : BitOperations.PopCount((uint)(mask & frameSpots));
        bool patterned = pattern != (int)SurfacePattern.None && patterns;
        SurfaceProgram program = Program(BitOperations.PopCount((uint)mask), spots, patterned);
        program.ApplySurface(colour, pattern, patternScale, emission);
        if (mask != 0 && mask != program.UploadedLights) UploadLights(program, mask);
        return program;
    }

    /// <summary>Keeps the lowest bits of the mask, up to <see cref="MaxSlots"/>: the frame's lights are nearest first.</summary>
    private static int NearestOnly(int mask)
    {
        while (BitOperations.PopCount((uint)mask) > MaxSlots) mask &= ~(1 << (31 - BitOperations.LeadingZeroCount((uint)mask)));
        return mask;
    }

    /// <summary>Packs the lights of the mask for the program, its spot lights first, as the program expects them.</summary>
    private void UploadLights(SurfaceProgram program, int mask)
    {
        program.UploadedLights = mask;
        int count = Pack(mask & frameSpots, 0);
        Pack(mask & ~frameSpots, count);
        program.ApplyLights(packedPosition, packedColour, packedCone);
    }

    private int Pack(int mask, int count)
    {
        for (int i = 0; i < frameLights!.LightCount; i++)
        {
            if ((mask & (1 << i)) == 0) continue;
            Vector4 position = frameLights.LightPositionRange[i];
            Vector4 colour = frameLights.LightColour[i];
            Vector4 cone = frameLights.LightDirectionCone[i];
            // The programs take 1 / range, and the spot's soft edge (from the cone's cosine to a fifth of the way
            // to the axis) as a scale and an offset of the cosine; a point light has none.
            float edgeScale = 0f, edgeOffset = 1f;
            if (cone.W > -1.5f)
            {
                edgeScale = 1f / (0.2f * (1f - cone.W));
                edgeOffset = -cone.W * edgeScale;
            }
            packedPosition[count] = position with { W = 1f / position.W };
            packedColour[count] = colour with { W = edgeOffset };
            packedCone[count] = cone with { W = edgeScale };
            count++;
        }
        return count;
    }

    public void Dispose()
    {
        foreach (SurfaceProgram program in all) program.Dispose();
    }
}
