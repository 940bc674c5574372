using HuntingGame.Platform.Engine;

namespace HuntingGame.Platform.Rendering;

/// <summary>
/// A light shining in all directions from its object (a street lamp, a fire). Only the few nearest the
/// camera are drawn (<see cref="LocalLightLimits.MaxLights"/> point and spot lights together).
/// </summary>
public sealed class PointLight : Component
{
    public Colour Colour = new(1f, 0.85f, 0.6f);

    public float Intensity = 1.5f;

    /// <summary>Distance at which the light has faded to nothing.</summary>
    public float Range = 12f;
}
