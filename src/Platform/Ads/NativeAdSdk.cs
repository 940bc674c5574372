namespace HuntingGame.Platform.Ads;

/// <summary>
/// The simulated native-ad SDK. Its callbacks (initialisation done, loaded, failed) reach the game
/// during a later <see cref="AdServices.Tick"/>.
/// </summary>
public sealed class NativeAdSdk
{
    private readonly AdSimulation _simulation;
    private readonly AdCallbackQueue _callbacks;
    private readonly List<(NativeAdLoader Loader, SimulatedLoad Load)> _loads = [];

    internal NativeAdSdk(AdSimulation simulation, AdCallbackQueue callbacks)
    {
        _simulation = simulation;
        _callbacks = callbacks;
    }

    /// <summary>True once the initialisation's completion has been delivered.</summary>
    public bool IsInitialized { get; private set; }

    /// <summary>While set, every load started fails with <see cref="AdErrors.RequestFailed"/>.</summary>
    public bool ForceFailures { get; set; }

    /// <summary>Initialises the SDK; loads need not wait for it.</summary>
    public void Initialize(Action? onComplete) =>
        _callbacks.Enqueue(() =>
        {
            IsInitialized = true;
            onComplete?.Invoke();
        });

    public NativeAdLoader CreateLoader(string unitId) => new(this, unitId);

    internal void BeginLoad(NativeAdLoader loader) =>
        _loads.Add((loader, _simulation.BeginLoad(loader.UnitId, ForceFailures)));

    internal void Advance(double seconds)
    {
        // Answers go out in request order; unanswered loads are packed to the front.
        var kept = 0;
        for (var i = 0; i < _loads.Count; i++)
        {
            var (loader, load) = _loads[i];
            if (!load.Advance(seconds))
            {
                _loads[kept++] = _loads[i];
                continue;
            }

            if (load.Ad is { } houseAd)
            {
                _callbacks.Enqueue(() => loader.RaiseLoaded(new NativeAd(houseAd)));
            }
            else
            {
                var error = load.Error ?? AdErrors.NoFill;
                _callbacks.Enqueue(() => loader.RaiseFailedToLoad(error));
            }
        }

        _loads.RemoveRange(kept, _loads.Count - kept);
    }
}
