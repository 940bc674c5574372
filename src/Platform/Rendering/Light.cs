using System.Numerics;
using HuntingGame.Platform.Engine;

namespace HuntingGame.Platform.Rendering;

/// <summary>The scene's sun (or moon) and its ambient light; the first active one lights the scene.</summary>
public sealed class Light : Component
{
    /// <summary>Direction from the ground towards the sun, in world space (need not be unit length).</summary>
    public Vector3 SunDirection = new(0.4f, 0.8f, 0.3f);

    public Colour SunColour = new(1f, 0.96f, 0.88f);

    public float SunIntensity = 1f;

    /// <summary>Light from the sky on surfaces facing up.</summary>
    public Colour SkyAmbient = new(0.46f, 0.52f, 0.62f);

    /// <summary>Light bounced off the ground on surfaces facing down.</summary>
    public Colour GroundAmbient = new(0.30f, 0.27f, 0.22f);

    /// <summary>Unit direction towards the sun; straight up when unset.</summary>
    public Vector3 SunDirectionNormalized =>
        SunDirection.LengthSquared() > 1e-12f ? Vector3.Normalize(SunDirection) : Vector3.UnitY;
}
