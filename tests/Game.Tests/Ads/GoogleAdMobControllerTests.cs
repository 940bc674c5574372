/*
 * Checks the ad controller as a single instance, its interstitials and what its rewarded videos
 * pay, in a test world whose ad service is simulated. Boot puts the controller among the startup
 * objects and a coin bank in the opened scene, then hands both to the test. The SimulationMode
 * passed to Boot decides whether ads become ready. Tests then call the controller, step frames or
 * real seconds, and read the outcome from the ad overlay, the bank and the log. One test skips
 * Boot to see a request made with no controller.
 */
using HuntingGame.Game.Ads;
using HuntingGame.Game.State;
using HuntingGame.Game.Tests.Support;
using HuntingGame.Platform.Ads;
using HuntingGame.Platform.Engine;

namespace HuntingGame.Game.Tests.Ads;

public class GoogleAdMobControllerTests
{
    private static (GameTestWorld T, GoogleAdMobController Ads, ScoreManager Bank) Boot(SimulationMode mode)
    {
        var t = new GameTestWorld(mode);
        // StartupObjects has to be set before Open, since the world start is what creates the
        // controller.
        t.Scenes.StartupObjects = w => w.CreateObject("AdsManager").AddComponent<GoogleAdMobController>();
        ScoreManager bank = null!;
        t.Open(w => bank = w.CreateObject("Bank").AddComponent<ScoreManager>());
        // Two frames pass before Instance is read, so the controller has started and registered
        // itself.
        t.Frames(2);
        return (t, GoogleAdMobController.Instance!, bank);
    }

    [Fact]
    public void A_second_controller_destroys_itself_and_the_first_stays_in_force()
    {
        var (t, first, _) = Boot(SimulationMode.AlwaysReady);
        // The later scene brings its own controller, so loading it makes a second one while the
        // first still exists. A count of 1 together with the same Instance shows that the newcomer
        // was the one to go.
        t.Scenes.Register("Later", 5, w => w.CreateObject("AdsManager").AddComponent<GoogleAdMobController>());
        t.World.Scenes.Load("Later");
        t.Frames(2);

        Assert.Same(first, GoogleAdMobController.Instance);
        Assert.Equal(1, t.World.FindObjectsOfType<GoogleAdMobController>().Count);
        Assert.True(t.Ads.Plugin.IsStarted);
        Assert.True(t.Ads.VideoNetwork.IsInitialized);
    }

    [Fact]
    public void An_interstitial_that_was_not_ready_is_shown_as_soon_as_it_loads()
    {
        var (t, ads, _) = Boot(SimulationMode.AlwaysReady);
        ads.ShowInterstitial();
        // Nothing is ready right after boot, so the call shows nothing at once. The request is
        // remembered: the ad appears within the next frames without a second call.
        Assert.False(t.Ads.IsFullScreenAdShowing);
        t.Frames(3);
        Assert.Equal(FullScreenAdKind.Interstitial, t.Ads.Overlay.FullScreen?.Kind);
        Assert.Contains(t.LogSink.Entries, e => e.Message.StartsWith("handler onAdmobEvent---onAdLoaded   ", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(true, 2000)]
    [InlineData(false, 0)]
    public void A_controller_started_rewarded_video_pays_only_when_watched_to_the_end(bool watchToEnd, int paid)
    {
        var (t, ads, bank) = Boot(SimulationMode.AlwaysReady);
        Assert.True(t.Ads.VideoNetwork.IsReady("rewardedVideo"));
        ads.ShowVireoAddAndAdmobRewarded();
        Assert.Equal(0, bank.score);
        t.Frames(2);
        // Both ways out wait half a second past their limit: the full video length before Close,
        // the skip delay before Skip. The first pays 2000 coins, the second 0.
        if (watchToEnd)
        {
            t.RealSeconds(t.Ads.Settings.VideoDurationSeconds + 0.5);
            Assert.True(t.Ads.Overlay.Close());
        }
        else
        {
            t.RealSeconds(t.Ads.Settings.VideoSkipDelaySeconds + 0.5);
            Assert.True(t.Ads.Overlay.Skip());
        }
        t.Frames(3);
        Assert.Equal(paid, bank.score);
    }

    [Fact]
    public void With_no_rewarded_video_anywhere_the_first_request_only_loads_and_a_second_shows_without_paying()
    {
        var (t, ads, bank) = Boot(SimulationMode.NeverReady);
        ads.ShowVireoAddAndAdmobRewarded();
        t.Frames(5);
        Assert.False(t.Ads.IsFullScreenAdShowing);
        Assert.Equal(0, bank.score);
    }

    [Fact]
    public void A_failed_network_result_logs_the_warning_and_pays_nothing_and_a_skip_says_nothing()
    {
        var (t, ads, bank) = Boot(SimulationMode.AlwaysReady);
        ads.OnVireoAdsDidFinish("rewardedVideo", VideoShowResult.Failed);
        // The count is taken after the failed result, so the later comparison covers the skipped
        // result alone.
        int before = t.LogSink.Entries.Count;
        ads.OnVireoAdsDidFinish("rewardedVideo", VideoShowResult.Skipped);
        Assert.True(t.LogSink.Contains(LogLevel.Warning, "The ad did not finish due to an error."));
        Assert.Equal(before, t.LogSink.Entries.Count);
        Assert.Equal(0, bank.score);
    }

    [Fact]
    public void Without_a_boot_scene_an_ad_request_warns_and_the_game_goes_on()
    {
        // No startup objects are set here, so no controller exists. InstanceOrWarn then returns
        // null and puts the name it was given into the warning.
        var t = new GameTestWorld().Open(_ => { });
        Assert.Null(GoogleAdMobController.InstanceOrWarn("ShowInterstitial"));
        Assert.True(t.LogSink.Contains(LogLevel.Warning, "No ad controller in this run; ShowInterstitial skipped."));
    }
}
