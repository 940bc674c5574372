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

    public UiRenderer(UiText text, PictureLibrary pictures)
    {
        this.text = text;
        this.pictures = pictures;
    }

    public void Draw(World world)
    {
        if (world.Services.Get<UiSystem>() is not { } ui) return;
        text.FollowLanguage(world);
        UiLayout layout = ui.Layout;
        float scale = layout.Scale;
        stamps.BeginFrame();
        foreach (ref readonly UiElement element in layout.Elements)
        {
            if (element.Graphic is null) continue;
            Colour colour = element.DrawColour;
            if (colour.A <= 0.002f) continue;
            ImmediateBatch.MakeRoom();
            DrawElement(world, element, colour.ToRaylib(), scale);
        }
        DrawPopup(ui.Popup, scale);
    }

    private void DrawElement(World world, in UiElement element, Color colour, float scale)
    {
        Vector2 size = element.DrawnSize * scale;
        bool turned = MathF.Abs(element.Rotation) > 0.01f;
        Rectangle rect;
        if (turned)
        {
            // Draw about the pivot in a turned frame: y runs down on screen, so a counterclockwise turn is negative.
            Vector2 pivot = element.PivotPoint * scale;
            Rlgl.PushMatrix();
            Rlgl.Translatef(pivot.X, pivot.Y, 0f);
            Rlgl.Rotatef(-element.Rotation, 0f, 0f, 1f);
            rect = new Rectangle(-element.Pivot.X * size.X, -element.Pivot.Y * size.Y, size.X, size.Y);
        }
        else
        {
            Vector2 topLeft = (element.PivotPoint - element.Pivot * element.DrawnSize) * scale;
            rect = new Rectangle(topLeft.X, topLeft.Y, size.X, size.Y);
        }

        try
        {
            switch (element.Graphic)
            {
                case Platform.UI.Image image:
                    DrawImage(image, rect, colour, turned);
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

    private void DrawImage(Platform.UI.Image image, Rectangle rect, Color colour, bool turned)
    {
        float fill = image.DrawnFill;
        if (image.fillMethod == FillMethod.None || fill >= 1f)
        {
            // A turned picture is painted in its own turned frame, which a stamp at a whole pixel would not follow.
            if (turned) SpritePainter.Draw(image.sprite, rect, colour);
            else stamps.Draw(image.sprite, rect, colour);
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

    private static Rectangle Pixels(UiRectangle r, float scale) => new(r.X * scale, r.Y * scale, r.Width * scale, r.Height * scale);

    public void Dispose()
    {
        stamps.Dispose();
        text.Dispose();
        pictures.Dispose();
    }
}
