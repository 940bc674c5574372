using System.Numerics;
using HuntingGame.Platform.Rendering;
using Raylib_cs;

namespace HuntingGame.Desktop.Rendering.Shaders;

/// <summary>
/// A surface shader (terrain or instanced shapes) as a family of programs: one without local lights and ones
/// with room for 1, 2 or 4. On a software renderer every light slot costs every pixel, so each draw takes the
/// smallest program that holds the point and spot lights reaching it, and at most the nearest four of them.
/// </summary>
internal sealed class SurfaceShader : IDisposable
{
    private const int MaxSlots = LocalLightLimits.MaxLightsPerSurface;
    private static readonly int[] SlotSizes = { 0, 1, 2, MaxSlots };

    private readonly SurfaceProgram[] programs;
    private readonly Vector4[] packedPosition = new Vector4[MaxSlots];
    private readonly Vector4[] packedColour = new Vector4[MaxSlots];
    private readonly Vector4[] packedCone = new Vector4[MaxSlots];
    private FrameLighting? frameLights;

    private SurfaceShader(Func<int, string> vertex, Func<int, string> fragment, string name, bool instanced)
    {
        programs = new SurfaceProgram[SlotSizes.Length];
        for (int i = 0; i < SlotSizes.Length; i++)
        {
            int slots = SlotSizes[i];
            programs[i] = new SurfaceProgram(vertex(slots), fragment(slots), $"{name} ({slots} lights)", instanced, slots);
        }
    }

    /// <summary>For the terrain chunks: vertex colours and normals, lit per vertex.</summary>
    public static SurfaceShader LoadTerrain() => new(ShaderSources.TerrainVertex, ShaderSources.TerrainFragment, "terrain", instanced: false);

    /// <summary>For every shape and scatter: instanced, lit flat per face, with patterns.</summary>
    public static SurfaceShader LoadInstanced() => new(ShaderSources.InstancedVertex, ShaderSources.SurfaceFragment, "instanced surface", instanced: true);

    public void ApplyFrame(FrameLighting frame)
    {
        foreach (SurfaceProgram program in programs)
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
    public ref Material Prepare(Colour colour, int pattern, float patternScale, float emission, Vector3 glMin, Vector3 glMax)
    {
        int mask = NearestOnly(frameLights?.LightsTouching(glMin, glMax) ?? 0);
        int needed = BitOperations.PopCount((uint)mask);
        int index = 0;
        while (SlotSizes[index] < needed) index++;
        SurfaceProgram program = programs[index];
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
            packedPosition[count] = frameLights.LightPositionRange[i];
            packedColour[count] = frameLights.LightColour[i];
            packedCone[count] = frameLights.LightDirectionCone[i];
            count++;
        }
        for (; count < program.LightSlots; count++)
        {
            // A dark light far away: it lights nothing.
            packedPosition[count] = new Vector4(0f, -1e6f, 0f, 1f);
            packedColour[count] = Vector4.Zero;
            packedCone[count] = new Vector4(0f, -1f, 0f, -2f);
        }
        program.ApplyLights(packedPosition, packedColour, packedCone);
    }

    public void Dispose()
    {
        foreach (SurfaceProgram program in programs) program.Dispose();
    }
}
