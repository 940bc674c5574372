using Raylib_cs;

namespace HuntingGame.Desktop.Text;

/// <summary>The glyphs of the loaded language, from all its fonts, looked up by code point in a
/// dictionary (raylib's own lookup scans every glyph), with the line metrics shared by its fonts.</summary>
internal sealed class GlyphSet
{
    private readonly Dictionary<int, Glyph> _glyphs = [];
    private readonly List<Texture2D> _textures = [];

    public static GlyphSet Empty { get; } = new();

    /// <summary>Baseline below the top of a line, in base-em pixels.</summary>
    public float Ascent { get; private set; }

    /// <summary>Distance from one baseline to the next, in base-em pixels.</summary>
    public float LineHeight { get; private set; }

    public int Count => _glyphs.Count;

    public IReadOnlyList<Texture2D> Textures => _textures;

    public bool TryGet(int codePoint, out Glyph glyph) => _glyphs.TryGetValue(codePoint, out glyph);

    public void Add(int codePoint, Glyph glyph) => _glyphs[codePoint] = glyph;

    public int AddTexture(Texture2D texture)
    {
        _textures.Add(texture);
        return _textures.Count - 1;
    }

    /// <summary>Widens the line to hold a font's ascent and descent (both in base-em pixels).</summary>
    public void FitLine(float ascent, float descent, float lineGap)
    {
        var below = Math.Max(LineHeight - Ascent, descent + lineGap);
        Ascent = Math.Max(Ascent, ascent);
        LineHeight = Ascent + below;
    }

    public void UnloadTextures()
    {
        foreach (var texture in _textures)
        {
            Raylib.UnloadTexture(texture);
        }

        _textures.Clear();
    }
}
