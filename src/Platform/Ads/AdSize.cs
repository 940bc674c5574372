namespace HuntingGame.Platform.Ads;

/// <summary>A banner size in canvas units; the smart size spans the full width at a height the plugin picks.</summary>
public readonly record struct AdSize(int Width, int Height, bool IsSmart = false)
{
    /// <summary>Height the plugin picks for smart banners on the 720-unit-high canvas.</summary>
    public const int SmartBannerHeight = 50;

    public static AdSize Standard { get; } = new(320, 50);

    public static AdSize SmartBanner { get; } = new((int)AdCanvas.Width, SmartBannerHeight, IsSmart: true);
}
