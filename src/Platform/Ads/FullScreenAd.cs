namespace HuntingGame.Platform.Ads;

public enum FullScreenAdKind
{
    Interstitial,
    Video,
    RewardedVideo,
}

/// <summary>How a full-screen ad left the screen.</summary>
internal enum FullScreenAdOutcome
{
    /// <summary>An interstitial closed by the player.</summary>
    Closed,

    /// <summary>A video closed after its countdown ran out.</summary>
    Finished,

    /// <summary>A video skipped before its countdown ran out.</summary>
    Skipped,
}

/// <summary>The service that showed a full-screen ad, told when the ad leaves the screen.</summary>
internal interface IFullScreenAdOwner
{
    void OnFullScreenAdEnded(FullScreenAd ad, FullScreenAdOutcome outcome);
}

/// <summary>
/// The full-screen ad on show. An interstitial offers its close button after a short delay; a video
/// counts down, offers skip after a few seconds and close when the countdown ends.
/// </summary>
public sealed class FullScreenAd
{
    private FullScreenAd(
        FullScreenAdKind kind,
        string unitId,
        HouseAd houseAd,
        double durationSeconds,
        double closeAvailableAfterSeconds,
        double skipAvailableAfterSeconds,
        IFullScreenAdOwner owner)
    {
        Kind = kind;
        UnitId = unitId;
        HouseAd = houseAd;
        DurationSeconds = durationSeconds;
        CloseAvailableAfterSeconds = closeAvailableAfterSeconds;
        SkipAvailableAfterSeconds = skipAvailableAfterSeconds;
        Owner = owner;
    }

    public FullScreenAdKind Kind { get; }

    /// <summary>The ad unit or placement it was shown for.</summary>
    public string UnitId { get; }

    public HouseAd HouseAd { get; }

    /// <summary>Unscaled seconds the ad has been on screen.</summary>
    public double ElapsedSeconds { get; private set; }

    /// <summary>Length of a video's countdown; 0 for an interstitial.</summary>
    public double DurationSeconds { get; }

    public double CloseAvailableAfterSeconds { get; }

    /// <summary>When skip appears; infinite for an interstitial, which has no skip.</summary>
    public double SkipAvailableAfterSeconds { get; }

    /// <summary>Seconds left on a video's countdown.</summary>
    public double CountdownSeconds => Math.Max(0, DurationSeconds - ElapsedSeconds);

    public bool IsCloseAvailable => ElapsedSeconds + AdSimulation.TimeTolerance >= CloseAvailableAfterSeconds;

    /// <summary>Skip is offered from its delay until the countdown ends, when close takes its place.</summary>
    public bool IsSkipAvailable => !IsCloseAvailable && ElapsedSeconds + AdSimulation.TimeTolerance >= SkipAvailableAfterSeconds;

    internal IFullScreenAdOwner Owner { get; }

    internal static FullScreenAd Interstitial(string unitId, HouseAd houseAd, AdSimulationSettings settings, IFullScreenAdOwner owner) =>
        new(FullScreenAdKind.Interstitial, unitId, houseAd, 0, Math.Max(0, settings.InterstitialCloseDelaySeconds), double.PositiveInfinity, owner);

    internal static FullScreenAd Video(bool rewarded, string unitId, HouseAd houseAd, AdSimulationSettings settings, IFullScreenAdOwner owner)
    {
        var duration = Math.Max(0, settings.VideoDurationSeconds);
        var kind = rewarded ? FullScreenAdKind.RewardedVideo : FullScreenAdKind.Video;
        return new(kind, unitId, houseAd, duration, duration, Math.Max(0, settings.VideoSkipDelaySeconds), owner);
    }

    internal void Advance(double seconds) => ElapsedSeconds += seconds;
}
