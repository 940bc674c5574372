using System.Diagnostics;
using System.Numerics;
using System.Runtime.CompilerServices;
using HuntingGame.Desktop.Rendering;
using HuntingGame.Platform.Engine;
using HuntingGame.Platform.Localisation;
using Raylib_cs;

namespace HuntingGame.Desktop.Text;

/// <summary>Draws and measures interface text in the current language. Each language loads its fonts
/// with exactly the characters its texts use; a text is turned into glyphs once and kept while the
/// string instance lives, so drawing an unchanged label allocates nothing (hand it the instance a
/// <see cref="LocalizedText"/> keeps, not a string built every frame). Sizes are em sizes in
/// pixels; positions are the top left of the first line. Main thread, inside an open window.</summary>
public sealed class TextRenderer : IDisposable
{
    public const float DefaultBaseEmSize = 48;

    private readonly string _fontFolder;
    private readonly IStringTableSource _tables;
    private readonly Log _log;
    private readonly float _baseEm;
    private readonly Dictionary<string, TrueTypeFile> _fontFiles = new(StringComparer.Ordinal);
    private readonly ConditionalWeakTable<string, ShapedText> _shaped = [];
    private readonly List<int> _codePoints = [];
    private readonly HashSet<int> _reportedMissing = [];
    private GlyphSet _glyphs = GlyphSet.Empty;
    private int _generation;

    /// <param name="baseEmSize">The em size the glyphs are rasterised at; larger text is scaled up.</param>
    public TextRenderer(string fontFolder, IStringTableSource tables, Log log, float baseEmSize = DefaultBaseEmSize)
    {
        _fontFolder = fontFolder;
        _tables = tables;
        _log = log;
        _baseEm = baseEmSize;
    }

    /// <summary>The language whose fonts are loaded; null until the first <see cref="LoadLanguage"/>.</summary>
    public Language? Language { get; private set; }

    /// <summary>How long the last language load took (fonts read, rasterised, packed, uploaded).</summary>
    public double LastLoadMilliseconds { get; private set; }

    internal int GlyphCount => _glyphs.Count;

    /// <summary>Loads the fonts for a language: the characters of its string table, of the English
    /// table (untranslated texts fall back to it), of every language's own name (the language list),
    /// of the extra texts (names set in the layout) and printable ASCII. An unknown name, or fonts
    /// that fail to load, keep the fonts already loaded.</summary>
    public bool LoadLanguage(string englishName, IEnumerable<string> extraTexts)
    {
        if (!Languages.TryFind(englishName, out var language))
        {
            _log.Warning($"Unknown language \"{englishName}\"; keeping the loaded fonts.");
            return false;
        }

        var started = Stopwatch.GetTimestamp();
        var (fonts, ownFonts) = FontsFor(language);
        var texts = new List<string>(_tables.Load(Languages.English).Values);
        texts.AddRange(_tables.Load(language).Values);
        foreach (var listed in Languages.All)
        {
            texts.Add(listed.NativeName);
        }

        texts.AddRange(extraTexts);
        var plan = FontPlan.Build(fonts, texts);
        if (plan.Missing.Count > 0)
        {
            _log.Warning($"The {language.EnglishName} fonts have no glyph for {Describe(plan.Missing)}; those characters are not drawn.");
        }

        var glyphs = new GlyphSet();
        try
        {
            for (var i = 0; i < fonts.Count; i++)
            {
                FontFaceLoader.Load(fonts[i], plan.CodePointsByFont[i], _baseEm, i < ownFonts, glyphs);
            }
        }
        catch (Exception exception) when (exception is InvalidDataException or InvalidOperationException)
        {
            glyphs.UnloadTextures();
            _log.Error($"Fonts for {language.EnglishName} cannot be loaded ({exception.Message}); keeping the loaded fonts.");
            return false;
        }

        // Text drawn earlier in this frame still waits in raylib's batch with the old textures.
        ImmediateBatch.Flush();
        _glyphs.UnloadTextures();
        _glyphs = glyphs;
        _generation++;
        _reportedMissing.Clear();
        Language = language;
        LastLoadMilliseconds = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        _log.Info($"Fonts for {language.EnglishName} loaded: {glyphs.Count} glyphs in {LastLoadMilliseconds:0.0} ms.");
        return true;
    }

    /// <summary>Distance between baselines of consecutive lines at this size.</summary>
    public float LineHeight(float size) => _glyphs.LineHeight * size / _baseEm;

    /// <summary>Width of the widest line and height of all lines (line feeds break lines).</summary>
    public Vector2 Measure(string text, float size) => Measure(text, size, float.PositiveInfinity);

    /// <summary>Size of the text wrapped at wrapWidth pixels.</summary>
    public Vector2 Measure(string text, float size, float wrapWidth)
    {
        var scale = size / _baseEm;
        var shaped = Shape(text);
        shaped.LayOut(wrapWidth / scale);
        return new Vector2(shaped.WidestLine() * scale, shaped.LineCount * _glyphs.LineHeight * scale);
    }

    public void Draw(string text, Vector2 position, float size, Color colour)
    {
        var scale = size / _baseEm;
        var shaped = Shape(text);
        shaped.LayOut(float.PositiveInfinity);
        for (var line = 0; line < shaped.LineCount; line++)
        {
            DrawLine(shaped, line, position.X, position.Y + (line * _glyphs.LineHeight * scale), scale, colour);
        }
    }

