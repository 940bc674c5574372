/*
 * Checks how the ad overlay answers clicks and where it lays out its buttons and banners.
 * ShowingAd loads and opens a full-screen ad through the plugin on an AdTestBed; tests then
 * advance the bed's time and click, either at fixed points or at positions worked out for a given
 * window size. Layout tests convert canvas rectangles to pixels with InPixels and turn pointer
 * positions back through Canvas, so drawing and clicking are checked against each other.
 */
using System.Drawing;
using System.Numerics;
using HuntingGame.Platform.Ads;
using HuntingGame.Platform.UI;

namespace HuntingGame.Platform.Tests.Ads;

public sealed class AdOverlayTests
{
    /// <summary>
    /// These points come from the static bounds, which match the laid-out buttons at the reference
    /// canvas size. Tests that change CanvasSize must use the overlay's CloseButton and SkipButton
    /// instead.
    /// </summary>
    private static readonly Vector2 OnClose = Centre(AdOverlay.CloseButtonBounds);
    private static readonly Vector2 OnSkip = Centre(AdOverlay.SkipButtonBounds);
    private static readonly Vector2 OnAd = new(640, 360);

    /// <summary>
    /// Times sit on either side of each limit: an interstitial can be closed from 3 seconds and has
    /// no skip, while a rewarded video can be skipped from 5 and closed from 15. At 15 the skip is
    /// withdrawn, so that click leaves the video up.
    /// </summary>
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

        // The click counts as taken even when it closes nothing, so it does not reach the game
        // behind the ad.
        Assert.True(bed.Overlay.HandleClick(point));
        Assert.Equal(stillShowing, bed.Services.IsFullScreenAdShowing);
    }

    [Fact]
    public void Video_countdown_offers_skip_then_close()
    {
        var bed = ShowingAd(FullScreenAdKind.RewardedVideo);
        var ad = bed.Overlay.FullScreen!;

        // Six of the fifteen seconds are gone, which leaves 9 and is past the skip limit of 5;
        // nine more bring the countdown to 0.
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
        // The banner request is answered on a tick, so without this one there would be nothing to
        // click.
        bed.Tick();

        Assert.True(bed.Overlay.HandleClick(new Vector2(640, 25)));
        Assert.False(bed.Overlay.HandleClick(OnAd));
        // Close and Skip act on a full-screen ad, so with just a banner up both report that they
        // did nothing.
        Assert.False(bed.Overlay.Close());
        Assert.False(bed.Overlay.Skip());
    }

    /// <summary>
    /// The shapes vary on purpose: wide, very wide, nearly square and upright windows give
    /// different canvas sizes and scales.
    /// </summary>
    public static TheoryData<int, int> WindowSizes => new()
    {
        { 1280, 720 },
        { 1920, 1080 },
        { 2560, 1080 },
        { 800, 600 },
        { 1080, 1920 },
    };

    [Theory]
    [MemberData(nameof(WindowSizes))]
    public void The_close_button_drawn_in_the_window_corner_closes_the_ad(int width, int height)
    {
        var window = new Vector2(width, height);
        var bed = ShowingAd(FullScreenAdKind.Interstitial);
        // The close button is not offered before three seconds, so an earlier click would leave
        // the ad open whatever the layout.
        bed.Run(3);
        bed.Overlay.CanvasSize = Canvas.SizeFor(window);

        // Drawn at the interface's scale; the pointer comes back through the interface's conversion.
        RectangleF drawn = InPixels(bed.Overlay.CloseButton, Canvas.ScaleFor(window));
        // The limits scale with the button: its right edge lies within two button widths of the
        // window's edge, and its top within one button height.
        Assert.InRange(drawn.Right, width - drawn.Width * 2, width);
        Assert.InRange(drawn.Top, 0, drawn.Height);

        Assert.True(bed.Overlay.HandleClick(Canvas.ScreenToCanvas(Centre(drawn), window)));
        Assert.False(bed.Services.IsFullScreenAdShowing);
    }

    [Theory]
    [MemberData(nameof(WindowSizes))]
    public void Skip_button_and_smart_banner_keep_to_the_window_edges(int width, int height)
    {
        var window = new Vector2(width, height);
        var bed = new AdTestBed();
        bed.Plugin.ShowBanner("banner-unit", AdSize.SmartBanner, AdAnchor.BottomCenter, 0, "defaultBanner");
        bed.Tick();
        bed.Overlay.CanvasSize = Canvas.SizeFor(window);
        float scale = Canvas.ScaleFor(window);

        // A smart banner must span the full window width and touch the bottom; the 0.01 tolerance
        // absorbs float rounding from scaling.
        RectangleF banner = InPixels(bed.Overlay.BoundsOf(bed.Overlay.Banners[0]), scale);
        Assert.Equal(0, banner.Left, 0.01);
        Assert.Equal(width, banner.Right, 0.01);
        Assert.Equal(height, banner.Bottom, 0.01);
        // Two pixels inside the bottom right corner, this click lands on the banner only if it
        // really reaches the edges.
        Assert.True(bed.Overlay.HandleClick(Canvas.ScreenToCanvas(new Vector2(width - 2, height - 2), window)));

        RectangleF skip = InPixels(bed.Overlay.SkipButton, scale);
        Assert.InRange(skip.Right, width - skip.Width, width);
        Assert.InRange(skip.Bottom, height - skip.Height * 2, height);
    }

    [Fact]
    public void A_canvas_that_cannot_be_laid_out_on_counts_as_the_reference()
    {
        // One zero and one NaN component: either makes the size unusable, and the whole size is
        // replaced rather than the bad component alone.
        var overlay = new AdOverlay { CanvasSize = new Vector2(0, float.NaN) };

        Assert.Equal(AdCanvas.ReferenceSize, overlay.CanvasSize);
        Assert.Equal(AdOverlay.CloseButtonBounds, overlay.CloseButton);
    }

    private static RectangleF InPixels(RectangleF r, float scale) =>
        new(r.X * scale, r.Y * scale, r.Width * scale, r.Height * scale);

    /// <summary>
    /// The order matters: a load is answered on a tick, and a show with nothing loaded opens
    /// nothing.
    /// </summary>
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

        // Fails here, in the setup, if the ad did not open, rather than in a later assertion about
        // clicks.
        Assert.Equal(kind, bed.Overlay.FullScreen?.Kind);
        return bed;
    }

    private static Vector2 Centre(RectangleF bounds) =>
        new(bounds.X + bounds.Width / 2, bounds.Y + bounds.Height / 2);
}
