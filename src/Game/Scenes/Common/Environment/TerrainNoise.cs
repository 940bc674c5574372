/*
 * Turns a ground position into a repeatable height factor, holding no state, so calls can come in
 * any order. Lattice hashes whole-number grid corners with a seed, ValueNoise blends the four
 * corners around a point, and Fbm sums ever finer, fainter layers of that. Ridged folds the Fbm
 * result, while SmoothStep is a separate ramp for callers.
 */
namespace HuntingGame.Game.Scenes.Common.Environment;

/// <summary>Deterministic value noise for shaping landscapes: the same inputs always give the same ground.</summary>
public static class TerrainNoise
{
    /// <summary>Summed octaves of value noise, roughly 0..1.</summary>
    public static float Fbm(float x, float z, int octaves = 4, int seed = 0)
    {
        float sum = 0f, amplitude = 0.5f, total = 0f;
        for (int octave = 0; octave < octaves; octave++)
        {
            sum += amplitude * ValueNoise(x, z, seed + octave);
            total += amplitude;
            x *= 2.03f;
            z *= 2.03f;
            amplitude *= 0.5f;
        }
        // Four octaves weigh 0.9375 in total, so dividing brings the sum back to 0..1; zero
        // octaves would give 0/0, which is NaN.
        return sum / total;
    }

    /// <summary>Sharp crests from folded noise: dunes and ridges.</summary>
    public static float Ridged(float x, float z, int seed = 0)
    {
        float n = Fbm(x, z, 3, seed);
        // The fold puts the crest at n = 0.5, which gives 1, while n = 0 and n = 1 both give 0.
        return 1f - MathF.Abs(2f * n - 1f);
    }

    public static float SmoothStep(float edge0, float edge1, float x)
    {
        float t = Math.Clamp((x - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    private static float ValueNoise(float x, float z, int seed)
    {
        // Floor, unlike a bare cast, rounds down below zero too: -0.5 belongs to cell -1 with
        // fraction 0.5.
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
