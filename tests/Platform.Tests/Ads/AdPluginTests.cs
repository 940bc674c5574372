/*
 * Checks the ad plugin's contract with its callers: which events a load, show or close raises,
 * with which message and on which tick. Requests go in through the plugin, answers come out when
 * the bed ticks or runs, and the bed collects them in Events, Messages and Warnings. Showing and
 * closing change the state at once, but their events wait for the next tick, so the tests separate
 * the two by asserting before and after ticking. Several tests clear Events after loading to leave
 * only what follows.
 */
using HuntingGame.Platform.Ads;

namespace HuntingGame.Platform.Tests.Ads;

public sealed class AdPluginTests
{
    /// <summary>
    /// The message carries the unit id on success and the error on failure. NeverReady is different
    /// from failing: thirty seconds pass with no event at all.
    /// </summary>
    [Theory]
    [InlineData(SimulationMode.AlwaysReady, true, "interstitial:onAdLoaded", "int-unit")]
    [InlineData(SimulationMode.NeverReady, false, null, null)]
    [InlineData(SimulationMode.Failing, false, "interstitial:onAdFailedToLoad", AdErrors.RequestFailed)]
    public void Interstitial_load_answers_by_mode(SimulationMode mode, bool ready, string? expectedEvent, string? expectedMessage)
    {
        var bed = new AdTestBed(mode);

        bed.Plugin.LoadInterstitial("int-unit");
        bed.Run(30);

        Assert.Equal(ready, bed.Plugin.IsInterstitialReady);
        // A null expectation means an empty list, so the check also catches events that should not
        // have come.
        Assert.Equal(expectedEvent is null ? [] : [expectedEvent], bed.Events);
        Assert.Equal(expectedMessage is null ? [] : [expectedMessage], bed.Messages);
    }

    [Fact]
    public void Load_is_answered_only_after_its_latency()
    {
        var bed = new AdTestBed(new AdSimulationSettings { LoadLatencySeconds = 2, FillRate = 1 });

        bed.Plugin.LoadRewardedVideo("rv-unit");
        // 1.9 seconds is short of the latency of 2; the next 0.2 brings the total to 2.1 and the
        // answer arrives.
        bed.Run(1.9);
        Assert.False(bed.Plugin.IsRewardedVideoReady);
        Assert.Empty(bed.Events);

        bed.Run(0.2);
        Assert.True(bed.Plugin.IsRewardedVideoReady);
        Assert.Equal(["rewarded:onAdLoaded"], bed.Events);
    }

    /// <summary>
    /// With a fill rate of 0 both loads fail, yet the empty id reports MissingUnitId, so the id is
    /// checked before the fill.
    /// </summary>
    [Theory]
    [InlineData("", AdErrors.MissingUnitId)]
    [InlineData("int-unit", AdErrors.NoFill)]
    public void Unfilled_load_reports_failure_with_its_reason(string unitId, string message)
    {
        var bed = new AdTestBed(new AdSimulationSettings { LoadLatencySeconds = 0.5, FillRate = 0 });

        bed.Plugin.LoadInterstitial(unitId);
        bed.Run(1);

        Assert.False(bed.Plugin.IsInterstitialReady);
        Assert.Equal(["interstitial:onAdFailedToLoad"], bed.Events);
        Assert.Equal([message], bed.Messages);
    }

    [Fact]
    public void Forced_failures_and_a_plugin_not_started_fail_their_loads()
    {
        var bed = new AdTestBed();
        bed.Plugin.ForceFailures = true;
        bed.Plugin.LoadInterstitial("int-unit");
        // Built directly and never started, so its banner request has to fail for that reason
        // although the mode is AlwaysReady.
        var unstarted = new AdServices(AdSimulationSettings.For(SimulationMode.AlwaysReady));
        var unstartedMessages = new List<string>();
        // Subscribed before the request so that the answer cannot be missed.
        unstarted.Plugin.BannerEvent += (_, message) => unstartedMessages.Add(message);
        unstarted.Plugin.ShowBanner("banner-unit", AdSize.Standard, AdAnchor.TopCenter, 0, "defaultBanner");

        bed.Tick();
        // A tick of zero seconds is enough to deliver the failure; no time has to pass.
        unstarted.Tick(0);

        Assert.Equal([AdErrors.RequestFailed], bed.Messages);
        Assert.Equal([AdErrors.PluginNotStarted], unstartedMessages);
        Assert.True(unstarted.Overlay.Banners.IsEmpty);
    }

