using System.Numerics;
using HuntingGame.Desktop.Text;
using HuntingGame.Platform.Engine;
using HuntingGame.Platform.Localisation;
using HuntingGame.Platform.UI;
using Raylib_cs;

namespace HuntingGame.Desktop.UI;

/// <summary>
/// Interface labels through the game's <see cref="TextRenderer"/>: translated into the current language when
/// the label asks for it, aligned in their box, with a shadow or outline when asked. Reloads the fonts when
/// the language changes.
/// </summary>
internal sealed class UiText : IDisposable
{
    private readonly TextRenderer renderer;
    private readonly System.Runtime.CompilerServices.ConditionalWeakTable<Platform.UI.Text, LocalizedText> translations = new();
    private string loadedLanguage = "";

    public UiText(Log log)
    {
        var tables = new FolderStringTables(FolderStringTables.InstalledFolder, log);
        renderer = new TextRenderer(Path.Combine(AppContext.BaseDirectory, "assets", "fonts"), tables, log);
    }

    /// <summary>
    /// Loads the fonts of the world's current language when it changed (English without a localisation service),
    /// with the characters of the labels on screen too, for texts the string tables do not hold (names, input).
    /// </summary>
    public void FollowLanguage(World world)
    {
        string language = world.Services.Get<Localization>()?.CurrentLanguage ?? Languages.English.EnglishName;
        if (language == loadedLanguage) return;
        loadedLanguage = language;
        var shown = new List<string>();
        foreach (Platform.UI.Text label in world.FindObjectsOfType<Platform.UI.Text>()) shown.Add(label.text);
        renderer.LoadLanguage(language, shown);
    }

    public void Draw(World world, Platform.UI.Text label, Rectangle box, float pixelsPerUnit, Color colour, Color effect)
    {
        string text = label.text;
        if (string.IsNullOrEmpty(text)) return;
        if (label.localize && world.Services.Get<Localization>() is { } localization) text = translations.GetOrCreateValue(label).Get(localization, text);
        float size = label.fontSize * pixelsPerUnit;
        TextAlignment alignment = AlignmentOf(label.alignment, label.wrap);
        float offset = MathF.Max(1f, size / 18f);
        switch (label.effect)
        {
            case TextEffect.Shadow:
                renderer.Draw(text, Shifted(box, offset, offset), size, effect, alignment);
                break;
            case TextEffect.Outline:
                renderer.Draw(text, Shifted(box, -offset, 0f), size, effect, alignment);
                renderer.Draw(text, Shifted(box, offset, 0f), size, effect, alignment);
                renderer.Draw(text, Shifted(box, 0f, -offset), size, effect, alignment);
                renderer.Draw(text, Shifted(box, 0f, offset), size, effect, alignment);
                break;
        }
        renderer.Draw(text, box, size, colour, alignment);
        // Bold is drawn twice, a pixel apart: the shipped fonts come in one weight.
        if (label.fontStyle == FontStyle.Bold) renderer.Draw(text, Shifted(box, MathF.Max(1f, size / 30f), 0f), size, colour, alignment);
    }

    /// <summary>The largest size up to <paramref name="size"/> at which one line of the text fits <paramref name="width"/> pixels.</summary>
    public float FitSize(string text, float size, float width)
    {
        float measured = renderer.Measure(text, size).X;
        return measured > width && measured > 0f ? size * width / measured : size;
    }

    /// <summary>The current language's text for an English text drawn outside the laid-out labels (the ads), kept in <paramref name="cache"/>.</summary>
    public static string Translate(World world, LocalizedText cache, string english) =>
        world.Services.Get<Localization>() is { } localization ? cache.Get(localization, english) : english;

    /// <summary>Draws a plain line of text (drop-down rows, ads).</summary>
    public void Draw(string text, Rectangle box, float size, Color colour, TextAlignment alignment) =>
        renderer.Draw(text, box, size, colour, alignment);

    public static TextAlignment AlignmentOf(TextAnchor anchor, bool wrap)
    {
        HorizontalAlignment horizontal = ((int)anchor % 3) switch
        {
            0 => HorizontalAlignment.Left,
            1 => HorizontalAlignment.Center,
            _ => HorizontalAlignment.Right,
        };
        VerticalAlignment vertical = ((int)anchor / 3) switch
        {
            0 => VerticalAlignment.Top,
            1 => VerticalAlignment.Middle,
            _ => VerticalAlignment.Bottom,
        };
        return new TextAlignment(horizontal, vertical, wrap);
    }

    private static Rectangle Shifted(Rectangle r, float dx, float dy) => new(r.X + dx, r.Y + dy, r.Width, r.Height);

    public void Dispose() => renderer.Dispose();
}
