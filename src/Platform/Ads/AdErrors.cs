namespace HuntingGame.Platform.Ads;

/// <summary>Error texts the simulated services hand to failed-load callbacks.</summary>
public static class AdErrors
{
    public const string NoFill = "No ad available (no fill).";
    public const string RequestFailed = "Ad request failed.";
    public const string MissingUnitId = "Missing ad unit id.";
    public const string PluginNotStarted = "Ad plugin not started.";
}
