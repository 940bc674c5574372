/*
 * Checks how banner requests become entries in the overlay, and where the canvas places them. The
 * loading tests drive an AdTestBed: they ask the plugin for a banner, advance time past the load
 * latency, then read Overlay.Banners and the recorded events. The bounds tests call AdCanvas
 * directly and need no services or clock.
 */
using System.Drawing;
using HuntingGame.Platform.Ads;

namespace HuntingGame.Platform.Tests.Ads;

public sealed class BannerTests
{
    [Fact]
    public void Banners_appear_once_loaded_and_go_by_instance_name()
    {
        var bed = new AdTestBed(new AdSimulationSettings { LoadLatencySeconds = 1, FillRate = 1 });
        bed.Plugin.ShowBanner("banner-unit", AdSize.Standard, AdAnchor.TopCenter, 0, "defaultBanner");
        bed.Plugin.ShowNativeBanner("native-unit", new AdSize(400, 220), AdAnchor.MiddleCenter, 0, "defaultNativeBanner");
        bed.Run(0.5);
        Assert.True(bed.Overlay.Banners.IsEmpty);

        // Brings the total to 1.1 s, just past the 1 s latency that still held both banners back
        // at 0.5 s.
        bed.Run(0.6);
        Assert.Equal(["banner:onAdLoaded", "native:onAdLoaded"], bed.Events);
        Assert.Equal(["defaultBanner", "defaultNativeBanner"], Names(bed));

        // Neither call removes anything: the first name belongs to no banner, and the second
        // belongs to a native banner, which only RemoveNativeBanner takes down.
        bed.Plugin.RemoveBanner("mybanner");
        bed.Plugin.RemoveBanner("defaultNativeBanner");
        Assert.Equal(["defaultBanner", "defaultNativeBanner"], Names(bed));

        bed.Plugin.RemoveBanner("defaultBanner");
        Assert.Equal(["defaultNativeBanner"], Names(bed));
        bed.Plugin.RemoveNativeBanner("defaultNativeBanner");
        Assert.True(bed.Overlay.Banners.IsEmpty);
    }

    [Fact]
    public void Banner_removed_while_loading_never_appears()
    {
        var bed = new AdTestBed(new AdSimulationSettings { LoadLatencySeconds = 1, FillRate = 1 });
        bed.Plugin.ShowBanner("banner-unit", AdSize.Standard, AdAnchor.TopCenter, 0, "defaultBanner");
        bed.Run(0.5);

        bed.Plugin.RemoveBanner("defaultBanner");
        // Runs well past the moment the load would have completed, so a late answer would show up
        // as a banner or an event.
        bed.Run(2);

        Assert.True(bed.Overlay.Banners.IsEmpty);
        Assert.Empty(bed.Events);
    }

    [Fact]
    public void Same_request_keeps_the_banner_and_a_new_anchor_moves_it()
    {
        var bed = new AdTestBed();
        bed.Plugin.ShowBanner("banner-unit", AdSize.Standard, AdAnchor.TopCenter, 0, "defaultBanner");
        bed.Tick();
        var first = bed.Overlay.Banners[0];

        bed.Plugin.ShowBanner("banner-unit", AdSize.Standard, AdAnchor.TopCenter, 0, "defaultBanner");
        bed.Tick();
        // Reference identity shows that the repeated request did not rebuild the banner. It raises
        // no event either: the two loads counted at the end come from the first request and the
        // anchor change.
        Assert.Same(first, bed.Overlay.Banners[0]);

        bed.Plugin.ShowBanner("banner-unit", AdSize.Standard, AdAnchor.BottomCenter, 0, "defaultBanner");
        bed.Tick();
        Assert.Equal(1, bed.Overlay.Banners.Length);
        Assert.Equal(AdAnchor.BottomCenter, bed.Overlay.Banners[0].Anchor);
        Assert.Equal(["banner:onAdLoaded", "banner:onAdLoaded"], bed.Events);
    }

    /// <summary>
    /// The expected values imply a canvas of 1280 by 720. A centred width of 320 gives x = (1280 -
    /// 320) / 2 = 480. The margin shifts only the vertical position: at bottom right, y = 720 - 50
    /// - 10 = 660, while x stays 1280 - 320 = 960.
    /// </summary>
    [Theory]
    [InlineData(AdAnchor.TopCenter, 320, 50, 0, 480, 0)]
    [InlineData(AdAnchor.BottomCenter, 728, 50, 0, 276, 670)]
    [InlineData(AdAnchor.MiddleCenter, 400, 220, 0, 440, 250)]
    [InlineData(AdAnchor.BottomLeft, 312, 280, 0, 0, 440)]
    [InlineData(AdAnchor.TopRight, 320, 50, 10, 960, 10)]
    [InlineData(AdAnchor.BottomRight, 320, 50, 10, 960, 660)]
    public void Banner_bounds_follow_anchor_size_and_margin(AdAnchor anchor, int width, int height, float margin, float x, float y)
    {
        Assert.Equal(new RectangleF(x, y, width, height), AdCanvas.BannerBounds(anchor, new AdSize(width, height), margin));
    }

    [Fact]
    public void Smart_banner_spans_the_canvas_width()
    {
        Assert.Equal(new RectangleF(0, 670, 1280, 50), AdCanvas.BannerBounds(AdAnchor.BottomCenter, AdSize.SmartBanner, 0));
    }

    private static string[] Names(AdTestBed bed)
    {
        var names = new List<string>();
        foreach (var banner in bed.Overlay.Banners)
        {
            names.Add(banner.InstanceName);
        }

        return [.. names];
    }
}
