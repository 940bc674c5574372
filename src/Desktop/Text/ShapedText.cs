namespace HuntingGame.Desktop.Text;

/// <summary>A text turned into glyphs once, kept while the text and the loaded fonts stay the same:
/// pen positions along one unbroken line, where lines may break, and the lines of the last wrap width.</summary>
internal sealed class ShapedText
{
    [Flags]
    public enum Breaks : byte
    {
        None = 0,
        /// <summary>A wrapped line may start at this glyph (after a space, a Thai word break, or beside CJK).</summary>
        Allowed = 1,
        /// <summary>A line feed comes before this glyph.</summary>
        Forced = 2,
        /// <summary>A space: it never ends a measured line.</summary>
        Space = 4,
    }

    private int[] _lineStarts = new int[4];
    private int[] _lineEnds = new int[4];
    private float[] _lineWidths = new float[4];
    private float _laidOutWidth = float.NaN;

    public int Generation { get; private set; } = -1;

    public Glyph[] Glyphs { get; private set; } = [];

    /// <summary>X[i]: the pen before glyph i on one unbroken line; X[Count] is the end.</summary>
    public float[] X { get; private set; } = [0];

    public Breaks[] Flags { get; private set; } = [];

    public int Count { get; private set; }

    public int LineCount { get; private set; }

    public void Reset(int generation, int capacity)
    {
        Generation = generation;
        Count = 0;
        if (Glyphs.Length < capacity)
        {
            Glyphs = new Glyph[capacity];
            Flags = new Breaks[capacity];
            X = new float[capacity + 1];
        }

        _laidOutWidth = float.NaN;
    }

    public void Append(in Glyph glyph, Breaks breaks)
    {
        Glyphs[Count] = glyph;
        Flags[Count] = breaks;
        X[Count + 1] = X[Count] + glyph.Advance;
        Count++;
    }

    public int LineStart(int line) => _lineStarts[line];

    public int LineEnd(int line) => _lineEnds[line];

    /// <summary>Width of a line without its trailing spaces, in base-em pixels.</summary>
    public float LineWidth(int line) => _lineWidths[line];

    public float WidestLine()
    {
        var widest = 0f;
        for (var line = 0; line < LineCount; line++)
        {
            widest = Math.Max(widest, _lineWidths[line]);
        }

        return widest;
    }

    /// <summary>Breaks the text into lines no wider than maxWidth (base-em pixels; infinity for line
    /// feeds only). A word longer than the width is cut between characters. Kept for the next call
    /// with the same width.</summary>
    public void LayOut(float maxWidth)
    {
        if (maxWidth.Equals(_laidOutWidth))
        {
            return;
        }

        _laidOutWidth = maxWidth;
        LineCount = 0;
        var start = 0;
        var lastBreak = -1;
        var i = 0;
        while (i < Count)
        {
            if (i > start && (Flags[i] & Breaks.Forced) != 0)
            {
                EndLine(start, i);
                start = i;
                lastBreak = -1;
            }

            if (i > start && (Flags[i] & Breaks.Allowed) != 0)
            {
                lastBreak = i;
            }

            if (i > start && (Flags[i] & Breaks.Space) == 0 && X[i + 1] - X[start] > maxWidth
                && (lastBreak > start || Glyphs[i].Advance > 0))
            {
                // Back to the last break, or cut the word here; then look at the new line afresh.
                var end = lastBreak > start ? lastBreak : i;
                EndLine(start, end);
                start = end;
                lastBreak = -1;
                i = end + 1;
                continue;
            }

            i++;
        }

        if (Count > 0)
        {
            EndLine(start, Count);
        }
    }

    private void EndLine(int start, int end)
    {
        if (LineCount == _lineStarts.Length)
        {
            var size = LineCount * 2;
            Array.Resize(ref _lineStarts, size);
            Array.Resize(ref _lineEnds, size);
            Array.Resize(ref _lineWidths, size);
        }

        var inkEnd = end;
        while (inkEnd > start && (Flags[inkEnd - 1] & Breaks.Space) != 0)
        {
            inkEnd--;
        }

        _lineStarts[LineCount] = start;
        _lineEnds[LineCount] = end;
        _lineWidths[LineCount] = X[inkEnd] - X[start];
        LineCount++;
    }
}
