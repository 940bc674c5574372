using Raylib_cs;

namespace HuntingGame.Desktop.Text;

/// <summary>One drawable glyph, measured in pixels at the renderer's base em size. Left and Top place
/// the bitmap from the pen on the baseline; a blank glyph (a space) has an empty source.</summary>
internal readonly record struct Glyph(int Texture, Rectangle Source, float Left, float Top, float Width, float Height, float Advance)
{
    public bool HasInk => Source.Width > 0;
}
