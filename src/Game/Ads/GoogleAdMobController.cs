/*
 * Passes ad requests from screens to two services, the ad plugin and the video network, and turns
 * their results into coins. Awake claims the static instance, then Start initialises the network
 * and hooks the plugin's events; until then the plugin field is null and requests to the plugin do
 * nothing. Plugin results come back through the event handlers, network results through a
 * callback, and both reward paths end in PayReward. Requests that find no ad ready either fall
 * back to the other service, start a load or are dropped, depending on the method.
 */
using HuntingGame.Game.State;
using HuntingGame.Platform.Ads;
using HuntingGame.Platform.Engine;

namespace HuntingGame.Game.Ads;

/// <summary>
/// The one ad controller of a run. It lives in the boot scene, survives every load, and stands in front of the
/// ad plugin and the video-ad network: screens ask it for banners, interstitials and videos through
/// <see cref="Instance"/>. Rewarded videos it starts pay 2000 coins once they were watched to the end.
/// </summary>
public sealed class GoogleAdMobController : Behaviour
{
    public const string DefaultBannerName = "defaultBanner";
    public const string MyBannerName = "mybanner";
    public const string DefaultNativeBannerName = "defaultNativeBanner";
    public const int RewardCoins = 2000;

    /// <summary>
    /// Set once in Start by initAdmob and null without ad services, hence the null checks in the
    /// methods below. The video network is not kept like this but looked up on each request.
    /// </summary>
    private AdPlugin? ad;

    /// <summary>
    /// Each thread has its own value. OnDestroy does not clear it, so other code should read
    /// Instance, which also checks the world.
    /// </summary>
    [ThreadStatic] private static GoogleAdMobController? instance;

    public string zoneId = VideoAdNetwork.RewardedPlacementId;

    // Ids are scene settings; the simulated services accept any non-empty placeholder.
    public string AdmobAppID = "house-app";
    public string BannerID = "house-banner";
    public string IntID = "house-interstitial";
    public string RewardedID = "house-rewarded";
    public string NativeAdvanceID = "house-native";
    public string VireoID = "house-video";

    /// <summary>The live controller of this run, or null before the boot scene made one.</summary>
    public static GoogleAdMobController? Instance
    {
        // A controller left from an earlier world fails the World.Current comparison and reads as
        // null, so a new run can register its own.
        get
        {
            GoogleAdMobController? live = instance;
            return live != null && live.World == World.Current ? live : null;
        }
    }

    /// <summary>The controller, or null with a warning: scenes started on their own (without "Boot") play on without ads.</summary>
    public static GoogleAdMobController? InstanceOrWarn(string request)
    {
        // The request text goes into the warning: "the native banner" gives "No ad controller in
        // this run; the native banner skipped." Callers use ?. on the result.
        GoogleAdMobController? live = Instance;
        if (live == null) World.Current?.Log.Warning($"No ad controller in this run; {request} skipped.");
        return live;
    }

    private AdServices? Services => World?.Services.Get<AdServices>();
    private VideoAdNetwork? Network => Services?.VideoNetwork;

    protected override void Awake()
    {
        // When the boot scene is loaded again, the newcomer removes its own object and leaves the
        // first controller registered.
        if (Instance != null && !ReferenceEquals(Instance, this))
        {
            Destroy(SceneObject);
            return;
        }
        instance = this;
        EngineWorld.KeepAcrossLoads(SceneObject);
    }

    protected override void Start()
    {
        // A rejected duplicate must not get past this point, or the plugin's events would be
        // handled twice and rewarded videos paid twice.
        if (!ReferenceEquals(instance, this)) return;
        InitVireoadd(VireoID);
        initAdmob();
    }

    public void InitVireoadd(string gameId)
    {
        VideoAdNetwork? network = Network;
        if (network is null)
        {
            Log.Error("Ad services are not installed; ads are off for this run.");
            return;
        }
        // The network can outlast this call's caller, so one that is already initialised is left
        // alone.
        if (!network.IsInitialized) network.Initialize(gameId);
    }

    private void initAdmob()
    {
        var properties = new AdPluginOptions { IsTesting = false };
        ad = Services?.Plugin;
        // No message here: with ad services missing, InitVireoadd has just logged the error.
        if (ad is null) return;
        // Handlers are attached before the plugin starts, so events raised during Start are not
        // missed. OnDestroy must detach the same four.
        ad.BannerEvent += onBannerEvent;
        ad.InterstitialEvent += onInterstitialEvent;
        ad.RewardedVideoEvent += onRewardedVideoEvent;
        ad.NativeBannerEvent += onNativeBannerEvent;
        ad.Start(AdmobAppID, properties);
    }

    protected override void OnDestroy()
    {
        // Null also for a duplicate, which never subscribed and so has nothing to detach.
        if (ad is null) return;
        ad.BannerEvent -= onBannerEvent;
        ad.InterstitialEvent -= onInterstitialEvent;
        ad.RewardedVideoEvent -= onRewardedVideoEvent;
        ad.NativeBannerEvent -= onNativeBannerEvent;
    }

    /// <summary>
    /// The four banner methods share one name, which lets HideBanner remove the banner without
    /// knowing which of them showed it.
    /// </summary>
    public void ShowBannerAtTopCenter() => ad?.ShowBanner(BannerID, AdSize.Standard, AdAnchor.TopCenter, 0f, DefaultBannerName);

