/*
 * Checks TrueTypeFile against the shipped fonts and against bytes it must refuse. The good fonts
 * come parsed from ShippedFiles, while the refusal tests pass raw bytes to Parse and expect
 * InvalidDataException. The coverage tests pin what other text code relies on, such as the private
 * code points that Thai mark placement writes into a text.
 */
using HuntingGame.Desktop.Text;

namespace HuntingGame.Desktop.Tests.Text;

public sealed class TrueTypeFileTests
{
    [Theory]
    [InlineData(LanguageFonts.Latin, 'A', true)]
    [InlineData(LanguageFonts.Latin, 0x1EC7, true)] // ệ, Vietnamese
    [InlineData(LanguageFonts.Latin, 0x0416, true)] // Ж
    [InlineData(LanguageFonts.Latin, 0x00A0, true)] // no-break space, French punctuation
    [InlineData(LanguageFonts.Latin, 0x0E01, false)] // ก
    [InlineData(LanguageFonts.Latin, 0x3042, false)] // あ
    [InlineData(LanguageFonts.Thai, 0x0E01, true)]
    [InlineData(LanguageFonts.Thai, 0x0E48, true)]
    [InlineData(LanguageFonts.Cjk, 0x3042, true)]
    [InlineData(LanguageFonts.Cjk, 0x9E7F, true)] // 鹿
    [InlineData(LanguageFonts.Cjk, 0x1F600, false)] // beyond the font's plane
    [InlineData(LanguageFonts.Cjk, -1, false)]
    public void The_character_map_tells_which_code_points_a_font_has(string file, int codePoint, bool has)
    {
        Assert.Equal(has, ShippedFiles.Font(file).HasGlyph(codePoint));
    }

    [Fact]
    public void Garuda_has_every_alternative_Thai_mark_position()
    {
        var garuda = ShippedFiles.Font(LanguageFonts.Thai);

        // Both ends are included, 27 code points in all; the message names the first one missing.
        for (var codePoint = 0xF700; codePoint <= 0xF71A; codePoint++)
        {
            Assert.True(garuda.HasGlyph(codePoint), $"U+{codePoint:X4}");
        }
    }

    [Fact]
    public void Droid_Sans_Fallback_has_every_Hangul_syllable()
    {
        var droid = ShippedFiles.Font(LanguageFonts.Cjk);
        var syllables = 0;
        // 0xD7A3 - 0xAC00 + 1 = 11172 syllables. Counting them instead of asserting each one makes
        // a failure show how many the font has.
        for (var codePoint = 0xAC00; codePoint <= 0xD7A3; codePoint++)
        {
            syllables += droid.HasGlyph(codePoint) ? 1 : 0;
        }

        Assert.Equal(11172, syllables);
    }

    [Theory]
    [InlineData(LanguageFonts.Latin)]
    [InlineData(LanguageFonts.Thai)]
    [InlineData(LanguageFonts.Cjk)]
    public void Metrics_are_those_of_a_real_font(string file)
    {
        var font = ShippedFiles.Font(file);

        // 16 to 16384 is the range the TrueType format allows for units per em.
        Assert.InRange(font.UnitsPerEm, 16, 16384);
        Assert.True(font.Ascender > 0 && font.Descender < 0);
        // The space has no ink but must still move the pen, by at least one unit and at most one
        // em.
        Assert.InRange(font.AdvanceWidth(font.GlyphIndex(' ')), 1, font.UnitsPerEm);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(11)]
    [InlineData(400)]
    public void A_file_that_is_not_a_font_is_refused(int length)
    {
        var garbage = new byte[length];
        // The fixed seed gives the same bytes on each run. Length 11 is one byte short of the
        // 12-byte header of a font file, while 400 has room for a header but holds noise.
        new Random(7).NextBytes(garbage);

        Assert.Throws<InvalidDataException>(() => TrueTypeFile.Parse(garbage));
    }

    [Fact]
    public void A_truncated_font_is_refused()
    {
        var whole = File.ReadAllBytes(Path.Combine(ShippedFiles.FontFolder, LanguageFonts.Thai));

        // The start of the file is genuine here, so the refusal has to come from data that lies
        // beyond the cut.
        Assert.Throws<InvalidDataException>(() => TrueTypeFile.Parse(whole[..2000]));
    }
}
