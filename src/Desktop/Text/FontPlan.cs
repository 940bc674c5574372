namespace HuntingGame.Desktop.Text;

/// <summary>Which font draws which code point for one language: every code point of its texts, plus
/// printable ASCII, goes to the first font of the language's list that has it. Built without a window,
/// so tests can prove that the shipped fonts draw every shipped text.</summary>
public sealed class FontPlan
{
    private FontPlan(int[][] codePointsByFont, int[] missing)
    {
        CodePointsByFont = codePointsByFont;
        Missing = missing;
    }

    /// <summary>Entry i: the sorted code points font i of the list draws.</summary>
    public IReadOnlyList<int[]> CodePointsByFont { get; }

    /// <summary>Code points no font of the list has; they are left out of the drawing.</summary>
    public IReadOnlyList<int> Missing { get; }

    public static FontPlan Build(IReadOnlyList<TrueTypeFile> fonts, IEnumerable<string> texts)
    {
        var wanted = new HashSet<int>();
        for (var c = 0x20; c <= 0x7E; c++)
        {
            wanted.Add(c);
        }

        var decoded = new List<int>();
        foreach (var text in texts)
        {
            decoded.Clear();
            CodePoints.Decode(text, decoded);
            foreach (var codePoint in decoded)
            {
                if (!CodePoints.IsControl(codePoint))
                {
                    wanted.Add(codePoint);
                }
            }
        }

        var byFont = new List<int>[fonts.Count];
        for (var i = 0; i < byFont.Length; i++)
        {
            byFont[i] = [];
        }

        var missing = new List<int>();
        foreach (var codePoint in wanted)
        {
            var font = FirstFontWith(fonts, codePoint);
            (font < 0 ? missing : byFont[font]).Add(codePoint);
        }

        var result = new int[fonts.Count][];
        for (var i = 0; i < result.Length; i++)
        {
            byFont[i].Sort();
            result[i] = [.. byFont[i]];
        }

        missing.Sort();
        return new FontPlan(result, [.. missing]);
    }

    private static int FirstFontWith(IReadOnlyList<TrueTypeFile> fonts, int codePoint)
    {
        for (var i = 0; i < fonts.Count; i++)
        {
            if (fonts[i].HasGlyph(codePoint))
            {
                return i;
            }
        }

        return -1;
    }
}
