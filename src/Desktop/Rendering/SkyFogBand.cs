using System.Numerics;

namespace HuntingGame.Desktop.Rendering;

/// <summary>
/// The rows at the bottom of the screen where the sky is nothing but fog. A view ray pointing down by a sixth or more
/// (the sine of its elevation) gets exactly the fog colour the screen is cleared to, so unless the sun's glow, which
/// reaches below the horizon, adds to it there, the sky need not be drawn there, and the software renderer skips their
/// depth tests.
/// The rays pointing down that far form a convex cone about straight down: a row lies in it when both its end rays do,
/// and the rays of a screen edge that lie in it are one stretch of the edge.
/// </summary>
internal static class SkyFogBand
{
    // A little past the sky's own sixth, so that rounding in the interpolated rays cannot matter.
    private const float DownShare = 0.17f;
    private const int Halvings = 24;

    /// <summary>
    /// The clip-space height (-1 at the bottom, 1 at the top) below which every view ray is in the fog, for rays
    /// <paramref name="forward"/> + x * <paramref name="right"/> + y * <paramref name="up"/> with x and y from -1 to 1;
    /// -1 when the bottom row is not wholly in the fog.
    /// </summary>
    public static float Top(Vector3 forward, Vector3 right, Vector3 up)
    {
        float top = 1f;
        for (int side = -1; side <= 1; side += 2)
        {
            Vector3 edge = forward + side * right;
            if (!InFog(edge - up)) return -1f;
            if (InFog(edge + up)) continue;
            float low = -1f, high = 1f;
            for (int i = 0; i < Halvings; i++)
            {
                float middle = (low + high) * 0.5f;
                if (InFog(edge + middle * up)) low = middle;
                else high = middle;
            }
            top = MathF.Min(top, low);
        }
        return top;
    }

    /// <summary>
    /// Whether the sun's glow and disc (<paramref name="sunColour"/> times s^256 * 1.5 + s^12 * 0.18, s the cosine from
    /// the sun) add too little to every fog ray to change its colour's bytes: a sun high enough is far from all of them.
    /// Only half of each channel's room up to its next byte is used, so that rounding in the shader cannot matter.
    /// </summary>
    public static bool SunMissesFog(Vector3 sunDirection, Vector3 sunColour, Vector3 fogColour)
    {
        // The fog rays form a cone about straight down; the sun is nearest to its rim, by its elevation plus the rim's.
        float elevation = MathF.Asin(Math.Clamp(Vector3.Normalize(sunDirection).Y, -1f, 1f));
        float gap = elevation + MathF.Asin(DownShare);
        if (gap <= 0f) return false;
        float s = MathF.Max(MathF.Cos(MathF.Min(gap, MathF.PI * 0.5f)), 0f);
        float glow = 0.18f * MathF.Pow(s, 12f) + 1.5f * MathF.Pow(s, 256f);
        return glow * sunColour.X < Room(fogColour.X) && glow * sunColour.Y < Room(fogColour.Y) &&
               glow * sunColour.Z < Room(fogColour.Z);
    }

    /// <summary>Half of what a channel can gain before it rounds to the next byte.</summary>
    private static float Room(float channel)
    {
        float scaled = Math.Clamp(channel, 0f, 1f) * 255f;
        return (MathF.Round(scaled) + 0.5f - scaled) * 0.5f / 255f;
    }

    private static bool InFog(Vector3 ray) => ray.Y <= -DownShare * ray.Length();
}
