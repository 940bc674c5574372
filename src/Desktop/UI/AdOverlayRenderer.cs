/*
 * Paints the current state of the ad overlay once per Draw call and decides nothing about which
 * ads are open. Draw takes the overlay from the world's AdServices, derives one canvas-to-pixel
 * scale, then paints the banners and after them the full-screen ad, which therefore lies on top.
 * The Pixels helpers convert canvas rectangles into window pixels for both. Translated texts and
 * countdown digits are kept in fields between calls, so an unchanged ad can reuse its strings.
 */
using System.Drawing;
using System.Globalization;
using System.Numerics;
using HuntingGame.Desktop.Text;
using HuntingGame.Platform.Ads;
using HuntingGame.Platform.Engine;
using HuntingGame.Platform.Localisation;
using HuntingGame.Platform.UI;
using Raylib_cs;
using Color = Raylib_cs.Color;
using Rectangle = Raylib_cs.Rectangle;

namespace HuntingGame.Desktop.UI;

/// <summary>
/// Draws the simulated ads over everything: banners where they are anchored and the full-screen ad with its
/// picture, headline, countdown and the close or skip button, on the interface's canvas scaled to the window.
/// </summary>
internal sealed class AdOverlayRenderer
{
    private static readonly Color Backdrop = new(12, 14, 20, 250);
    private static readonly Color BannerFill = new(250, 250, 246, 245);
    private static readonly Color ButtonFill = new(240, 180, 40, 255);
    private static readonly Color Ink = new(30, 32, 40, 255);
    private static readonly TextAlignment LeftMiddle = new(HorizontalAlignment.Left, VerticalAlignment.Middle, false);

    private readonly UiText text;
    private readonly PictureLibrary pictures;
    private readonly FlatColourShader flat;
    /// <summary>
    /// Holds the numbers 0 to 120 as ready strings, so a running countdown builds no string per
    /// frame and the text renderer sees the same instances again.
    /// </summary>
    private readonly string[] countdownTexts = new string[121];
    // The ads' texts in the current language, one cache per place so each keeps its translation.
    private readonly List<LocalizedText> bannerHeadlines = [];
    private readonly LocalizedText headline = new();
    private readonly LocalizedText callToAction = new();
    private readonly LocalizedText skipLabel = new();

    public AdOverlayRenderer(UiText text, PictureLibrary pictures, FlatColourShader flat)
    {
        this.text = text;
        this.pictures = pictures;
        this.flat = flat;
        for (int i = 0; i < countdownTexts.Length; i++) countdownTexts[i] = i.ToString(CultureInfo.InvariantCulture);
    }

    public void Draw(World world, int width, int height)
    {
        // A world without ad services simply shows no ads.
        if (world.Services.Get<AdServices>() is not { } ads) return;
        AdOverlay overlay = ads.Overlay;
        // The pointer reaches the overlay as canvas units at this same scale, so the drawn buttons are the clicked ones.
        float scale = Canvas.ScaleFor(new Vector2(width, height));
        // Caches go by position in the list, not by banner: if the first banner disappears, the
        // second one moves to cache 0.
        int index = 0;
        foreach (VisibleBanner banner in overlay.Banners) DrawBanner(world, overlay.BoundsOf(banner), banner, BannerHeadline(index++), scale);
        if (overlay.FullScreen is { } ad) DrawFullScreen(world, overlay, ad, width, height, scale);
    }

    private LocalizedText BannerHeadline(int index)
    {
        while (bannerHeadlines.Count <= index) bannerHeadlines.Add(new LocalizedText());
        return bannerHeadlines[index];
    }

    private void DrawBanner(World world, RectangleF bounds, VisibleBanner banner, LocalizedText translated, float scale)
    {
        Rectangle r = Pixels(bounds, scale);
        // Flat drawing is only for the plain fill and outline; it must be off again before the
        // icon and the words, which are drawn from textures.
        flat.Use(true);
        Raylib.DrawRectangleRec(r, BannerFill);
        Raylib.DrawRectangleLinesEx(r, 1f, Ink.Shade(2f));
        flat.Use(false);
        // Padding is 12% of the height. A banner 400 by 100 gets a 76-pixel icon at 12, then words
        // from 112 to 388, leaving the same 12 at the right edge.
        float pad = r.Height * 0.12f;
        var icon = new Rectangle(r.X + pad, r.Y + pad, r.Height - 2f * pad, r.Height - 2f * pad);
        DrawPicture(banner.HouseAd.IconImageName, icon);
        var words = new Rectangle(icon.X + icon.Width + pad * 2f, r.Y, r.Width - icon.Width - pad * 4f, r.Height);
        // This local hides the field of the same name, which belongs to the full-screen ad; the
        // banner's own cache is the translated parameter.
        string headline = UiText.Translate(world, translated, banner.HouseAd.Headline);
        // The size given to FitSize is 42% of the height, capped at 22 canvas units: at scale 1 a
        // 50-pixel banner gives 21 and a 100-pixel one gives 22. LeftMiddle does not wrap, so the
        // words stay on one line.
        text.Draw(headline, words, text.FitSize(headline, MathF.Min(r.Height * 0.42f, 22f * scale), words.Width), Ink, LeftMiddle);
    }

