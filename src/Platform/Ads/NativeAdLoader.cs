namespace HuntingGame.Platform.Ads;

/// <summary>Loads native ads of one ad unit; each load ends in one <see cref="Loaded"/> or one <see cref="FailedToLoad"/>.</summary>
public sealed class NativeAdLoader
{
    private readonly NativeAdSdk _sdk;

    internal NativeAdLoader(NativeAdSdk sdk, string unitId)
    {
        _sdk = sdk;
        UnitId = unitId ?? "";
    }

    public string UnitId { get; }

    public event Action<NativeAd>? Loaded;

    /// <summary>Carries the error text.</summary>
    public event Action<string>? FailedToLoad;

    /// <summary>Starts a load; several loads may be in flight, each answered on its own.</summary>
    public void Load(NativeAdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        _sdk.BeginLoad(this);
    }

    internal void RaiseLoaded(NativeAd ad) => Loaded?.Invoke(ad);

    internal void RaiseFailedToLoad(string error) => FailedToLoad?.Invoke(error);
}