    /// <summary>Draws the text aligned in a box, wrapped at its width when the alignment says so.
    /// Text taller or wider than the box is not clipped.</summary>
    public void Draw(string text, Rectangle box, float size, Color colour, TextAlignment alignment)
    {
        var scale = size / _baseEm;
        var shaped = Shape(text);
        shaped.LayOut(alignment.Wrap ? box.Width / scale : float.PositiveInfinity);
        var lineHeight = _glyphs.LineHeight * scale;
        var free = box.Height - (shaped.LineCount * lineHeight);
        var top = alignment.Vertical switch
        {
            VerticalAlignment.Middle => box.Y + (free / 2),
            VerticalAlignment.Bottom => box.Y + free,
            _ => box.Y,
        };
        for (var line = 0; line < shaped.LineCount; line++)
        {
            var spare = box.Width - (shaped.LineWidth(line) * scale);
            var left = alignment.Horizontal switch
            {
                HorizontalAlignment.Center => box.X + (spare / 2),
                HorizontalAlignment.Right => box.X + spare,
                _ => box.X,
            };
            DrawLine(shaped, line, left, top + (line * lineHeight), scale, colour);
        }
    }

    public void Dispose()
    {
        _glyphs.UnloadTextures();
        _glyphs = GlyphSet.Empty;
        Language = null;
    }

    /// <summary>The glyph run of a text, shaped on first use and again after a language load.</summary>
    internal ShapedText Shape(string text)
    {
        if (!_shaped.TryGetValue(text, out var shaped))
        {
            shaped = new ShapedText();
            _shaped.AddOrUpdate(text, shaped);
        }

        if (shaped.Generation != _generation)
        {
            Fill(shaped, text);
        }

        return shaped;
    }

    private void Fill(ShapedText shaped, string text)
    {
        _codePoints.Clear();
        CodePoints.Decode(text, _codePoints);
        shaped.Reset(_generation, _codePoints.Count);
        var breakNext = false;
        var lineFeed = false;
        var previous = -1;
        foreach (var codePoint in _codePoints)
        {
            if (codePoint == '\n')
            {
                lineFeed = true;
                continue;
            }

            if (CodePoints.IsControl(codePoint))
            {
                breakNext = true;
                continue;
            }

            if (!_glyphs.TryGet(codePoint, out var glyph))
            {
                if (_reportedMissing.Add(codePoint))
                {
                    _log.Warning($"No glyph for U+{codePoint:X4} in the loaded fonts; it is not drawn.");
                }

                continue;
            }

            var isSpace = codePoint == ' ';
            var breaks = ShapedText.Breaks.None;
            if (isSpace)
            {
                breaks |= ShapedText.Breaks.Space;
            }
            else if (!CodePoints.IsMark(codePoint) && (breakNext || LineBreakRules.MayBreakBetween(previous, codePoint)))
            {
                breaks |= ShapedText.Breaks.Allowed;
            }

            if (lineFeed)
            {
                breaks |= ShapedText.Breaks.Forced;
            }

            shaped.Append(glyph, breaks);
            breakNext = isSpace;
            lineFeed = false;
            previous = codePoint;
        }
    }

    private void DrawLine(ShapedText shaped, int line, float left, float top, float scale, Color colour)
    {
        var start = shaped.LineStart(line);
        var end = shaped.LineEnd(line);
        var baseline = top + (_glyphs.Ascent * scale);
        var textures = _glyphs.Textures;
        for (var i = start; i < end; i++)
        {
            ref readonly var glyph = ref shaped.Glyphs[i];
            if (!glyph.HasInk)
            {
                continue;
            }

            var x = MathF.Round(left + ((shaped.X[i] - shaped.X[start] + glyph.Left) * scale));
            var y = MathF.Round(baseline + (glyph.Top * scale));
            var destination = new Rectangle(x, y, glyph.Width * scale, glyph.Height * scale);
            Raylib.DrawTexturePro(textures[glyph.Texture], glyph.Source, destination, Vector2.Zero, 0, colour);
        }
    }

    /// <summary>The readable fonts in the language's order, and how many of the first are its own.</summary>
    private (List<TrueTypeFile> Fonts, int Own) FontsFor(Language language)
    {
        var fonts = new List<TrueTypeFile>();
        var own = 0;
        var ownFiles = LanguageFonts.Own(language);
        foreach (var file in LanguageFonts.WithFallbacks(language))
        {
            if (!_fontFiles.TryGetValue(file, out var font))
            {
                var path = Path.Combine(_fontFolder, file);
                try
                {
                    font = TrueTypeFile.Read(path);
                    _fontFiles[file] = font;
                }
                catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or InvalidDataException)
                {
                    _log.Error($"Font {path} cannot be read ({exception.Message}); its characters are not drawn.");
                    continue;
                }
            }

            fonts.Add(font);
            own += ownFiles.Contains(file) ? 1 : 0;
        }

        return (fonts, own);
    }

    private static string Describe(IReadOnlyList<int> codePoints)
    {
        var shown = Math.Min(codePoints.Count, 8);
        var parts = new string[shown];
        for (var i = 0; i < shown; i++)
        {
            parts[i] = $"U+{codePoints[i]:X4}";
        }

        var more = codePoints.Count > shown ? $" and {codePoints.Count - shown} more" : string.Empty;
        return string.Join(", ", parts) + more;
    }
}
