/*
 * Checks the native ad panel and the two placements that show a native banner while their object
 * is active. The panel tests build a real panel through AdmobNativeLayout and let the simulated ad
 * service answer, or call the panel's handlers directly for answers the service would not give.
 * The placement tests switch scene objects on and off and look for the banner in the ad overlay.
 * Requests take effect over frames, so both helpers step the world before a result is read.
 */
using HuntingGame.Game.Ads;
using HuntingGame.Game.Tests.Support;
using HuntingGame.Platform.Ads;
using HuntingGame.Platform.Engine;
using HuntingGame.Platform.UI;

namespace HuntingGame.Game.Tests.Ads;

public class NativeAdTests
{
    /// <summary>
    /// The panel asks for an ad by itself once it starts, so three frames are enough for the answer
    /// to arrive. With AlwaysReady the returned panel is already filled, with Failing it shows the
    /// error, and with NeverReady adNative stays null.
    /// </summary>
    private static (GameTestWorld T, AdmobNative Panel) OpenPanel(SimulationMode mode)
    {
        var t = new GameTestWorld(mode);
        AdmobNative panel = null!;
        t.Open(w => panel = AdmobNativeLayout.Build(w, w.CreateObject("Canvas").AddComponent<Canvas>().Transform, UiRect.Centered(AdmobNativeLayout.PanelSize)));
        t.Frames(3);
        return (t, panel);
    }

    [Fact]
    public void A_loaded_ad_fills_the_panel_and_registers_each_element()
    {
        var (t, panel) = OpenPanel(SimulationMode.AlwaysReady);
        NativeAd ad = panel.adNative!;

        Assert.True(t.Ads.NativeSdk.IsInitialized);
        Assert.Equal(ad.IconTextureName, panel.adIcon!.texture);
        Assert.Equal(ad.MainImageTextureNames[0], panel.BodyImage!.texture);
        Assert.Equal(ad.ChoicesLogoTextureName, panel.adChoices!.texture);
        Assert.Equal(ad.Headline, panel.adHeadline!.text);
        Assert.Equal(ad.Advertiser, panel.adAdvertiser!.text);
        Assert.Equal(ad.CallToAction, panel.adCallToAction!.text);
        // From here on the ad is checked instead of the panel: it must hold references to the very
        // elements that display it, not merely equal content.
        Assert.Equal([panel.BodyImage], ad.MainImageElements);
        Assert.Same(panel.adIcon, ad.IconElement);
        Assert.Same(panel.adChoices, ad.ChoicesLogoElement);
        Assert.Same(panel.adHeadline, ad.HeadlineElement);
        Assert.Same(panel.adCallToAction, ad.CallToActionElement);
        Assert.Same(panel.adAdvertiser, ad.AdvertiserElement);
    }

    [Fact]
    public void An_ad_without_main_images_leaves_the_main_image_as_it_was()
    {
        var (_, panel) = OpenPanel(SimulationMode.AlwaysReady);
        string before = panel.BodyImage!.texture!;
        // The last argument is the empty list of main images. The ad goes straight to the handler,
        // so the panel already shows the first ad's picture when it arrives.
        var bare = new NativeAd(new HouseAd("bare", "Bare headline", "Studio", "Go", "house:bare:icon", "house:choices", []));

        panel.HandleNativeAdLoaded(bare);

        // The old picture stays because there is nothing to replace it with, and no image element
        // is registered with the ad. The headline and icon still change.
        Assert.Equal(before, panel.BodyImage.texture);
        Assert.Empty(bare.MainImageElements);
        Assert.Equal("Bare headline", panel.adHeadline!.text);
        Assert.Equal("house:bare:icon", panel.adIcon!.texture);
        Assert.Same(panel.adIcon, bare.IconElement);
    }

    [Fact]
    public void A_failed_load_shows_the_error_in_the_headline_and_leaves_the_rest()
    {
        var (t, panel) = OpenPanel(SimulationMode.Failing);
        string expected = "Native ad failed to load: " + AdErrors.RequestFailed;

        Assert.Equal(expected, panel.adHeadline!.text);
        Assert.True(t.LogSink.Contains(LogLevel.Warning, expected));
        // A failure writes to the headline and the log. The icon keeps no texture and the button
        // text stays empty, as before any ad.
        Assert.Null(panel.adNative);
        Assert.Null(panel.adIcon!.texture);
        Assert.Equal("", panel.adCallToAction!.text);
    }

    [Fact]
    public void Hiding_destroys_the_ad_and_keeps_its_content_on_screen()
    {
        var (_, panel) = OpenPanel(SimulationMode.AlwaysReady);
        string headline = panel.adHeadline!.text;

        panel.HideNativeAd();

        // The panel keeps its reference to the destroyed ad, so a non-null adNative does not mean
        // that the ad is still alive.
        Assert.True(panel.adNative!.IsDestroyed);
        Assert.Equal(headline, panel.adHeadline.text);
    }

    [Fact]
    public void Hiding_before_any_ad_has_loaded_does_nothing()
    {
        // With NeverReady no ad has arrived, so HideNativeAd has to cope with a null adNative.
        var (t, panel) = OpenPanel(SimulationMode.NeverReady);
        panel.HideNativeAd();
        Assert.Null(panel.adNative);
        Assert.Equal(0, t.LogSink.Count(LogLevel.Error));
    }

