/*
 * Turns ad requests into timed simulated loads and reports how they end as queued events. Start
 * has to come first, because a load or banner asked for earlier only queues a failure. A request
 * leaves a pending load in a banner entry or a full-screen slot, and Advance moves these loads on
 * by the elapsed seconds. A finished banner goes straight onto the shared overlay, while a
 * finished full-screen ad waits in its slot until a Show call hands it over. When that ad ends,
 * the overlay calls back through IFullScreenAdOwner, which queues the closing events.
 */
namespace HuntingGame.Platform.Ads;

/// <summary>
/// The simulated ad plugin: banners and native banners by instance name, one interstitial and one
/// rewarded video at a time, and four event streams. Every event reaches its handlers during a later
/// <see cref="AdServices.Tick"/>, never inside the call that caused it.
/// </summary>
public sealed class AdPlugin : IFullScreenAdOwner
{
    private readonly AdSimulation _simulation;
    private readonly AdCallbackQueue _callbacks;
    private readonly AdOverlay _overlay;
    private readonly Action<string> _warn;
    /// <summary>
    /// Keyed by instance name, with a null name stored as the empty string. The two kinds have
    /// separate tables and the overlay matches on kind as well, so a banner and a native banner may
    /// share a name.
    /// </summary>
    private readonly Dictionary<string, PluginBanner> _banners = [];
    private readonly Dictionary<string, PluginBanner> _nativeBanners = [];
    /// <summary>
    /// A slot can hold a ready ad and a pending load at once: the ready ad stays showable until the
    /// new load succeeds and replaces it, and it survives if that load fails.
    /// </summary>
    private readonly PluginAdSlot _interstitial = new();
    private readonly PluginAdSlot _rewardedVideo = new();

    internal AdPlugin(AdSimulation simulation, AdCallbackQueue callbacks, AdOverlay overlay, Action<string> warn)
    {
        _simulation = simulation;
        _callbacks = callbacks;
        _overlay = overlay;
        _warn = warn;
    }

    public event AdPluginEventHandler? BannerEvent;

    public event AdPluginEventHandler? InterstitialEvent;

    public event AdPluginEventHandler? RewardedVideoEvent;

    public event AdPluginEventHandler? NativeBannerEvent;

    /// <summary>
    /// Nothing in this class sets it back to false. The Show methods need not check it, since no ad
    /// can become ready before Start.
    /// </summary>
    public bool IsStarted { get; private set; }

    public string AppId { get; private set; } = "";

    public bool IsTesting { get; private set; }

    /// <summary>While set, every load started fails with <see cref="AdErrors.RequestFailed"/>.</summary>
    public bool ForceFailures { get; set; }

    /// <summary>
    /// Turns false as soon as the ad is handed to the overlay, not when the player closes it.
    /// </summary>
    public bool IsInterstitialReady => _interstitial.Ready is not null;

    public bool IsRewardedVideoReady => _rewardedVideo.Ready is not null;

    /// <summary>Starts the plugin; loads and banners asked for before this fail with <see cref="AdErrors.PluginNotStarted"/>.</summary>
    public void Start(string appId, AdPluginOptions options)
    {
        // A second call replaces the id and the testing flag but leaves banners, loads and ready
        // ads untouched. Null options count as not testing.
        AppId = appId ?? "";
        IsTesting = options?.IsTesting ?? false;
        IsStarted = true;
    }

    /// <summary>
    /// Loads a banner and shows it at its anchor once loaded. A different request under a shown
    /// instance name replaces that banner; the same request again leaves it as it is.
    /// </summary>
    public void ShowBanner(string unitId, AdSize size, AdAnchor anchor, float verticalMargin, string instanceName) =>
        RequestBanner(_banners, BannerKind.Banner, unitId, size, anchor, verticalMargin, instanceName);

    public void RemoveBanner(string instanceName) => Remove(_banners, BannerKind.Banner, instanceName);

    public void ShowNativeBanner(string unitId, AdSize size, AdAnchor anchor, float verticalMargin, string instanceName) =>
        RequestBanner(_nativeBanners, BannerKind.NativeBanner, unitId, size, anchor, verticalMargin, instanceName);

    public void RemoveNativeBanner(string instanceName) => Remove(_nativeBanners, BannerKind.NativeBanner, instanceName);

