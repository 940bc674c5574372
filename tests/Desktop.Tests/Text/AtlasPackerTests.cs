/*
 * Checks that AtlasPacker.Pack lays glyph rectangles into one atlas without overlap and without
 * wasting much room. Pack takes widths and heights, writes each glyph's corner into the x and y
 * arrays the caller supplies, and returns the atlas size. One test compares random glyphs pair by
 * pair, the other bounds the area for a large set of equal ones.
 */
using HuntingGame.Desktop.Text;

namespace HuntingGame.Desktop.Tests.Text;

public sealed class AtlasPackerTests
{
    [Theory]
    [InlineData(1, 2)]
    [InlineData(2, 33)]
    [InlineData(3000, 40)]
    [InlineData(500, 200)]
    public void Glyphs_are_placed_inside_the_atlas_without_touching(int count, int largest)
    {
        // Seeding with the count gives the same glyph sizes on each run.
        var random = new Random(count);
        // Every seventeenth glyph, starting with the first, is empty like a space. Next leaves out
        // its upper bound, so a largest of 33 yields 1 to 32. ToArray fixes the sizes, since a
        // lazy sequence would draw new numbers when the heights read it.
        var widths = Enumerable.Range(0, count).Select(i => i % 17 == 0 ? 0 : random.Next(1, largest)).ToArray();
        var heights = Enumerable.Range(0, count).Select(i => widths[i] == 0 ? 0 : random.Next(1, largest)).ToArray();
        var x = new int[count];
        var y = new int[count];

        var (width, height) = AtlasPacker.Pack(widths, heights, x, y);

        for (var i = 0; i < count; i++)
        {
            Assert.InRange(x[i], AtlasPacker.Padding, width - widths[i] - AtlasPacker.Padding);
            Assert.InRange(y[i], AtlasPacker.Padding, height - heights[i] - AtlasPacker.Padding);
            for (var j = i + 1; j < count; j++)
            {
                // Each glyph keeps its own padding, so neighbours are at least twice Padding apart
                // along one axis.
                var apart = x[i] + widths[i] + AtlasPacker.Padding <= x[j] - AtlasPacker.Padding
                    || x[j] + widths[j] + AtlasPacker.Padding <= x[i] - AtlasPacker.Padding
                    || y[i] + heights[i] + AtlasPacker.Padding <= y[j] - AtlasPacker.Padding
                    || y[j] + heights[j] + AtlasPacker.Padding <= y[i] - AtlasPacker.Padding;
                // An empty glyph draws nothing, so its place may coincide with another's.
                Assert.True(apart || widths[i] == 0 || widths[j] == 0, $"glyphs {i} and {j} overlap");
            }
        }
    }

    [Fact]
    public void Three_thousand_kanji_at_48_pixels_fit_a_modest_atlas()
    {
        var widths = Enumerable.Repeat(46, 3000).ToArray();
        var heights = Enumerable.Repeat(46, 3000).ToArray();

        var (width, height) = AtlasPacker.Pack(widths, heights, new int[3000], new int[3000]);

        // The glyphs alone cover 3000 * 46 * 46 = 6,348,000 of the 8,388,608 pixels allowed, which
        // leaves about a quarter for padding and gaps. The cast comes before the product so that
        // it cannot overflow an int.
        Assert.True((long)width * height <= 4096L * 2048, $"{width}x{height}");
    }
}
