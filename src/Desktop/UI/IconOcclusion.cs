namespace HuntingGame.Desktop.UI;

/// <summary>
/// Finds the stamped pictures of a frame that later ones paint over completely, or that lie off screen. Asked from
/// the last picture drawn back to the first, it keeps a bit per screen pixel that a picture still to come covers with
/// full alpha in a tint of full alpha: such a draw replaces the pixel whatever lay there, so an earlier picture whose
/// every touched pixel is covered that way cannot show and is left out. A radar of a thousand creatures stacks its
/// herds' icons on the same few pixels, and the software renderer pays for every quad.
/// </summary>
internal sealed class IconOcclusion
{
    private ulong[] covered = [];
    private int wordsPerRow;
    private int width;
    private int height;

    /// <summary>Forgets the last frame's pictures; call before asking about the first of a frame (the last drawn).</summary>
    public void Begin(int screenWidth, int screenHeight)
    {
        width = Math.Max(0, screenWidth);
        height = Math.Max(0, screenHeight);
        wordsPerRow = (width + 63) >> 6;
        int words = wordsPerRow * height;
        if (covered.Length < words) covered = new ulong[words];
        else Array.Clear(covered, 0, words);
    }

    /// <summary>
    /// True when the picture at (<paramref name="x"/>, <paramref name="y"/>) is hidden by those asked about before
    /// it or lies wholly off screen; otherwise its fully covered pixels hide earlier ones when
    /// <paramref name="opaqueTint"/>. A picture partly off screen is never hidden by others and hides nothing.
    /// </summary>
    public bool IsHidden(StampMask mask, int x, int y, bool opaqueTint)
    {
        if (x >= width || y >= height || x + mask.Width <= 0 || y + mask.Height <= 0) return true;
        if (x < 0 || y < 0 || x + mask.Width > width || y + mask.Height > height) return false;
        int word = x >> 6, shift = x & 63;
        if (AllCovered(mask.Touched, y, word, shift)) return true;
        if (opaqueTint) Cover(mask.Opaque, y, word, shift);
        return false;
    }

    private bool AllCovered(ulong[] rows, int y, int word, int shift)
    {
        for (int r = 0; r < rows.Length; r++)
        {
            int at = (y + r) * wordsPerRow + word;
            ulong low = rows[r] << shift;
            if ((covered[at] & low) != low) return false;
            if (shift == 0) continue;
            ulong high = rows[r] >> (64 - shift);
            if (high != 0 && (covered[at + 1] & high) != high) return false;
        }
        return true;
    }

    private void Cover(ulong[] rows, int y, int word, int shift)
    {
        for (int r = 0; r < rows.Length; r++)
        {
            int at = (y + r) * wordsPerRow + word;
            covered[at] |= rows[r] << shift;
            if (shift == 0) continue;
            ulong high = rows[r] >> (64 - shift);
            if (high != 0) covered[at + 1] |= high;
        }
    }
}
