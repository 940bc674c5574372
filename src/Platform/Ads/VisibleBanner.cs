namespace HuntingGame.Platform.Ads;

public enum BannerKind
{
    Banner,
    NativeBanner,
}

/// <summary>A banner or native banner on screen; <see cref="AdOverlay.BoundsOf"/> says where it lies.</summary>
public sealed record VisibleBanner(
    string InstanceName,
    BannerKind Kind,
    AdAnchor Anchor,
    AdSize Size,
    float VerticalMargin,
    HouseAd HouseAd);
