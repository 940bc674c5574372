namespace HuntingGame.Desktop.Text;

/// <summary>Packs glyph bitmaps into one texture in rows, tallest first, with a clear pixel around each
/// glyph so filtering never picks up a neighbour. Tighter than raylib's own estimate, which can also
/// come out too small for a handful of glyphs.</summary>
public static class AtlasPacker
{
    public const int Padding = 1;
    private const int MaxSide = 8192;

    /// <summary>Places rectangle i at (x[i], y[i]) and returns the atlas size.</summary>
    /// <exception cref="InvalidOperationException">The glyphs do not fit the largest texture.</exception>
    public static (int Width, int Height) Pack(ReadOnlySpan<int> widths, ReadOnlySpan<int> heights, Span<int> x, Span<int> y)
    {
        long area = 0;
        var widest = 1;
        for (var i = 0; i < widths.Length; i++)
        {
            area += (long)(widths[i] + (2 * Padding)) * (heights[i] + (2 * Padding));
            widest = Math.Max(widest, widths[i] + (2 * Padding));
        }

        var width = 64;
        while (width < MaxSide && ((long)width * width < area * 1.15 || width < widest))
        {
            width *= 2;
        }

        var order = new int[widths.Length];
        for (var i = 0; i < order.Length; i++)
        {
            order[i] = i;
        }

        var keys = heights.ToArray();
        Array.Sort(keys, order);
        Array.Reverse(order);

        int penX = 0, rowTop = 0, rowHeight = 0;
        foreach (var i in order)
        {
            var w = widths[i] + (2 * Padding);
            var h = heights[i] + (2 * Padding);
            if (penX + w > width)
            {
                rowTop += rowHeight;
                penX = 0;
                rowHeight = 0;
            }

            x[i] = penX + Padding;
            y[i] = rowTop + Padding;
            penX += w;
            rowHeight = Math.Max(rowHeight, h);
        }

        var height = Math.Max(1, rowTop + rowHeight);
        if (height > MaxSide)
        {
            throw new InvalidOperationException($"{widths.Length} glyphs do not fit a {MaxSide}x{MaxSide} atlas.");
        }

        return (width, height);
    }
}