    [Fact]
    public void A_new_request_replaces_the_shown_ad()
    {
        var (t, panel) = OpenPanel(SimulationMode.AlwaysReady);
        NativeAd first = panel.adNative!;
        panel.ShowNativeAd();
        t.Frames(3);

        Assert.NotSame(first, panel.adNative);
        // Replacing an ad only swaps the reference. The earlier ad is not destroyed by a new
        // request, unlike by HideNativeAd.
        Assert.False(first.IsDestroyed);
        Assert.Equal(panel.adNative!.Headline, panel.adHeadline!.text);
    }

    [Fact]
    public void An_answer_after_the_panel_is_gone_changes_nothing()
    {
        var (t, panel) = OpenPanel(SimulationMode.AlwaysReady);
        // This request is still open when the scene changes, so its answer comes after the panel's
        // scene has been unloaded. The direct call below adds a late failure, which must not reach
        // the headline either.
        panel.ShowNativeAd();
        t.Scenes.Register("Next", 3, _ => { });
        t.World.Scenes.Load("Next");
        t.Frames(3);

        panel.HandleNativeAdFailedToLoad("late");
        Assert.Equal(0, t.LogSink.Count(LogLevel.Error));
        Assert.NotEqual("Native ad failed to load: late", panel.adHeadline!.text);
    }
}

/// <summary>
/// Both placements work through the ad controller and share one native banner, so what one of them
/// does is visible to the other.
/// </summary>
public class NativeBannerPlacementTests
{
    /// <summary>
    /// Both objects are switched off while the scene is being built, so no banner is asked for
    /// until a test activates one of them.
    /// </summary>
    private static (GameTestWorld T, SceneObject Loading, SceneObject LeftBottom) Boot()
    {
        var t = new GameTestWorld();
        t.Scenes.StartupObjects = w => w.CreateObject("AdsManager").AddComponent<GoogleAdMobController>();
        SceneObject loading = null!, leftBottom = null!;
        t.Open(w =>
        {
            loading = w.CreateObject("LoadingCover");
            loading.AddComponent<ShowNativeAdvance>();
            loading.SetActive(false);
            leftBottom = w.CreateObject("PausePanel");
            leftBottom.AddComponent<ShowNativeAdvanceLeftBottom>();
            leftBottom.SetActive(false);
        });
        t.Frames(2);
        return (t, loading, leftBottom);
    }

    /// <summary>
    /// Steps two frames before looking, so a show or remove request made just before has reached
    /// the overlay. Filtering by kind keeps other banners out of the count.
    /// </summary>
    private static VisibleBanner[] NativeBanners(GameTestWorld t)
    {
        t.Frames(2);
        return t.Ads.Overlay.Banners.ToArray().Where(b => b.Kind == BannerKind.NativeBanner).ToArray();
    }

    [Theory]
    [InlineData(true, AdAnchor.MiddleCenter, 400, 220)]
    [InlineData(false, AdAnchor.BottomLeft, 312, 280)]
    public void A_placement_shows_the_native_banner_while_its_object_is_enabled(bool loadingCover, AdAnchor anchor, int width, int height)
    {
        // The first row activates the loading cover and expects a centred 400 by 220 banner. The
        // second activates the pause panel and expects 312 by 280 at the bottom left.
        var (t, loading, leftBottom) = Boot();
        SceneObject screen = loadingCover ? loading : leftBottom;

        screen.SetActive(true);
        VisibleBanner banner = Assert.Single(NativeBanners(t));
        Assert.Equal(anchor, banner.Anchor);
        Assert.Equal(new AdSize(width, height), banner.Size);

        screen.SetActive(false);
        Assert.Empty(NativeBanners(t));
    }

    [Fact]
    public void Disabling_either_placement_removes_the_banner_the_other_asked_for()
    {
        var (t, loading, leftBottom) = Boot();
        leftBottom.SetActive(true);
        Assert.Single(NativeBanners(t));

        // The pause panel stays active throughout, yet its banner goes when the loading cover is
        // disabled, because removal does not look at who asked for the banner.
        loading.SetActive(true);
        loading.SetActive(false);

        Assert.Empty(NativeBanners(t));
    }

    [Fact]
    public void Disable_hooks_without_an_ad_controller_do_nothing()
    {
        var (t, loading, leftBottom) = Boot();
        loading.SetActive(true);
        leftBottom.SetActive(true);
        // The controller goes while both placements are still enabled, so their disable hooks run
        // without one. They must stay silent: even a warning fails the test. Reloading the scene
        // afterwards covers its teardown as well.
        t.World.Destroy(t.World.FindObjectOfType<GoogleAdMobController>()!.SceneObject);
        t.Frames(1);

        loading.SetActive(false);
        leftBottom.SetActive(false);
        t.World.Scenes.Load("Fixture");
        t.Frames(1);

        Assert.Equal(0, t.LogSink.Count(LogLevel.Error));
        Assert.Equal(0, t.LogSink.Count(LogLevel.Warning));
    }
}
