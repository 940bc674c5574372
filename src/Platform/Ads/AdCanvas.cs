using System.Drawing;

namespace HuntingGame.Platform.Ads;

/// <summary>
/// The 1280 x 720 reference canvas the overlay is laid out on (origin top left, y down), the same
/// reference the game's interface uses, so the desktop scales both alike.
/// </summary>
public static class AdCanvas
{
    public const float Width = 1280;
    public const float Height = 720;

    /// <summary>
    /// The rectangle of a banner: the margin moves it down from the top, up from the bottom,
    /// and down from the middle.
    /// </summary>
    public static RectangleF BannerBounds(AdAnchor anchor, AdSize size, float verticalMargin)
    {
        float width = size.IsSmart ? Width : size.Width;
        float height = size.Height;
        var x = anchor switch
        {
            AdAnchor.TopLeft or AdAnchor.MiddleLeft or AdAnchor.BottomLeft => 0f,
            AdAnchor.TopRight or AdAnchor.MiddleRight or AdAnchor.BottomRight => Width - width,
            _ => (Width - width) / 2,
        };
        var y = anchor switch
        {
            AdAnchor.TopLeft or AdAnchor.TopCenter or AdAnchor.TopRight => verticalMargin,
            AdAnchor.BottomLeft or AdAnchor.BottomCenter or AdAnchor.BottomRight => Height - height - verticalMargin,
            _ => (Height - height) / 2 + verticalMargin,
        };
        return new RectangleF(x, y, width, height);
    }
}
