using System.Numerics;

namespace HuntingGame.Game.Scenes.Sandbox;

/// <summary>
/// The sandbox's ground: a meadow in the middle, rolling hills, a lake and a ring of higher hills at the
/// edge that closes the view. Pure functions of position, so the layout is the same on every run.
/// </summary>
public static class SandboxLandscape
{
    public const float Size = 256f;
    public const int Resolution = 129;
    public const float WaterLevel = 3f;
    public static readonly Vector2 LakeCentre = new(178f, 160f);
    public const float LakeRadius = 30f;

    public static float Height(float x, float z)
    {
        float hills = Fbm(x / 64f, z / 64f);
        float h = 4.5f + 16f * MathF.Pow(hills, 1.7f);

        float fromCentre = Vector2.Distance(new Vector2(x, z), new Vector2(Size / 2f, Size / 2f));
        h += 26f * SmoothStep(78f, 126f, fromCentre) * (0.6f + 0.4f * Fbm(x / 23f + 7f, z / 23f + 3f));
        h *= 0.55f + 0.45f * SmoothStep(18f, 60f, fromCentre); // the meadow is gentle

        float fromLake = Vector2.Distance(new Vector2(x, z), LakeCentre);
        h -= 7f * (1f - SmoothStep(LakeRadius * 0.3f, LakeRadius, fromLake));
        return h;
    }

    /// <summary>Summed octaves of value noise, roughly 0..1.</summary>
    public static float Fbm(float x, float z)
    {
        float sum = 0f, amplitude = 0.5f, total = 0f;
        for (int octave = 0; octave < 4; octave++)
        {
            sum += amplitude * ValueNoise(x, z, octave);
            total += amplitude;
            x *= 2.03f;
            z *= 2.03f;
            amplitude *= 0.5f;
        }
        return sum / total;
    }

    public static float SmoothStep(float edge0, float edge1, float x)
    {
        float t = Math.Clamp((x - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    private static float ValueNoise(float x, float z, int seed)
    {
        int x0 = (int)MathF.Floor(x), z0 = (int)MathF.Floor(z);
        float fx = x - x0, fz = z - z0;
        fx = fx * fx * (3f - 2f * fx);
        fz = fz * fz * (3f - 2f * fz);
        float a = Lattice(x0, z0, seed), b = Lattice(x0 + 1, z0, seed);
        float c = Lattice(x0, z0 + 1, seed), d = Lattice(x0 + 1, z0 + 1, seed);
        return a + (b - a) * fx + (c - a) * fz + (a - b - c + d) * fx * fz;
    }

    private static float Lattice(int x, int z, int seed)
    {
        uint h = (uint)x * 374761393u + (uint)z * 668265263u + (uint)seed * 2246822519u;
        h = (h ^ (h >> 13)) * 1274126177u;
        h ^= h >> 16;
        return (h & 0xFFFF) / 65535f;
    }
}
