namespace HuntingGame.Platform.Ads;

/// <summary>Receives one ad plugin event: its name (see <see cref="AdPluginEvents"/>) and a message.</summary>
public delegate void AdPluginEventHandler(string eventName, string message);

/// <summary>
/// Event names the ad plugin raises. The message is the error text of a failed load, otherwise the ad unit id.
/// </summary>
public static class AdPluginEvents
{
    public const string Loaded = "onAdLoaded";
    public const string FailedToLoad = "onAdFailedToLoad";
    public const string Opened = "onAdOpened";
    public const string Closed = "onAdClosed";

    /// <summary>A rewarded video was watched to the end; raised just before its "onAdClosed".</summary>
    public const string Rewarded = "onRewarded";
}

/// <summary>Start-up options of the ad plugin.</summary>
public sealed class AdPluginOptions
{
    /// <summary>Marks every ad as a test ad.</summary>
    public bool IsTesting { get; set; }
}
