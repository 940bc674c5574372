namespace HuntingGame.Platform.Ads;

/// <summary>The ad plugin's one interstitial or one rewarded video: loading, ready or empty.</summary>
internal sealed class PluginAdSlot
{
    public SimulatedLoad? Pending { get; set; }

    public HouseAd? Ready { get; set; }

    public string ReadyUnitId { get; set; } = "";
}
