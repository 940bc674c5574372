using System.Numerics;
using HuntingGame.Desktop.Rendering;
using HuntingGame.Desktop.Text;
using HuntingGame.Platform.Engine;
using HuntingGame.Platform.Rendering;
using HuntingGame.Platform.UI;
using Raylib_cs;

namespace HuntingGame.Desktop.UI;

/// <summary>
/// Draws the interface the frame's layout left: every element in drawing order (images and their fills,
/// labels, raw images), turned where the layout turns it, then the open drop-down list on top.
/// </summary>
internal sealed class UiRenderer : IDisposable
{
    private static readonly Color PopupFill = new(32, 36, 44, 240);
    private static readonly Color PopupHover = new(70, 110, 170, 255);

    private readonly UiText text;
    private readonly PictureLibrary pictures;
    private readonly SpriteStamps stamps = new();
    private readonly IconOcclusion occlusion = new();
    private readonly FlatColourShader flat;
    private PlacedStamp[] placed = [];

    public UiRenderer(UiText text, PictureLibrary pictures, FlatColourShader flat)
    {
        this.text = text;
        this.pictures = pictures;
        this.flat = flat;
    }

    public void Draw(World world)
    {
        if (world.Services.Get<UiSystem>() is not { } ui) return;
        text.FollowLanguage(world);
        UiLayout layout = ui.Layout;
        float scale = layout.Scale;
        stamps.BeginFrame();
        ReadOnlySpan<UiElement> elements = layout.Elements;
        PlaceStamps(elements, layout.ScreenSize, scale);
        try
        {
            for (int i = 0; i < elements.Length; i++)
            {
                ref readonly UiElement element = ref elements[i];
                ref readonly PlacedStamp stamp = ref placed[i];
                if (element.Graphic is null || stamp.Hidden) continue;
                Colour colour = element.DrawColour;
                if (colour.A <= 0.002f) continue;
                flat.Use(stamp.Stamp is null && IsFlat(element.Graphic));
                ImmediateBatch.MakeRoom();
                if (stamp.Stamp is not null) SpriteStamps.Draw(stamp.Stamp, stamp.X, stamp.Y, colour.ToRaylib());
                else DrawElement(world, element, colour.ToRaylib(), scale);
            }
        }
        finally
        {
            flat.Use(false);
        }
        DrawPopup(ui.Popup, scale);
    }

    /// <summary>Pictures painted as shapes of one colour, and untextured raw images.</summary>
    private static bool IsFlat(Graphic graphic) => graphic is Platform.UI.Image || graphic is RawImage { texture: null or "" };

    /// <summary>
    /// Finds the stamp and pixel of every stamped picture, going from the last drawn back, and marks those that
    /// later ones paint over completely.
    /// </summary>
    private void PlaceStamps(ReadOnlySpan<UiElement> elements, Vector2 screen, float scale)
    {
        if (placed.Length < elements.Length) placed = new PlacedStamp[Math.Max(elements.Length, placed.Length * 2)];
        occlusion.Begin((int)screen.X, (int)screen.Y);
        for (int i = elements.Length - 1; i >= 0; i--)
        {
            ref readonly UiElement element = ref elements[i];
            placed[i] = default;
            if (element.Graphic is not Platform.UI.Image image || !IsStamped(image, element)) continue;
            Colour colour = element.DrawColour;
            if (colour.A <= 0.002f) continue;
            if (!stamps.TryPlace(image.sprite, UnturnedRect(element, scale), out SpriteStamps.Stamp stamp, out int x, out int y)) continue;
            placed[i] = new PlacedStamp(stamp, x, y, occlusion.IsHidden(stamp.Mask, x, y, colour.ToRaylib().A == 255));
        }
    }

    /// <summary>A whole, unturned picture, which <see cref="SpriteStamps"/> draws when small enough.</summary>
    private static bool IsStamped(Platform.UI.Image image, in UiElement element) =>
        (image.fillMethod == FillMethod.None || image.DrawnFill >= 1f) && !IsTurned(element);

    private static bool IsTurned(in UiElement element) => MathF.Abs(element.Rotation) > 0.01f;

    private static Rectangle UnturnedRect(in UiElement element, float scale)
    {
        Vector2 size = element.DrawnSize * scale;
        Vector2 topLeft = (element.PivotPoint - element.Pivot * element.DrawnSize) * scale;
        return new Rectangle(topLeft.X, topLeft.Y, size.X, size.Y);
    }

