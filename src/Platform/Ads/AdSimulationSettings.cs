namespace HuntingGame.Platform.Ads;

/// <summary>
/// Tuning of the simulated ad services. Read when a load starts or an ad is shown,
/// so a test may switch the mode between requests.
/// </summary>
public sealed class AdSimulationSettings
{
    public SimulationMode Mode { get; set; } = SimulationMode.Simulated;

    /// <summary>Seconds (unscaled) from a load request to its answer in <see cref="SimulationMode.Simulated"/>.</summary>
    public double LoadLatencySeconds { get; set; } = 1.5;

    /// <summary>Share of loads that fill, 0..1, in <see cref="SimulationMode.Simulated"/>.</summary>
    public double FillRate { get; set; } = 0.9;

    /// <summary>Seed of the random that decides fills and picks house ads.</summary>
    public int Seed { get; set; } = 20240611;

    /// <summary>Seconds before an interstitial offers its close button.</summary>
    public double InterstitialCloseDelaySeconds { get; set; } = 3;

    /// <summary>Length of a video's countdown; its close button appears at the end.</summary>
    public double VideoDurationSeconds { get; set; } = 15;

    /// <summary>Seconds before a video offers its skip button.</summary>
    public double VideoSkipDelaySeconds { get; set; } = 5;

    /// <summary>Seconds before the video network tries again to fill a placement whose load failed.</summary>
    public double PlacementRetrySeconds { get; set; } = 5;

    public static AdSimulationSettings For(SimulationMode mode) => new() { Mode = mode };
}
