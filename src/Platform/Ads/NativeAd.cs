namespace HuntingGame.Platform.Ads;

/// <summary>
/// A loaded native ad: its parts for the game to draw in its own interface elements (textures are
/// house-ad image names), and the elements the game registers as showing each part.
/// </summary>
public sealed class NativeAd
{
    private IReadOnlyList<object> _mainImageElements = [];

    public NativeAd(HouseAd houseAd)
    {
        HouseAd = houseAd;
    }

    public HouseAd HouseAd { get; }

    public string IconTextureName => HouseAd.IconImageName;

    public string ChoicesLogoTextureName => HouseAd.ChoicesLogoImageName;

    public IReadOnlyList<string> MainImageTextureNames => HouseAd.MainImageNames;

    public string Headline => HouseAd.Headline;

    public string CallToAction => HouseAd.CallToAction;

    public string Advertiser => HouseAd.Advertiser;

    public bool IsDestroyed { get; private set; }

    public IReadOnlyList<object> MainImageElements => _mainImageElements;

    public object? IconElement { get; private set; }

    public object? ChoicesLogoElement { get; private set; }

    public object? HeadlineElement { get; private set; }

    public object? CallToActionElement { get; private set; }

    public object? AdvertiserElement { get; private set; }

    /// <summary>Each registration is refused (false) once the ad is destroyed.</summary>
    public bool RegisterMainImageElements(IReadOnlyList<object> elements)
    {
        if (IsDestroyed || elements is null)
        {
            return false;
        }

        _mainImageElements = [.. elements];
        return true;
    }

    public bool RegisterIconElement(object element) => Register(element, e => IconElement = e);

    public bool RegisterChoicesLogoElement(object element) => Register(element, e => ChoicesLogoElement = e);

    public bool RegisterHeadlineElement(object element) => Register(element, e => HeadlineElement = e);

    public bool RegisterCallToActionElement(object element) => Register(element, e => CallToActionElement = e);

    public bool RegisterAdvertiserElement(object element) => Register(element, e => AdvertiserElement = e);

    /// <summary>Ends the ad: its registrations are dropped; the texts and image names stay readable.</summary>
    public void Destroy()
    {
        IsDestroyed = true;
        _mainImageElements = [];
        IconElement = ChoicesLogoElement = HeadlineElement = CallToActionElement = AdvertiserElement = null;
    }

    private bool Register(object element, Action<object> keep)
    {
        if (IsDestroyed || element is null)
        {
            return false;
        }

        keep(element);
        return true;
    }
}
