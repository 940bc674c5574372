using System.Numerics;
using HuntingGame.Platform.Ads;

namespace HuntingGame.Platform.Tests.Ads;

public sealed class AdOverlayTests
{
    private static readonly Vector2 OnClose = Centre(AdOverlay.CloseButtonBounds);
    private static readonly Vector2 OnSkip = Centre(AdOverlay.SkipButtonBounds);
    private static readonly Vector2 OnAd = new(640, 360);

    [Theory]
    [InlineData(FullScreenAdKind.Interstitial, 2.9, "close", true)]
    [InlineData(FullScreenAdKind.Interstitial, 3.0, "close", false)]
    [InlineData(FullScreenAdKind.Interstitial, 10, "skip", true)]
    [InlineData(FullScreenAdKind.Interstitial, 10, "ad", true)]
    [InlineData(FullScreenAdKind.RewardedVideo, 4.9, "skip", true)]
    [InlineData(FullScreenAdKind.RewardedVideo, 5.0, "skip", false)]
    [InlineData(FullScreenAdKind.RewardedVideo, 10, "close", true)]
    [InlineData(FullScreenAdKind.RewardedVideo, 15, "close", false)]
    [InlineData(FullScreenAdKind.RewardedVideo, 15, "skip", true)]
    public void Buttons_work_only_once_offered(FullScreenAdKind kind, double elapsed, string target, bool stillShowing)
    {
        var bed = ShowingAd(kind);
        bed.Run(elapsed);

        var point = target switch { "close" => OnClose, "skip" => OnSkip, _ => OnAd };

        Assert.True(bed.Overlay.HandleClick(point));
        Assert.Equal(stillShowing, bed.Services.IsFullScreenAdShowing);
    }

    [Fact]
    public void Video_countdown_offers_skip_then_close()
    {
        var bed = ShowingAd(FullScreenAdKind.RewardedVideo);
        var ad = bed.Overlay.FullScreen!;

        bed.Run(6);
        Assert.Equal(9, ad.CountdownSeconds, 3);
        Assert.True(ad.IsSkipAvailable);
        Assert.False(ad.IsCloseAvailable);

        bed.Run(9);
        Assert.Equal(0, ad.CountdownSeconds, 3);
        Assert.False(ad.IsSkipAvailable);
        Assert.True(ad.IsCloseAvailable);
    }

    [Fact]
    public void Clicks_on_banners_are_taken_and_the_rest_pass_through()
    {
        var bed = new AdTestBed();
        bed.Plugin.ShowBanner("banner-unit", AdSize.Standard, AdAnchor.TopCenter, 0, "defaultBanner");
        bed.Tick();

        Assert.True(bed.Overlay.HandleClick(new Vector2(640, 25)));
        Assert.False(bed.Overlay.HandleClick(OnAd));
        Assert.False(bed.Overlay.Close());
        Assert.False(bed.Overlay.Skip());
    }

    private static AdTestBed ShowingAd(FullScreenAdKind kind)
    {
        var bed = new AdTestBed();
        if (kind == FullScreenAdKind.Interstitial)
        {
            bed.Plugin.LoadInterstitial("int-unit");
            bed.Tick();
            bed.Plugin.ShowInterstitial();
        }
        else
        {
            bed.Plugin.LoadRewardedVideo("rv-unit");
            bed.Tick();
            bed.Plugin.ShowRewardedVideo();
        }

        Assert.Equal(kind, bed.Overlay.FullScreen?.Kind);
        return bed;
    }

    private static Vector2 Centre(System.Drawing.RectangleF bounds) =>
        new(bounds.X + bounds.Width / 2, bounds.Y + bounds.Height / 2);
}
