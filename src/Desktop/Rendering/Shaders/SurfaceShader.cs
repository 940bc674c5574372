using System.Numerics;
using HuntingGame.Platform.Rendering;
using Raylib_cs;

namespace HuntingGame.Desktop.Rendering.Shaders;

/// <summary>
/// A surface shader (terrain or instanced shapes) as a family of programs: without local lights or with room
/// for 1, 2 or 4, each with or without the procedural patterns, and for shapes one more for the blob shadows.
/// On a software renderer every light slot and every pattern costs every pixel, so each draw takes the cheapest
/// program that does what it needs, lit by at most the nearest four lights that reach it.
/// </summary>
internal sealed class SurfaceShader : IDisposable
{
    /// <summary>Pattern value of the soft ground disc under objects (not a <see cref="SurfacePattern"/>).</summary>
    public const int BlobShadowPattern = 99;

    private const int MaxSlots = LocalLightLimits.MaxLightsPerSurface;
    private static readonly int[] SlotSizes = { 0, 1, 2, MaxSlots };

    private readonly SurfaceProgram[] plain;
    private readonly SurfaceProgram[]? patterned;
    private readonly SurfaceProgram? blobShadow;
    private readonly Vector4[] packedPosition = new Vector4[MaxSlots];
    private readonly Vector4[] packedColour = new Vector4[MaxSlots];
    private readonly Vector4[] packedCone = new Vector4[MaxSlots];
    private readonly SurfaceProgram[] all;
    private FrameLighting? frameLights;

    private SurfaceShader(Func<int, string> vertex, Func<int, bool, string> fragment, string name, bool instanced, bool patterns)
    {
        plain = Programs(vertex, slots => fragment(slots, false), name, instanced);
        if (patterns)
        {
            patterned = Programs(vertex, slots => fragment(slots, true), name + " with patterns", instanced);
            blobShadow = new SurfaceProgram(vertex(0), ShaderSources.BlobShadowFragment(), "blob shadow", instanced, 0);
            all = [.. plain, .. patterned, blobShadow];
        }
        else
        {
            all = plain;
        }
    }

    /// <summary>For the terrain chunks: vertex colours and normals, lit per vertex.</summary>
    public static SurfaceShader LoadTerrain() =>
        new(ShaderSources.TerrainVertex, (slots, _) => ShaderSources.TerrainFragment(slots), "terrain", instanced: false, patterns: false);

    /// <summary>For every shape and scatter: instanced, lit flat per face, with patterns and blob shadows.</summary>
    public static SurfaceShader LoadInstanced() =>
        new(ShaderSources.InstancedVertex, ShaderSources.SurfaceFragment, "instanced surface", instanced: true, patterns: true);

    private static SurfaceProgram[] Programs(Func<int, string> vertex, Func<int, string> fragment, string name, bool instanced)
    {
        var programs = new SurfaceProgram[SlotSizes.Length];
        for (int i = 0; i < SlotSizes.Length; i++)
        {
            int slots = SlotSizes[i];
            programs[i] = new SurfaceProgram(vertex(slots), fragment(slots), $"{name} ({slots} lights)", instanced, slots);
        }
        return programs;
    }

    public void ApplyFrame(FrameLighting frame)
    {
        foreach (SurfaceProgram program in all)
        {
            program.ApplyFrame(frame);
            program.UploadedLights = -1;
        }
        frameLights = frame;
    }

    /// <summary>
    /// Sets up the next draw: its colour, pattern and glow, and the local lights that reach its GL-space box.
    /// Returns the material to draw with.
    /// </summary>
    public ref Material Prepare(Colour colour, int pattern, float patternScale, float emission, Vector3 glMin, Vector3 glMax) =>
        ref Prepare(colour, pattern, patternScale, emission, frameLights?.LightsTouching(glMin, glMax) ?? 0);

    /// <summary>As above, with the lights given as a bit mask of the frame's lights.</summary>
    public ref Material Prepare(Colour colour, int pattern, float patternScale, float emission, int lights)
    {
        if (pattern == BlobShadowPattern && blobShadow is not null)
        {
            blobShadow.ApplySurface(colour, pattern, patternScale, emission);
            return ref blobShadow.Material;
        }
        int mask = NearestOnly(lights);
        int needed = BitOperations.PopCount((uint)mask);
        int index = 0;
        while (SlotSizes[index] < needed) index++;
        SurfaceProgram program = pattern != (int)SurfacePattern.None && patterned is not null ? patterned[index] : plain[index];
        program.ApplySurface(colour, pattern, patternScale, emission);
        if (mask != 0 && mask != program.UploadedLights) UploadLights(program, mask);
        return ref program.Material;
    }

    /// <summary>Keeps the lowest bits of the mask, up to <see cref="MaxSlots"/>: the frame's lights are nearest first.</summary>
    private static int NearestOnly(int mask)
    {
        while (BitOperations.PopCount((uint)mask) > MaxSlots) mask &= ~(1 << (31 - BitOperations.LeadingZeroCount((uint)mask)));
        return mask;
    }

    private void UploadLights(SurfaceProgram program, int mask)
    {
        program.UploadedLights = mask;
        int count = 0;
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
        for (; count < program.LightSlots; count++)
        {
            // A dark light far away: it lights nothing.
            packedPosition[count] = new Vector4(0f, -1e6f, 0f, 1f);
            packedColour[count] = new Vector4(0f, 0f, 0f, 1f);
            packedCone[count] = Vector4.Zero;
        }
        program.ApplyLights(packedPosition, packedColour, packedCone);
    }

    public void Dispose()
    {
        foreach (SurfaceProgram program in all) program.Dispose();
    }
}