    private void DrawElement(World world, in UiElement element, Color colour, float scale)
    {
        bool turned = IsTurned(element);
        Rectangle rect;
        if (turned)
        {
            Vector2 size = element.DrawnSize * scale;
            // Draw about the pivot in a turned frame: y runs down on screen, so a counterclockwise turn is negative.
            Vector2 pivot = element.PivotPoint * scale;
            Rlgl.PushMatrix();
            Rlgl.Translatef(pivot.X, pivot.Y, 0f);
            Rlgl.Rotatef(-element.Rotation, 0f, 0f, 1f);
            rect = new Rectangle(-element.Pivot.X * size.X, -element.Pivot.Y * size.Y, size.X, size.Y);
        }
        else
        {
            rect = UnturnedRect(element, scale);
        }

        try
        {
            switch (element.Graphic)
            {
                case Platform.UI.Image image:
                    DrawImage(image, rect, colour);
                    break;
                case Platform.UI.Text label:
                    text.Draw(world, label, rect, scale, colour, label.effectColor.WithAlpha(label.effectColor.A * colour.A / 255f).ToRaylib());
                    break;
                case RawImage raw:
                    DrawRawImage(raw, rect, colour);
                    break;
            }
        }
        finally
        {
            if (turned) Rlgl.PopMatrix();
        }
    }

    private static void DrawImage(Platform.UI.Image image, Rectangle rect, Color colour)
    {
        float fill = image.DrawnFill;
        if (image.fillMethod == FillMethod.None || fill >= 1f)
        {
            // Small unturned pictures were stamped already: this one is turned (a stamp at a whole pixel would not
            // follow its turned frame), too big, or found no room among the stamps.
            SpritePainter.Draw(image.sprite, rect, colour);
            return;
        }
        if (fill <= 0f) return;
        switch (image.fillMethod)
        {
            case FillMethod.Horizontal:
                DrawClipped(image.sprite, rect, new Rectangle(rect.X, rect.Y, rect.Width * fill, rect.Height), colour);
                break;
            case FillMethod.Vertical:
                float height = rect.Height * fill;
                DrawClipped(image.sprite, rect, new Rectangle(rect.X, rect.Y + rect.Height - height, rect.Width, height), colour);
                break;
            case FillMethod.Radial360:
                var centre = new Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f);
                Raylib.DrawCircleSector(centre, MathF.Min(rect.Width, rect.Height) / 2f, -90f, -90f + 360f * fill, 36, colour);
                break;
        }
    }

    /// <summary>Draws a sprite cut to part of its rectangle (scissoring works in screen pixels, so not for turned elements).</summary>
    private static void DrawClipped(string? sprite, Rectangle full, Rectangle visible, Color colour)
    {
        ImmediateBatch.Flush(); // scissors draw what waits in the batch: count it first
        Raylib.BeginScissorMode((int)visible.X, (int)visible.Y, (int)MathF.Ceiling(visible.Width), (int)MathF.Ceiling(visible.Height));
        try
        {
            SpritePainter.Draw(sprite, full, colour);
        }
        finally
        {
            ImmediateBatch.Flush();
            Raylib.EndScissorMode();
        }
    }

    private void DrawRawImage(RawImage raw, Rectangle rect, Color colour)
    {
        if (string.IsNullOrEmpty(raw.texture))
        {
            Raylib.DrawRectangleRec(rect, colour);
            return;
        }
        Texture2D texture = pictures.Get(raw.texture);
        Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, texture.Height), rect, Vector2.Zero, 0f, colour);
    }

    private void DrawPopup(DropdownPopup popup, float scale)
    {
        if (!popup.IsOpen) return;
        Rectangle bounds = Pixels(popup.Bounds, scale);
        Raylib.DrawRectangleRounded(bounds, 0.08f, 4, PopupFill);
        var alignment = new TextAlignment(HorizontalAlignment.Left, VerticalAlignment.Middle, false);
        for (int i = 0; i < popup.Count; i++)
        {
            Rectangle row = Pixels(popup.ItemRect(i), scale);
            ImmediateBatch.MakeRoom();
            if (i == popup.HoveredItem) Raylib.DrawRectangleRec(row, PopupHover);
            var inset = new Rectangle(row.X + 12f * scale, row.Y, row.Width - 24f * scale, row.Height);
            text.Draw(popup.ItemText(i), inset, MathF.Min(row.Height * 0.6f, 26f * scale), Color.White, alignment);
        }
    }

    /// <summary>A picture's stamp this frame and where it goes; no stamp for everything drawn otherwise.</summary>
    private readonly record struct PlacedStamp(SpriteStamps.Stamp? Stamp, int X, int Y, bool Hidden);

    private static Rectangle Pixels(UiRectangle r, float scale) => new(r.X * scale, r.Y * scale, r.Width * scale, r.Height * scale);

    public void Dispose()
    {
        stamps.Dispose();
        flat.Dispose();
        text.Dispose();
        pictures.Dispose();
    }
}
