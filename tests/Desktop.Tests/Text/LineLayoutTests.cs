/*
 * Checks how ShapedText splits a row of glyphs into lines of a given width. Shape stands in for a
 * real font: it turns a string with markers into glyphs of fixed widths and break flags, so line
 * widths can be added up by hand. LayOut must run before the line count, ranges or widths are
 * read, and Lines turns the resulting ranges back into strings.
 */
using HuntingGame.Desktop.Text;
using Raylib_cs;

namespace HuntingGame.Desktop.Tests.Text;

public sealed class LineLayoutTests
{
    // Every letter is 10 wide, a space 5; '|' is a Thai word break, '^' a mark over the letter before it.
    private static ShapedText Shape(string text)
    {
        var shaped = new ShapedText();
        // The text's length is enough room, since the markers '|' and the line feed append no
        // glyph.
        shaped.Reset(0, text.Length);
        var breakNext = false;
        var lineFeed = false;
        foreach (var c in text)
        {
            switch (c)
            {
                case '|':
                    // A marker adds nothing itself; it is remembered and becomes a flag on the
                    // next glyph.
                    breakNext = true;
                    continue;
                case '\n':
                    lineFeed = true;
                    continue;
            }

            var advance = c switch { ' ' => 5f, '^' => 0f, _ => 10f };
            // Allowed goes on the glyph that may start a new line. A mark never gets it, so it
            // cannot be parted from its letter.
            var breaks = c == ' ' ? ShapedText.Breaks.Space
                : breakNext && c != '^' ? ShapedText.Breaks.Allowed
                : ShapedText.Breaks.None;
            if (lineFeed)
            {
                // Added to the other flags rather than replacing them, so a glyph can carry a
                // forced break and still be a space or an allowed one.
                breaks |= ShapedText.Breaks.Forced;
            }

            shaped.Append(new Glyph(0, new Rectangle(0, 0, 1, 1), 0, -8, 1, 1, advance), breaks);
            // A letter after a space may start a line just as one after '|' does; any other glyph
            // uses up the marker.
            breakNext = c == ' ';
            lineFeed = false;
        }

        return shaped;
    }

    private static string[] Lines(string text, float width)
    {
        // With the markers removed, character and glyph positions agree, so line ranges can index
        // this string directly.
        var visible = text.Replace("|", string.Empty, StringComparison.Ordinal).Replace("\n", string.Empty, StringComparison.Ordinal);
        var shaped = Shape(text);
        shaped.LayOut(width);
        return [.. Enumerable.Range(0, shaped.LineCount)
            .Select(line => visible[shaped.LineStart(line)..shaped.LineEnd(line)].TrimEnd())];
    }

    /// <summary>
    /// With "NOT ENOUGH COINS" at 90, NOT and ENOUGH need 30 + 5 + 60 = 95 and are parted.
    /// "ABCDEFGH" at 35 has no break, so it is cut after three letters.
    /// </summary>
    [Theory]
    [InlineData("GAME OVER", 1000, new[] { "GAME OVER" })]
    [InlineData("GAME OVER", 60, new[] { "GAME", "OVER" })]
    [InlineData("NOT ENOUGH COINS", 90, new[] { "NOT", "ENOUGH", "COINS" })]
    [InlineData("AB|CD|EF", 45, new[] { "ABCD", "EF" })]
    [InlineData("ABCDEFGH", 35, new[] { "ABC", "DEF", "GH" })]
    [InlineData("A^B^C^D^", 25, new[] { "A^B^", "C^D^" })]
    [InlineData("ONE\nTWO", 1000, new[] { "ONE", "TWO" })]
    [InlineData("", 100, new string[0])]
    public void Lines_break_at_spaces_and_word_breaks_and_cut_only_words_too_long(string text, float width, string[] expected)
    {
        Assert.Equal(expected, Lines(text, width));
    }

    [Fact]
    public void Trailing_spaces_do_not_count_in_a_line_width()
    {
        var shaped = Shape("AB   CD");
        shaped.LayOut(40);

        Assert.Equal(2, shaped.LineCount);
        // The whole text is 55 wide and breaks at 40. The first line keeps its three spaces, yet
        // they add no 15 to its width of 20.
        Assert.Equal(20, shaped.LineWidth(0));
        Assert.Equal(20, shaped.WidestLine());
    }

    [Fact]
    public void Laying_out_again_at_the_same_width_keeps_the_lines()
    {
        var shaped = Shape("AB CD EF GH");
        // The first layout runs outside the measured block, so what it needs to set up is not
        // counted against the repeats.
        shaped.LayOut(30);
        var lines = shaped.LineCount;

        SteadyAllocation.AssertNone(() =>
        {
            shaped.LayOut(30);
            shaped.LayOut(30);
        });
        Assert.Equal(lines, shaped.LineCount);
    }
}
