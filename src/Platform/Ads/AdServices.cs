namespace HuntingGame.Platform.Ads;

/// <summary>
/// The three simulated ad services and the overlay they show on. The engine's main loop calls
/// <see cref="Tick"/> once per frame: loads progress, the full-screen ad's clock runs, and every
/// queued callback is delivered, on the main thread.
/// </summary>
public sealed class AdServices
{
    private readonly AdSimulation _simulation;
    private readonly AdCallbackQueue _callbacks = new();

    /// <param name="warn">Receives a line when an ad is asked for that cannot be shown.</param>
    public AdServices(AdSimulationSettings settings, Action<string>? warn = null)
    {
        ArgumentNullException.ThrowIfNull(settings);
        var sink = warn ?? (_ => { });
        _simulation = new AdSimulation(settings);
        Overlay = new AdOverlay();
        Plugin = new AdPlugin(_simulation, _callbacks, Overlay, sink);
        VideoNetwork = new VideoAdNetwork(_simulation, _callbacks, Overlay, sink);
        NativeSdk = new NativeAdSdk(_simulation, _callbacks);
    }

    public AdSimulationSettings Settings => _simulation.Settings;

    public AdPlugin Plugin { get; }

    public VideoAdNetwork VideoNetwork { get; }

    public NativeAdSdk NativeSdk { get; }

    public AdOverlay Overlay { get; }

    /// <summary>While true the engine routes the player's input to <see cref="Overlay"/>.</summary>
    public bool IsFullScreenAdShowing => Overlay.IsFullScreenAdShowing;

    /// <summary>Advances by one frame of real (unscaled) time, so ads run on while the game is paused.</summary>
    public void Tick(double unscaledSeconds)
    {
        var seconds = double.IsFinite(unscaledSeconds) && unscaledSeconds > 0 ? unscaledSeconds : 0;
        Overlay.Advance(seconds);
        Plugin.Advance(seconds);
        VideoNetwork.Advance(seconds);
        NativeSdk.Advance(seconds);
        _callbacks.Deliver();
    }
}
