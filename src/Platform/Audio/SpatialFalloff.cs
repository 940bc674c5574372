using System.Numerics;

namespace HuntingGame.Platform.Audio;

/// <summary>How a 3D source fades and pans with its place relative to the listener.</summary>
internal static class SpatialFalloff
{
    /// <summary>Full volume within <paramref name="min"/>, silent beyond <paramref name="max"/>, a squared ramp between (close sounds stand out).</summary>
    public static float Attenuation(float distance, float min, float max)
    {
        if (!float.IsFinite(distance)) return 0f;
        min = MathF.Max(0f, min);
        if (distance <= min) return 1f;
        if (!(max > min) || distance >= max) return 0f;
        float remaining = 1f - (distance - min) / (max - min);
        return remaining * remaining;
    }

    /// <summary>-1 when the source is straight to the listener's left, 1 straight right.</summary>
    public static float Pan(Vector3 offset, float distance, Vector3 listenerRight)
    {
        if (!(distance > 1e-3f)) return 0f;
        return Math.Clamp(Vector3.Dot(offset / distance, listenerRight), -1f, 1f);
    }
}
