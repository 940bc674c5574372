using System.Drawing;

namespace HuntingGame.Platform.Ads;

public enum BannerKind
{
    Banner,
    NativeBanner,
}

/// <summary>A banner or native banner on screen, as the desktop draws it.</summary>
public sealed record VisibleBanner(
    string InstanceName,
    BannerKind Kind,
    AdAnchor Anchor,
    AdSize Size,
    float VerticalMargin,
    HouseAd HouseAd)
{
    public RectangleF Bounds { get; } = AdCanvas.BannerBounds(Anchor, Size, VerticalMargin);
}
