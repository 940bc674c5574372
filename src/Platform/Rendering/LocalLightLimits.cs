namespace HuntingGame.Platform.Rendering;

/// <summary>
/// How many point and spot lights are drawn in a frame: the nearest to the camera. Each surface is lit by at
/// most <see cref="MaxLightsPerSurface"/> of them, the nearest that reach it.
/// </summary>
public static class LocalLightLimits
{
    public const int MaxLights = 8;

    public const int MaxLightsPerSurface = 4;
}