    /// <summary>Loads an interstitial; one already loaded from the same unit is reported loaded again.</summary>
    public void LoadInterstitial(string unitId) => Load(_interstitial, FullScreenAdKind.Interstitial, unitId);

    public void ShowInterstitial() => Show(_interstitial, FullScreenAdKind.Interstitial);

    /// <summary>Loads a rewarded video; one already loaded from the same unit is reported loaded again.</summary>
    public void LoadRewardedVideo(string unitId) => Load(_rewardedVideo, FullScreenAdKind.RewardedVideo, unitId);

    public void ShowRewardedVideo() => Show(_rewardedVideo, FullScreenAdKind.RewardedVideo);

    void IFullScreenAdOwner.OnFullScreenAdEnded(FullScreenAd ad, FullScreenAdOutcome outcome)
    {
        var channel = ad.Kind == FullScreenAdKind.Interstitial ? AdPluginChannel.Interstitial : AdPluginChannel.RewardedVideo;
        // The reward is queued ahead of the close, so handlers hear Rewarded first. A rewarded
        // video closed by its close button ends as Finished and raises both events; a skipped one
        // raises Closed alone.
        if (outcome == FullScreenAdOutcome.Finished && ad.Kind == FullScreenAdKind.RewardedVideo)
        {
            Raise(channel, AdPluginEvents.Rewarded, ad.UnitId);
        }

        Raise(channel, AdPluginEvents.Closed, ad.UnitId);
    }

    internal void Advance(double seconds)
    {
        // Loads that finish in the same step queue their events in this order.
        AdvanceSlot(_interstitial, AdPluginChannel.Interstitial, seconds);
        AdvanceSlot(_rewardedVideo, AdPluginChannel.RewardedVideo, seconds);
        AdvanceBanners(_banners, BannerKind.Banner, seconds);
        AdvanceBanners(_nativeBanners, BannerKind.NativeBanner, seconds);
    }

    private void RequestBanner(
        Dictionary<string, PluginBanner> banners,
        BannerKind kind,
        string unitId,
        AdSize size,
        AdAnchor anchor,
        float verticalMargin,
        string instanceName)
    {
        var channel = kind == BannerKind.Banner ? AdPluginChannel.Banner : AdPluginChannel.NativeBanner;
        if (!IsStarted)
        {
            Raise(channel, AdPluginEvents.FailedToLoad, AdErrors.PluginNotStarted);
            return;
        }

        var name = instanceName ?? "";
        // A repeat is ignored, without an event, only while the banner is visible or still
        // loading. After a failed load the entry is neither, so the same request starts a new
        // load.
        if (banners.TryGetValue(name, out var current)
            && (current.IsVisible || current.Pending is not null)
            && current.Matches(unitId, size, anchor, verticalMargin))
        {
            return;
        }

        // The old banner leaves the screen now, not when its successor arrives, so the place stays
        // empty during the load. Replacing the entry also drops any load it had pending, which
        // then never reports.
        _overlay.RemoveBanner(kind, name);
        banners[name] = new PluginBanner(unitId, size, anchor, verticalMargin)
        {
            Pending = _simulation.BeginLoad(unitId, ForceFailures),
        };
    }

    private void Remove(Dictionary<string, PluginBanner> banners, BannerKind kind, string instanceName)
    {
        var name = instanceName ?? "";
        // A load still pending goes with its entry and raises no event. Events already queued are
        // still delivered.
        banners.Remove(name);
        _overlay.RemoveBanner(kind, name);
    }

    private void AdvanceBanners(Dictionary<string, PluginBanner> banners, BannerKind kind, double seconds)
    {
        var channel = kind == BannerKind.Banner ? AdPluginChannel.Banner : AdPluginChannel.NativeBanner;
        // Handlers may add or remove banners, which would break this enumeration if they ran
        // inside it; Raise only queues them, so the table cannot change here.
        foreach (var (name, banner) in banners)
        {
            var load = banner.Pending;
            if (load is null || !load.Advance(seconds))
            {
                continue;
            }

            banner.Pending = null;
            if (load.Ad is null)
            {
                Raise(channel, AdPluginEvents.FailedToLoad, load.Error ?? AdErrors.NoFill);
                continue;
            }

            banner.IsVisible = true;
            _overlay.PutBanner(new VisibleBanner(name, kind, banner.Anchor, banner.Size, banner.VerticalMargin, load.Ad));
            Raise(channel, AdPluginEvents.Loaded, load.UnitId);
        }
    }

