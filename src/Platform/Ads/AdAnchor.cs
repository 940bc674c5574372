namespace HuntingGame.Platform.Ads;

/// <summary>Where a banner sits on the screen.</summary>
public enum AdAnchor
{
    TopLeft,
    TopCenter,
    TopRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    BottomLeft,
    BottomCenter,
    BottomRight,
}
