namespace HuntingGame.Platform.Ads;

/// <summary>
/// One of the game's own ads. Image names ("house:desert", "house:desert:icon", "house:choices")
/// name procedural pictures that the desktop renderer draws.
/// </summary>
public sealed record HouseAd(
    string Id,
    string Headline,
    string Advertiser,
    string CallToAction,
    string IconImageName,
    string ChoicesLogoImageName,
    IReadOnlyList<string> MainImageNames);
