using System.Numerics;

namespace HuntingGame.Desktop.Rendering;

/// <summary>
/// The rows at the bottom of the screen where the sky is nothing but fog. A view ray pointing down by a sixth or more
/// (the sine of its elevation) gets exactly the fog colour the screen is cleared to, so without a sun, whose glow
/// reaches below the horizon, the sky need not be drawn there, and the software renderer skips their depth tests.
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

    private static bool InFog(Vector3 ray) => ray.Y <= -DownShare * ray.Length();
}
