using HuntingGame.Platform.Rendering;

namespace HuntingGame.Desktop.Rendering;

/// <summary>
/// Which <see cref="DetailLevel"/> a model is drawn at, from the radius of its bounding sphere on screen in pixels:
/// a big dinosaur keeps its detail farther out than a deer, and a taller window keeps more. The sphere holds the
/// model in every pose, so its radius on screen is about the model's height.
/// </summary>
internal static class DetailChoice
{
    /// <summary>Smaller than this on screen (radius, pixels), the small parts go: ears and hooves are a few pixels by then.</summary>
    public const float FullDetailPixels = 80f;

    /// <summary>Smaller than this, the far version stands in for the parts: legs are a few pixels thick by then.</summary>
    public const float PartsPixels = 40f;

    /// <summary>Smaller than this, nothing is drawn.</summary>
    public const float VisiblePixels = 1.5f;

    /// <summary>Radius in pixels of a sphere of <paramref name="radius"/> whose centre is <paramref name="distance"/> from the camera.</summary>
    public static float ScreenRadius(float radius, float distance, float verticalFieldOfViewDegrees, float screenHeight)
    {
        if (distance <= radius) return float.PositiveInfinity;
        float tanHalf = MathF.Tan(verticalFieldOfViewDegrees * (MathF.PI / 360f));
        return screenHeight * 0.5f * radius / (distance * tanHalf);
    }

    /// <summary>The level for a model that size on screen; without a far version the parts stay until the model is hidden.</summary>
    public static DetailLevel Choose(float screenRadius, bool hasFarModel)
    {
        if (screenRadius >= FullDetailPixels) return DetailLevel.Full;
        if (screenRadius < VisiblePixels) return DetailLevel.Hidden;
        return screenRadius >= PartsPixels || !hasFarModel ? DetailLevel.Reduced : DetailLevel.Far;
    }
}
