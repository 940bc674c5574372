using HuntingGame.Platform.Ads;
using HuntingGame.Platform.Engine;
using HuntingGame.Platform.UI;

namespace HuntingGame.Game.Ads;

/// <summary>
/// A native ad drawn by the game itself: loads one ad from the native-ad SDK, puts its icon, main image,
/// ad-choices logo, headline, advertiser and call to action into this panel's elements, and tells the SDK which
/// element shows which part so it can count views and clicks. The scene shows and hides the panel.
/// </summary>
public sealed class AdmobNative : Behaviour
{
    public const string FailedToLoadPrefix = "Native ad failed to load: ";

    public string idNative = "house-native";
    public NativeAd? adNative;
    public RawImage? adIcon;
    public RawImage? BodyImage;
    public RawImage? adChoices;
    public Text? adHeadline;
    public Text? adCallToAction;
    public Text? adAdvertiser;

    private object[] bodyImageElements = [];

    private NativeAdSdk? Sdk => World?.Services.Get<AdServices>()?.NativeSdk;

    protected override void Start()
    {
        if (Sdk is not { } sdk)
        {
            Log.Error("Ad services are not installed; the native ad panel stays empty.");
            return;
        }
        sdk.Initialize(static () => { });
        RequestNativeAd(sdk);
    }

    /// <summary>Asks for a new native ad; bound to a button.</summary>
    public void ShowNativeAd()
    {
        if (Sdk is { } sdk) RequestNativeAd(sdk);
    }

    /// <summary>Ends the current ad in the SDK; the elements keep showing its content.</summary>
    public void HideNativeAd() => adNative?.Destroy();

    private void RequestNativeAd(NativeAdSdk sdk)
    {
        NativeAdLoader loader = sdk.CreateLoader(idNative);
        loader.Loaded += HandleNativeAdLoaded;
        loader.FailedToLoad += HandleNativeAdFailedToLoad;
        loader.Load(new NativeAdRequest());
    }

    internal void HandleNativeAdLoaded(NativeAd ad)
    {
        // An answer that arrives after the panel's scene ended has nowhere to go.
        if (IsDestroyed) return;
        adNative = ad;
        DisplayNativeAd(ad);
    }

    internal void HandleNativeAdFailedToLoad(string error)
    {
        if (IsDestroyed) return;
        string message = FailedToLoadPrefix + error;
        Log.Warning(message);
        adHeadline?.text = message;
    }

    private void DisplayNativeAd(NativeAd ad)
    {
        string icon = ad.IconTextureName;
        string choices = ad.ChoicesLogoTextureName;
        if (ad.MainImageTextureNames.Count > 0 && BodyImage is not null)
        {
            BodyImage.texture = ad.MainImageTextureNames[0];
            if (bodyImageElements.Length == 0) bodyImageElements = [BodyImage];
            ad.RegisterMainImageElements(bodyImageElements);
        }
        string headline = ad.Headline;
        string callToAction = ad.CallToAction;
        string advertiser = ad.Advertiser;

        adIcon?.texture = icon;
        adChoices?.texture = choices;
        adHeadline?.text = headline;
        adAdvertiser?.text = advertiser;
        adCallToAction?.text = callToAction;

        if (adIcon is not null) ad.RegisterIconElement(adIcon);
        if (adChoices is not null) ad.RegisterChoicesLogoElement(adChoices);
        if (adHeadline is not null) ad.RegisterHeadlineElement(adHeadline);
        if (adCallToAction is not null) ad.RegisterCallToActionElement(adCallToAction);
        if (adAdvertiser is not null) ad.RegisterAdvertiserElement(adAdvertiser);
    }
}
