namespace HuntingGame.Platform.Rendering;

/// <summary>How many point and spot lights the shader takes per frame (the nearest to the camera win).</summary>
public static class LocalLightLimits
{
    public const int MaxLights = 8;
}
