/*
 * Runs two video placements that share one overlay and one callback queue with the other ad
 * services. Initialize starts a load for each placement, and Advance passes them the frame time
 * until a video is ready. Show hands that video to the overlay and keeps the placement and
 * callback until OnFullScreenAdEnded reports the end, which starts the next load and queues the
 * result. Before Initialize, no placement can be found, so every show fails.
 */
namespace HuntingGame.Platform.Ads;

/// <summary>
/// The simulated video-ad network: a default placement and the rewarded placement "rewardedVideo",
/// filled by the network itself once it is initialised. Result callbacks reach the caller during a
/// later <see cref="AdServices.Tick"/>, never inside <see cref="Show(string, Action{VideoShowResult})"/>.
/// </summary>
public sealed class VideoAdNetwork : IFullScreenAdOwner
{
    public const string DefaultPlacementId = "video";
    public const string RewardedPlacementId = "rewardedVideo";

    private readonly AdSimulation _simulation;
    private readonly AdCallbackQueue _callbacks;
    private readonly AdOverlay _overlay;
    private readonly Action<string> _warn;
    private readonly VideoPlacement _default = new(DefaultPlacementId, isRewarded: false);
    private readonly VideoPlacement _rewarded = new(RewardedPlacementId, isRewarded: true);
    /// <summary>
    /// Set together with _onResult once the overlay accepts an ad, and cleared with it when that ad
    /// ends.
    /// </summary>
    private VideoPlacement? _showing;
    private Action<VideoShowResult>? _onResult;

    internal VideoAdNetwork(AdSimulation simulation, AdCallbackQueue callbacks, AdOverlay overlay, Action<string> warn)
    {
        _simulation = simulation;
        _callbacks = callbacks;
        _overlay = overlay;
        _warn = warn;
    }

    public bool IsInitialized { get; private set; }

    public string GameId { get; private set; } = "";

    public bool IsTestMode { get; private set; }

    /// <summary>While set, placement loads fail and every show reports <see cref="VideoShowResult.Failed"/>.</summary>
    public bool ForceFailures { get; set; }

    /// <summary>Starts the network, which begins filling its placements. A second call changes nothing.</summary>
    public void Initialize(string gameId, bool testMode = false)
    {
        if (IsInitialized)
        {
            return;
        }

        IsInitialized = true;
        GameId = gameId ?? "";
        IsTestMode = testMode;
        _default.BeginLoad(_simulation, ForceFailures);
        _rewarded.BeginLoad(_simulation, ForceFailures);
    }

    public bool IsReady() => IsReady(DefaultPlacementId);

    public bool IsReady(string placementId) => Find(placementId)?.Ready is not null;

    public void Show() => Show(DefaultPlacementId, null);

    public void Show(string placementId) => Show(placementId, null);

    /// <summary>
    /// Shows the placement's video; <paramref name="onResult"/> hears how it ended, or
    /// <see cref="VideoShowResult.Failed"/> when nothing could be shown.
    /// </summary>
    public void Show(string placementId, Action<VideoShowResult>? onResult)
    {
        var placement = Find(placementId);
        var houseAd = placement?.Ready;
        // An uninitialised network, an unknown id and a placement without a filled video all end
        // here with the same Failed result.
        if (placement is null || houseAd is null)
        {
            Fail(onResult, $"Video network: placement \"{placementId}\" has no video ready.");
            return;
        }

        // Failing here leaves Ready untouched, so the loaded video can still be shown once the
        // flag is cleared.
        if (ForceFailures)
        {
            Fail(onResult, $"Video network: showing placement \"{placementId}\" failed (failures forced).");
            return;
        }

        var ad = FullScreenAd.Video(placement.IsRewarded, placement.Id, houseAd, _simulation.Settings, this);
        if (!_overlay.TryShow(ad))
        {
            Fail(onResult, "Video network: another full-screen ad is showing.");
            return;
        }

        // State changes only after the overlay has accepted the ad, so a refused show keeps its
        // video and does not overwrite the callback of one already running. Emptying Ready stops
        // the same fill from being shown twice.
        placement.Ready = null;
        _showing = placement;
        _onResult = onResult;
    }

    void IFullScreenAdOwner.OnFullScreenAdEnded(FullScreenAd ad, FullScreenAdOutcome outcome)
    {
        // The callback is copied to a local because the queued lambda runs later, when another
        // Show may already have replaced the field.
        var onResult = _onResult;
        var placement = _showing;
        _onResult = null;
        _showing = null;
        placement?.BeginLoad(_simulation, ForceFailures);
        if (onResult is not null)
        {
            // With a 15 second video and a 5 second skip delay, skipping at 7 seconds gives
            // Skipped, and closing after the countdown gives Finished.
            var result = outcome == FullScreenAdOutcome.Skipped ? VideoShowResult.Skipped : VideoShowResult.Finished;
            _callbacks.Enqueue(() => onResult(result));
        }
    }

    internal void Advance(double seconds)
    {
        if (!IsInitialized)
        {
            return;
        }

        _default.Advance(seconds, _simulation, ForceFailures);
        _rewarded.Advance(seconds, _simulation, ForceFailures);
    }

    private VideoPlacement? Find(string placementId)
    {
        if (!IsInitialized)
        {
            return null;
        }

        if (placementId == DefaultPlacementId)
        {
            return _default;
        }

        return placementId == RewardedPlacementId ? _rewarded : null;
    }

    /// <summary>
    /// The warning goes out at once while the result waits in the queue; with no callback, the
    /// warning is the only sign of the failure.
    /// </summary>
    private void Fail(Action<VideoShowResult>? onResult, string warning)
    {
        _warn(warning);
        if (onResult is not null)
        {
            _callbacks.Enqueue(() => onResult(VideoShowResult.Failed));
        }
    }
}