    [Fact]
    public void Show_and_close_are_reported_on_the_following_ticks_only()
    {
        var bed = new AdTestBed();
        bed.Plugin.LoadInterstitial("int-unit");
        bed.Tick();
        bed.Events.Clear();

        bed.Plugin.ShowInterstitial();
        Assert.True(bed.Services.IsFullScreenAdShowing);
        // Showing uses up the loaded ad, so another show needs a new load.
        Assert.False(bed.Plugin.IsInterstitialReady);
        Assert.Empty(bed.Events);
        bed.Tick();
        Assert.Equal(["interstitial:onAdOpened"], bed.Events);

        // Close succeeds only from three seconds on, so the run has to come first.
        bed.Run(3);
        Assert.True(bed.Overlay.Close());
        Assert.False(bed.Services.IsFullScreenAdShowing);
        // The ad is already gone, but its closed event is still waiting for the next tick.
        Assert.Equal(["interstitial:onAdOpened"], bed.Events);
        bed.Tick();
        Assert.Equal(["interstitial:onAdOpened", "interstitial:onAdClosed"], bed.Events);
    }

    [Fact]
    public void Show_asked_from_a_loaded_handler_opens_on_the_next_tick()
    {
        var bed = new AdTestBed();
        // The handler runs inside the tick that delivers the loaded event, so this show is made
        // while events are being handed out.
        bed.Plugin.InterstitialEvent += (name, _) =>
        {
            if (name == AdPluginEvents.Loaded)
            {
                bed.Plugin.ShowInterstitial();
            }
        };

        bed.Plugin.LoadInterstitial("int-unit");
        bed.Tick();
        Assert.Equal(["interstitial:onAdLoaded"], bed.Events);
        // The ad is open already, but its opened event is held for the next tick instead of
        // joining the one in progress.
        Assert.True(bed.Services.IsFullScreenAdShowing);

        bed.Tick();
        Assert.Equal(["interstitial:onAdLoaded", "interstitial:onAdOpened"], bed.Events);
    }

    /// <summary>
    /// Watching to the end is 15 seconds and a close; leaving early is 5 seconds, the first moment
    /// skip is offered, and a skip. The reward must come between opened and closed.
    /// </summary>
    [Theory]
    [InlineData(true, new[] { "rewarded:onAdOpened", "rewarded:onRewarded", "rewarded:onAdClosed" })]
    [InlineData(false, new[] { "rewarded:onAdOpened", "rewarded:onAdClosed" })]
    public void Rewarded_video_rewards_only_when_watched_to_the_end(bool watchToEnd, string[] expected)
    {
        var bed = new AdTestBed();
        bed.Plugin.LoadRewardedVideo("rv-unit");
        bed.Tick();
        bed.Events.Clear();

        bed.Plugin.ShowRewardedVideo();
        bed.Run(watchToEnd ? 15 : 5);
        Assert.True(watchToEnd ? bed.Overlay.Close() : bed.Overlay.Skip());
        bed.Tick();

        Assert.Equal(expected, bed.Events);
    }

    [Fact]
    public void Loading_an_interstitial_already_loaded_reports_it_loaded_again()
    {
        var bed = new AdTestBed();
        bed.Plugin.LoadInterstitial("int-unit");
        bed.Tick();

        // The first ad was never shown, so it is still held. The second request must still be
        // answered, since a caller may be waiting for the event.
        bed.Plugin.LoadInterstitial("int-unit");
        bed.Tick();

        Assert.Equal(["interstitial:onAdLoaded", "interstitial:onAdLoaded"], bed.Events);
        Assert.True(bed.Plugin.IsInterstitialReady);
    }

    [Fact]
    public void Showing_with_nothing_loaded_or_over_another_ad_keeps_what_is_loaded()
    {
        var bed = new AdTestBed();
        // Nothing is loaded yet, so this show only adds the first warning.
        bed.Plugin.ShowInterstitial();
        bed.Plugin.LoadInterstitial("int-unit");
        bed.Plugin.LoadRewardedVideo("rv-unit");
        bed.Tick();

        bed.Plugin.ShowRewardedVideo();
        // The video is already up, so this show is refused with the second warning and the
        // interstitial stays ready for later.
        bed.Plugin.ShowInterstitial();
        bed.Tick();

        Assert.Equal(FullScreenAdKind.RewardedVideo, bed.Overlay.FullScreen?.Kind);
        Assert.True(bed.Plugin.IsInterstitialReady);
        Assert.Equal(2, bed.Warnings.Count);
    }
}
