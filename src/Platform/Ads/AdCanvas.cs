using System.Drawing;
using System.Numerics;

namespace HuntingGame.Platform.Ads;

/// <summary>
/// Where the overlay's parts lie on the interface's canvas (origin top left, y down, 720 units high, as wide as
/// the window's shape makes it), so the desktop draws them and the clicks find them in the same units. Buttons
/// and banners keep to the canvas edges; the full-screen ad's picture and texts are laid out on the
/// 1280 x 720 reference and fitted into the middle of the canvas.
/// </summary>
public static class AdCanvas
{
    public const float Width = 1280;
    public const float Height = 720;

    public static Vector2 ReferenceSize => new(Width, Height);

    /// <summary>The canvas size itself, or the reference size for one that cannot be laid out on (a minimised window).</summary>
    public static Vector2 Usable(Vector2 canvasSize) =>
        float.IsFinite(canvasSize.X) && float.IsFinite(canvasSize.Y) && canvasSize.X >= 1f && canvasSize.Y >= 1f
            ? canvasSize
            : ReferenceSize;

    /// <summary>Close button of a full-screen ad, top right.</summary>
    public static RectangleF CloseButton(Vector2 canvasSize) => new(Usable(canvasSize).X - 64, 16, 48, 48);

    /// <summary>Skip button of a video, bottom right.</summary>
    public static RectangleF SkipButton(Vector2 canvasSize)
    {
        Vector2 canvas = Usable(canvasSize);
        return new RectangleF(canvas.X - 184, canvas.Y - 80, 160, 56);
    }

    /// <summary>The reference 1280 x 720 frame, shrunk to fit a narrower or lower canvas and centred on it.</summary>
    public static RectangleF ContentFrame(Vector2 canvasSize)
    {
        Vector2 canvas = Usable(canvasSize);
        float scale = MathF.Min(1f, MathF.Min(canvas.X / Width, canvas.Y / Height));
        return new RectangleF((canvas.X - Width * scale) / 2, (canvas.Y - Height * scale) / 2, Width * scale, Height * scale);
    }

    /// <summary>The rectangle of a banner on the reference canvas.</summary>
    public static RectangleF BannerBounds(AdAnchor anchor, AdSize size, float verticalMargin) =>
        BannerBounds(anchor, size, verticalMargin, ReferenceSize);

    /// <summary>
    /// The rectangle of a banner: the margin moves it down from the top, up from the bottom,
    /// and down from the middle. A smart banner spans the canvas width.
    /// </summary>
    public static RectangleF BannerBounds(AdAnchor anchor, AdSize size, float verticalMargin, Vector2 canvasSize)
    {
        Vector2 canvas = Usable(canvasSize);
        float width = size.IsSmart ? canvas.X : size.Width;
        float height = size.Height;
        var x = anchor switch
        {
            AdAnchor.TopLeft or AdAnchor.MiddleLeft or AdAnchor.BottomLeft => 0f,
            AdAnchor.TopRight or AdAnchor.MiddleRight or AdAnchor.BottomRight => canvas.X - width,
            _ => (canvas.X - width) / 2,
        };
        var y = anchor switch
        {
            AdAnchor.TopLeft or AdAnchor.TopCenter or AdAnchor.TopRight => verticalMargin,
            AdAnchor.BottomLeft or AdAnchor.BottomCenter or AdAnchor.BottomRight => canvas.Y - height - verticalMargin,
            _ => (canvas.Y - height) / 2 + verticalMargin,
        };
        return new RectangleF(x, y, width, height);
    }
}