    private void Load(PluginAdSlot slot, FullScreenAdKind kind, string unitId)
    {
        var channel = ChannelOf(kind);
        if (!IsStarted)
        {
            Raise(channel, AdPluginEvents.FailedToLoad, AdErrors.PluginNotStarted);
            return;
        }

        var id = unitId ?? "";
        // The running load answers both calls with one result. A request for another unit passes
        // this check and replaces the pending load, whose result is then never reported.
        if (slot.Pending is not null && slot.Pending.UnitId == id)
        {
            return;
        }

        if (slot.Ready is not null && slot.ReadyUnitId == id)
        {
            Raise(channel, AdPluginEvents.Loaded, id);
            return;
        }

        slot.Pending = _simulation.BeginLoad(id, ForceFailures);
    }

    private void AdvanceSlot(PluginAdSlot slot, AdPluginChannel channel, double seconds)
    {
        var load = slot.Pending;
        if (load is null || !load.Advance(seconds))
        {
            return;
        }

        slot.Pending = null;
        // A load that ends without an ad has failed; the slot's earlier ready ad, if any, is left
        // in place.
        if (load.Ad is null)
        {
            Raise(channel, AdPluginEvents.FailedToLoad, load.Error ?? AdErrors.NoFill);
            return;
        }

        slot.Ready = load.Ad;
        slot.ReadyUnitId = load.UnitId;
        Raise(channel, AdPluginEvents.Loaded, load.UnitId);
    }

    private void Show(PluginAdSlot slot, FullScreenAdKind kind)
    {
        var houseAd = slot.Ready;
        if (houseAd is null)
        {
            // Failing to show is only a warning; no event tells the game.
            _warn($"Ad plugin: no {Describe(kind)} is loaded, nothing to show.");
            return;
        }

        var settings = _simulation.Settings;
        var ad = kind == FullScreenAdKind.Interstitial
            ? FullScreenAd.Interstitial(slot.ReadyUnitId, houseAd, settings, this)
            : FullScreenAd.Video(rewarded: true, slot.ReadyUnitId, houseAd, settings, this);
        if (!_overlay.TryShow(ad))
        {
            _warn($"Ad plugin: another full-screen ad is showing; the {Describe(kind)} stays loaded.");
            return;
        }

        // Cleared only once the overlay has accepted the ad, so a refused one can be shown later.
        // ReadyUnitId is kept because the Opened event still needs it.
        slot.Ready = null;
        Raise(ChannelOf(kind), AdPluginEvents.Opened, slot.ReadyUnitId);
    }

    /// <summary>
    /// The message is an error text for FailedToLoad and the ad unit id for the other events.
    /// Banner events do not carry the instance name.
    /// </summary>
    private void Raise(AdPluginChannel channel, string eventName, string message) =>
        _callbacks.Enqueue(() => HandlersOf(channel)?.Invoke(eventName, message));

    // Read when the event is delivered, so handlers subscribed meanwhile still hear it.
    private AdPluginEventHandler? HandlersOf(AdPluginChannel channel) => channel switch
    {
        AdPluginChannel.Banner => BannerEvent,
        AdPluginChannel.Interstitial => InterstitialEvent,
        AdPluginChannel.RewardedVideo => RewardedVideoEvent,
        _ => NativeBannerEvent,
    };

    private static AdPluginChannel ChannelOf(FullScreenAdKind kind) =>
        kind == FullScreenAdKind.Interstitial ? AdPluginChannel.Interstitial : AdPluginChannel.RewardedVideo;

    private static string Describe(FullScreenAdKind kind) =>
        kind == FullScreenAdKind.Interstitial ? "interstitial" : "rewarded video";

    /// <summary>
    /// A channel added here needs its own arm in HandlersOf, whose default arm would otherwise send
    /// its events to NativeBannerEvent.
    /// </summary>
    private enum AdPluginChannel
    {
        Banner,
        Interstitial,
        RewardedVideo,
        NativeBanner,
    }
}
