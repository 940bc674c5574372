/*
 * Checks when video placements become ready and how the outcome of a show reaches its callback. A
 * placement starts to fill only after Initialize, and readiness then depends on the simulation
 * settings and elapsed time. Show puts an ad on the overlay or refuses, and in both cases the
 * callback runs on a later tick, never inside Show, Close or Skip in these tests. That is why
 * assertions on the results come both before and after a tick.
 */
using HuntingGame.Platform.Ads;

namespace HuntingGame.Platform.Tests.Ads;

public sealed class VideoAdNetworkTests
{
    [Theory]
    [InlineData(SimulationMode.AlwaysReady, true)]
    [InlineData(SimulationMode.NeverReady, false)]
    [InlineData(SimulationMode.Failing, false)]
    public void Placements_fill_by_mode_once_initialised(SimulationMode mode, bool ready)
    {
        var bed = new AdTestBed(mode);
        bed.Run(1);
        // A second has passed, yet even AlwaysReady offers nothing before Initialize.
        Assert.False(bed.Network.IsReady(VideoAdNetwork.RewardedPlacementId));

        bed.Network.Initialize("game-id");
        bed.Run(30);

        Assert.True(bed.Network.IsInitialized);
        Assert.Equal(ready, bed.Network.IsReady());
        Assert.Equal(ready, bed.Network.IsReady(VideoAdNetwork.RewardedPlacementId));
        Assert.False(bed.Network.IsReady("unknownPlacement"));
    }

    [Fact]
    public void Placement_fills_after_its_latency_and_retries_after_no_fill()
    {
        var settings = new AdSimulationSettings { LoadLatencySeconds = 2, FillRate = 0, PlacementRetrySeconds = 5 };
        var bed = new AdTestBed(settings);
        bed.Network.Initialize("game-id");
        bed.Run(2.1);
        Assert.False(bed.Network.IsReady(VideoAdNetwork.RewardedPlacementId));

        // The settings object stays live: changing it after construction affects the next attempt.
        // The first attempt is refused at about 2 s, the retry starts 5 s later at 7 s and fills
        // after another 2 s, at 9 s. The checks fall at 8.9 s and 9.2 s.
        settings.FillRate = 1;
        bed.Run(6.8);
        Assert.False(bed.Network.IsReady(VideoAdNetwork.RewardedPlacementId));
        bed.Run(0.3);
        Assert.True(bed.Network.IsReady(VideoAdNetwork.RewardedPlacementId));
    }

    [Theory]
    [InlineData(15, VideoShowResult.Finished)]
    [InlineData(5, VideoShowResult.Skipped)]
    public void Result_tells_watched_from_skipped_on_the_next_tick(double watchSeconds, VideoShowResult expected)
    {
        var bed = new AdTestBed();
        bed.Network.Initialize("game-id");
        bed.Tick();
        var results = new List<VideoShowResult>();

        bed.Network.Show(VideoAdNetwork.RewardedPlacementId, results.Add);
        Assert.Equal(FullScreenAdKind.RewardedVideo, bed.Overlay.FullScreen?.Kind);
        bed.Run(watchSeconds);
        // Close succeeds once the video has been watched for 15 s, Skip while it is still running
        // at 5 s. The return value confirms that the overlay accepted the call.
        Assert.True(expected == VideoShowResult.Finished ? bed.Overlay.Close() : bed.Overlay.Skip());
        Assert.Empty(results);

        bed.Tick();
        Assert.Equal([expected], results);
        Assert.True(bed.Network.IsReady(VideoAdNetwork.RewardedPlacementId));
    }

    [Fact]
    public void Shows_that_cannot_happen_report_failed_on_the_next_tick()
    {
        var bed = new AdTestBed();
        var results = new List<VideoShowResult>();
        // The request fails because the network is not initialised at the time of the call;
        // initialising before the tick does not rescue it.
        bed.Network.Show(VideoAdNetwork.RewardedPlacementId, results.Add);
        bed.Network.Initialize("game-id");
        bed.Tick();
        Assert.Equal([VideoShowResult.Failed], results);

        bed.Network.Show(VideoAdNetwork.DefaultPlacementId, results.Add);
        // Refused because the default placement's video already fills the screen.
        bed.Network.Show(VideoAdNetwork.RewardedPlacementId, results.Add);
        Assert.Equal(FullScreenAdKind.Video, bed.Overlay.FullScreen?.Kind);
        // Set after the first video went up, so that video stays on the overlay and reports
        // nothing yet. The two new failures come from the second and third shows.
        bed.Network.ForceFailures = true;
        bed.Network.Show("unknownPlacement", results.Add);
        Assert.Single(results);

        bed.Tick();
        Assert.Equal([VideoShowResult.Failed, VideoShowResult.Failed, VideoShowResult.Failed], results);
        // The refused show did not use up the placement, and readiness is reported regardless of
        // ForceFailures.
        Assert.True(bed.Network.IsReady(VideoAdNetwork.RewardedPlacementId));
    }

    [Fact]
    public void Forced_failures_fail_a_ready_placement_without_showing_it()
    {
        var bed = new AdTestBed();
        bed.Network.Initialize("game-id");
        bed.Tick();
        var results = new List<VideoShowResult>();

        bed.Network.ForceFailures = true;
        bed.Network.Show(VideoAdNetwork.RewardedPlacementId, results.Add);
        bed.Tick();

        Assert.Equal([VideoShowResult.Failed], results);
        Assert.False(bed.Services.IsFullScreenAdShowing);
    }
}
