namespace HuntingGame.Platform.Ads;

/// <summary>A native ad request. House ads take no targeting, so a request carries no options.</summary>
public sealed class NativeAdRequest;