    private void DrawFullScreen(World world, AdOverlay overlay, FullScreenAd ad, int width, int height, float scale)
    {
        // The backdrop covers the whole screen: flat, it spares a texture sample in every pixel.
        flat.Use(true);
        Raylib.DrawRectangle(0, 0, width, height, Backdrop);
        flat.Use(false);
        HouseAd house = ad.HouseAd;
        // Picture and texts keep their reference layout, fitted into the middle of the canvas.
        RectangleF frame = AdCanvas.ContentFrame(overlay.CanvasSize);
        // Converts reference-layout units to pixels. With scale 2 and a frame half as wide as
        // AdCanvas.Width it is 1. The offset below uses plain scale, because the frame's corner is
        // already in canvas units.
        float contentScale = scale * frame.Width / AdCanvas.Width;
        var contentOffset = new Vector2(frame.X * scale, frame.Y * scale);
        // An ad without main images shows its icon in the large picture area.
        string picture = house.MainImageNames.Count > 0 ? house.MainImageNames[0] : house.IconImageName;
        // Picture, headline and action button share the centre line x = 640 in reference units
        // (240 + 400, 500 + 140); moving one alone breaks the column.
        DrawPicture(picture, Pixels(new RectangleF(240, 90, 800, 450), contentScale, contentOffset));
        text.Draw(UiText.Translate(world, headline, house.Headline), Pixels(new RectangleF(240, 552, 800, 48), contentScale, contentOffset), 34f * contentScale, Color.White, TextAlignment.Centered);
        Rectangle action = Pixels(new RectangleF(500, 612, 280, 60), contentScale, contentOffset);
        Raylib.DrawRectangleRounded(action, 0.4f, 6, ButtonFill);
        text.Draw(UiText.Translate(world, callToAction, house.CallToAction), action, 26f * contentScale, Ink, TextAlignment.Centered);

        // Interstitials show no countdown; other kinds show it until the close button becomes
        // available.
        if (ad.Kind != FullScreenAdKind.Interstitial && !ad.IsCloseAvailable)
        {
            // Rounds up so that 0 appears only once the time has run out: 4.2 shows 5. The clamp
            // keeps the index inside the array, so 200 seconds shows 120.
            int seconds = Math.Clamp((int)MathF.Ceiling((float)ad.CountdownSeconds), 0, countdownTexts.Length - 1);
            // The clock and both buttons use the plain scale, not contentScale, as they are placed
            // on the whole canvas rather than in the content frame.
            Rectangle clock = Pixels(new RectangleF(24, 16, 64, 48), scale);
            Raylib.DrawRectangleRounded(clock, 0.4f, 6, Ink);
            text.Draw(countdownTexts[seconds], clock, 26f * scale, Color.White, TextAlignment.Centered);
        }
        if (ad.IsCloseAvailable)
        {
            Rectangle close = Pixels(overlay.CloseButton, scale);
            Raylib.DrawCircleV(new Vector2(close.X + close.Width / 2f, close.Y + close.Height / 2f), close.Width / 2f, Color.White);
            // The inset leaves 56% of the width for the cross: a 50-pixel button has a margin of
            // 11 and a cross of 28.
            SpritePainter.Draw(UiSprites.Close, Inset(close, close.Width * 0.22f), Ink);
        }
        if (ad.IsSkipAvailable)
        {
            Rectangle skip = Pixels(overlay.SkipButton, scale);
            Raylib.DrawRectangleRounded(skip, 0.4f, 6, Color.White);
            text.Draw(UiText.Translate(world, skipLabel, "Skip"), skip, 26f * scale, Ink, TextAlignment.Centered);
        }
    }

    private void DrawPicture(string name, Rectangle target)
    {
        Texture2D texture = pictures.Get(name);
        // The whole texture is stretched over the target, so the proportions on screen are those
        // of the target, not of the image.
        Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, texture.Height), target, Vector2.Zero, 0f, Color.White);
    }

    private static Rectangle Inset(Rectangle r, float by) => new(r.X + by, r.Y + by, r.Width - 2f * by, r.Height - 2f * by);

    private static Rectangle Pixels(RectangleF r, float scale) => Pixels(r, scale, Vector2.Zero);

    /// <summary>
    /// Scales first, then shifts; the offset must already be in pixels. With scale 0.5 and offset
    /// 100, x = 240 lands at 220, and the size ignores the offset.
    /// </summary>
    private static Rectangle Pixels(RectangleF r, float scale, Vector2 offset) =>
        new(offset.X + r.X * scale, offset.Y + r.Y * scale, r.Width * scale, r.Height * scale);
}
