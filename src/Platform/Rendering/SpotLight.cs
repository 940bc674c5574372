using HuntingGame.Platform.Engine;

namespace HuntingGame.Platform.Rendering;

/// <summary>A cone of light along its object's forward axis (a flashlight, a headlight).</summary>
public sealed class SpotLight : Component
{
    public Colour Colour = new(1f, 0.97f, 0.9f);

    public float Intensity = 2f;

    public float Range = 30f;

    /// <summary>Full width of the lit cone in degrees; the edge softens over its outer fifth.</summary>
    public float ConeAngle = 40f;
}