    public void ShowBannerAtBottom() => ad?.ShowBanner(BannerID, AdSize.Standard, AdAnchor.BottomCenter, 0f, DefaultBannerName);

    public void ShowSmartBannerAtTop() => ad?.ShowBanner(BannerID, AdSize.SmartBanner, AdAnchor.TopCenter, 0f, DefaultBannerName);

    public void ShowSmartBannerAtBottom() => ad?.ShowBanner(BannerID, AdSize.SmartBanner, AdAnchor.BottomCenter, 0f, DefaultBannerName);

    public void HideBanner()
    {
        ad?.RemoveBanner(DefaultBannerName);
        ad?.RemoveBanner(MyBannerName);
    }

    /// <summary>
    /// The loaded interstitial is also shown, because onInterstitialEvent shows it on the Loaded
    /// event.
    /// </summary>
    public void LoadInterstitial() => ad?.LoadInterstitial(IntID);

    public void ShowInterstitial()
    {
        if (ad is null) return;
        // When none is ready, the load started here ends in a show from onInterstitialEvent, so
        // the ad can appear some time after the request.
        if (ad.IsInterstitialReady) ad.ShowInterstitial();
        else ad.LoadInterstitial(IntID);
    }

    public void ShowVireoAdd()
    {
        VideoAdNetwork? network = Network;
        // Without a ready video nothing happens. No callback is passed, so this video pays no
        // coins.
        if (network is not null && network.IsReady()) network.Show();
    }

    public void ShowVireoAddAndAdmob()
    {
        VideoAdNetwork? network = Network;
        if (network is not null && network.IsReady()) network.Show();
        else ShowInterstitial();
    }

    public void VireoRewardedVideoAd()
    {
        VideoAdNetwork? network = Network;
        // Readiness is asked for the same placement that is shown; PayWhenWatched receives the
        // outcome later.
        if (network is not null && network.IsReady(zoneId)) network.Show(zoneId, PayWhenWatched);
    }

    public void ShowVireoAddAndAdmobRewarded()
    {
        VideoAdNetwork? network = Network;
        if (network is not null && network.IsReady(zoneId)) network.Show(zoneId, PayWhenWatched);
        else AdmobRewardedVideo();
    }

    public void AdmobRewardedVideo()
    {
        if (ad is null) return;
        // Unlike the interstitial, a rewarded video loaded here is not shown by its event handler;
        // the player has to ask again once it is ready.
        if (ad.IsRewardedVideoReady) ad.ShowRewardedVideo();
        else ad.LoadRewardedVideo(RewardedID);
    }

    /// <summary>The coins come with the network's result, so a skipped or failed video pays nothing.</summary>
    private void PayWhenWatched(VideoShowResult result) => OnVireoAdsDidFinish(zoneId, result);

    public void OnVireoAdsDidFinish(string placementId, VideoShowResult showResult)
    {
        // Skipped matches no case, so it neither logs nor pays.
        switch (showResult)
        {
            case VideoShowResult.Failed:
                Log.Warning("The ad did not finish due to an error.");
                break;
            case VideoShowResult.Finished:
                PayReward();
                break;
        }
    }

    private static void PayReward()
    {
        // The bank is looked up at payment time because this controller outlives scenes. If the
        // current one has no bank, the reward is dropped, not kept for later.
        ScoreManager? bank = ScoreManager.Instance;
        if (bank == null)
        {
            World.Current?.Log.Warning("No coin bank in this scene; the video reward was not paid.");
            return;
        }
        bank.AddScore(RewardCoins);
    }

    /// <summary>
    /// The three native layouts differ in size and anchor but share one name, so HidenativeAdvance
    /// removes whichever is up.
    /// </summary>
    public void ShowNativeAdvance() =>
        ad?.ShowNativeBanner(NativeAdvanceID, new AdSize(728, 50), AdAnchor.BottomCenter, 0f, DefaultNativeBannerName);

    public void ShowNativeAdvanceAtLoading() =>
        ad?.ShowNativeBanner(NativeAdvanceID, new AdSize(400, 220), AdAnchor.MiddleCenter, 0f, DefaultNativeBannerName);

    public void ShowNativeAdvanceRect() =>
        ad?.ShowNativeBanner(NativeAdvanceID, new AdSize(312, 280), AdAnchor.BottomLeft, 0f, DefaultNativeBannerName);

    public void HidenativeAdvance() => ad?.RemoveNativeBanner(DefaultNativeBannerName);

    private void onInterstitialEvent(string eventName, string msg)
    {
        Log.Info("handler onAdmobEvent---" + eventName + "   " + msg);
        // Completes the load begun by ShowInterstitial or LoadInterstitial; other events are only
        // logged.
        if (eventName == AdPluginEvents.Loaded) ad?.ShowInterstitial();
    }

    private void onBannerEvent(string eventName, string msg) =>
        Log.Info("handler onAdmobBannerEvent---" + eventName + "   " + msg);

    /// <summary>A rewarded video of the ad plugin pays when the plugin says it was watched to the end.</summary>
    private void onRewardedVideoEvent(string eventName, string msg)
    {
        Log.Info("handler onRewardedVideoEvent---" + eventName + "  rewarded: " + msg);
        if (eventName == AdPluginEvents.Rewarded) PayReward();
    }

    private void onNativeBannerEvent(string eventName, string msg) =>
        Log.Info("handler onAdmobNativeBannerEvent---" + eventName + "   " + msg);
}
