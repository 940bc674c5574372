/*
 * Reads big-endian tables straight out of a font's bytes, keeping offsets into them instead of
 * building objects. Parse locates 'head', 'hhea', 'cmap' and 'hmtx', checks that they lie inside
 * the data and settles on one character map; later lookups read the same array on demand. A caller
 * turns a code point into a glyph index with GlyphIndex and hands that index to AdvanceWidth for
 * the pen movement. No field changes after construction, so lookups may come in any order.
 */
using System.Buffers.Binary;

namespace HuntingGame.Desktop.Text;

/// <summary>What the text renderer needs to know about a TrueType font before raylib loads it: which
/// code points it has (its character map, formats 4 and 12) and its vertical metrics, as raylib uses
/// them (raylib scales a font so that ascender minus descender of 'hhea' equals the pixel size).</summary>
public sealed class TrueTypeFile
{
    /// <summary>
    /// Kept by reference, not copied: the array given to Parse must stay unchanged, because the
    /// offsets below point into it.
    /// </summary>
    private readonly byte[] _data;
    /// <summary>
    /// Position in _data of the chosen subtable, not of the 'cmap' table that contains it.
    /// </summary>
    private readonly int _cmapOffset;
    /// <summary>
    /// Either 4 or 12; FindUnicodeSubtable accepts no other format, which lets GlyphIndex treat
    /// anything but 12 as 4.
    /// </summary>
    private readonly int _cmapFormat;
    private readonly int _hmtxOffset;
    /// <summary>
    /// Number of 4-byte entries in 'hmtx'. Parse refuses 0, so AdvanceWidth can subtract 1 and
    /// still have an entry to read.
    /// </summary>
    private readonly int _horizontalMetrics;

    private TrueTypeFile(byte[] data, int cmapOffset, int cmapFormat, int hmtxOffset, int horizontalMetrics, int unitsPerEm, int ascender, int descender, int lineGap)
    {
        _data = data;
        _cmapOffset = cmapOffset;
        _cmapFormat = cmapFormat;
        _hmtxOffset = hmtxOffset;
        _horizontalMetrics = horizontalMetrics;
        UnitsPerEm = unitsPerEm;
        Ascender = ascender;
        Descender = descender;
        LineGap = lineGap;
    }

    /// <summary>The whole file, as handed to raylib.</summary>
    public ReadOnlySpan<byte> Data => _data;

    public int UnitsPerEm { get; }

    /// <summary>Above the baseline, in font units (positive).</summary>
    public int Ascender { get; }

    /// <summary>Below the baseline, in font units (negative).</summary>
    public int Descender { get; }

    public int LineGap { get; }

    public static TrueTypeFile Read(string path) => Parse(File.ReadAllBytes(path));

    /// <exception cref="InvalidDataException">The data is not a TrueType font with a Unicode character map.</exception>
    public static TrueTypeFile Parse(byte[] data)
    {
        var head = FindTable(data, "head");
        var hhea = FindTable(data, "hhea");
        var cmap = FindTable(data, "cmap");
        var hmtx = FindTable(data, "hmtx");
        // The two lengths cover the fields read below: unitsPerEm at 18 in 'head', and in 'hhea'
        // the metric count at 34, whose two bytes end at 36.
        Require(data, head, 54);
        Require(data, hhea, 36);
        var horizontalMetrics = U16(data, hhea + 34);
        if (horizontalMetrics == 0)
        {
            throw new InvalidDataException("The font has no horizontal metrics.");
        }

        // An entry is an advance and a side bearing of two bytes each. Checking the whole run here
        // spares AdvanceWidth a check per glyph.
        Require(data, hmtx, horizontalMetrics * 4);
        var (subtable, format) = FindUnicodeSubtable(data, cmap);
        return new TrueTypeFile(
            data,
            subtable,
            format,
            hmtx,
            horizontalMetrics,
            U16(data, head + 18),
            I16(data, hhea + 4),
            I16(data, hhea + 6),
            I16(data, hhea + 8));
    }

    public bool HasGlyph(int codePoint) => GlyphIndex(codePoint) != 0;

    /// <summary>The font's glyph for a code point; 0, the missing glyph, when it has none.</summary>
    public int GlyphIndex(int codePoint)
    {
        if (codePoint < 0)
        {
            return 0;
        }

        return _cmapFormat == 12 ? Format12Glyph(codePoint) : Format4Glyph(codePoint);
    }

    /// <summary>How far a glyph moves the pen, in font units. raylib reports no advance for blank
    /// glyphs (no-break space, ideographic space), so the renderer takes every advance from here.</summary>
    public int AdvanceWidth(int glyphIndex)
    {
        // Glyphs past the last entry share its advance, which is how monospaced fonts shorten the
        // table: with 3 entries, glyph 10 reads entry 2.
        var metric = Math.Min(glyphIndex, _horizontalMetrics - 1);
        return U16(_data, _hmtxOffset + (metric * 4));
    }

    private int Format12Glyph(int codePoint)
    {
        var groups = (int)U32(_data, _cmapOffset + 12);
        // Groups are 12 bytes (first code point, last code point, first glyph) after a 16-byte
        // header. The binary search relies on the font listing them in ascending order.
        int low = 0, high = groups - 1;
        while (low <= high)
        {
            var middle = (low + high) >>> 1;
            var group = _cmapOffset + 16 + (middle * 12);
            var start = U32(_data, group);
            var end = U32(_data, group + 4);
            if ((uint)codePoint < start)
            {
                high = middle - 1;
            }
            else if ((uint)codePoint > end)
            {
                low = middle + 1;
            }
            else
            {
                // Glyphs run in step with the code points of a group: if it starts at 0x4E00 with
                // glyph 100, 0x4E05 gives 105.
                return (int)(U32(_data, group + 8) + ((uint)codePoint - start));
            }
        }

        return 0;
    }

    private int Format4Glyph(int codePoint)
    {
        // Format 4 stores 16-bit codes, so characters beyond the Basic Multilingual Plane cannot
        // be in it.
        if (codePoint > 0xFFFF)
        {
            return 0;
        }

        var segments = U16(_data, _cmapOffset + 6) / 2;
        var endCodes = _cmapOffset + 14;
        // Four parallel arrays of two-byte items follow one another, with two padding bytes after
        // the end codes. For 3 segments they begin at 14, 22, 28 and 34 from the subtable.
        var startCodes = endCodes + (segments * 2) + 2;
        var deltas = startCodes + (segments * 2);
        var rangeOffsets = deltas + (segments * 2);

        // The first segment whose end code is at or above the code point.
        int low = 0, high = segments - 1;
        while (low < high)
        {
            var middle = (low + high) >>> 1;
            if (U16(_data, endCodes + (middle * 2)) < codePoint)
            {
                low = middle + 1;
            }
            else
            {
                high = middle;
            }
        }

        // The search also stops on a segment when the code point falls in a gap. With segments
        // 0x20-0x7E and 0xA0-0xFF, 0x85 lands on the second and is refused by its start.
        var start = U16(_data, startCodes + (low * 2));
        if (codePoint < start || codePoint > U16(_data, endCodes + (low * 2)))
        {
            return 0;
        }

        var delta = U16(_data, deltas + (low * 2));
        var rangeOffsetAt = rangeOffsets + (low * 2);
        var rangeOffset = U16(_data, rangeOffsetAt);
        if (rangeOffset == 0)
        {
            // The delta is added modulo 65536, which lets it act as a negative number: 0x41 with
            // delta 0xFFE3 gives 0x10024, masked to glyph 0x24.
            return (codePoint + delta) & 0xFFFF;
        }

        // A range offset counts bytes from its own place in the array, not from the subtable
        // start, hence the base rangeOffsetAt.
        var glyphAt = rangeOffsetAt + rangeOffset + ((codePoint - start) * 2);
        if (glyphAt + 2 > _data.Length)
        {
            return 0;
        }

        var glyph = U16(_data, glyphAt);
        // A stored 0 means no glyph and must skip the delta, which would otherwise turn it into
        // the index of some real glyph.
        return glyph == 0 ? 0 : (glyph + delta) & 0xFFFF;
    }

    // Full-repertoire tables (format 12) first, then the Basic Multilingual Plane ones (format 4).
    private static (int Offset, int Format) FindUnicodeSubtable(byte[] data, int cmap)
    {
        Require(data, cmap, 4);
        var count = U16(data, cmap + 2);
        Require(data, cmap, 4 + (count * 8));
        var best = (Offset: -1, Format: 0, Rank: int.MaxValue);
        for (var i = 0; i < count; i++)
        {
            var record = cmap + 4 + (i * 8);
            var platform = U16(data, record);
            var encoding = U16(data, record + 2);
            var offset = cmap + (int)U32(data, record + 4);
            Require(data, offset, 2);
            var format = U16(data, offset);
            var rank = (platform, encoding, format) switch
            {
                (3, 10, 12) or (0, 4, 12) or (0, 6, 12) => 0,
                (3, 1, 4) or (0, 3, 4) or (0, 1, 4) or (0, 0, 4) => 1,
                _ => int.MaxValue,
            };
            // Strictly less, so the first record of a rank wins, while a format 12 table still
            // replaces a format 4 one listed before it.
            if (rank < best.Rank)
            {
                best = (offset, format, rank);
            }
        }

        if (best.Offset < 0)
        {
            throw new InvalidDataException("The font has no Unicode character map of format 4 or 12.");
        }

        var length = best.Format == 12 ? (int)U32(data, best.Offset + 4) : U16(data, best.Offset + 2);
        // The minimum guarantees that the count fields read next are inside the data, even if the
        // table states a shorter length.
        Require(data, best.Offset, Math.Max(length, best.Format == 12 ? 16 : 14));
        if (best.Format == 12)
        {
            Require(data, best.Offset, 16 + ((int)U32(data, best.Offset + 12) * 12));
        }
        else
        {
            // The field at 6 holds twice the segment count, the byte size of one array; times four
            // arrays, plus 14 header and 2 padding bytes.
            Require(data, best.Offset, 16 + (U16(data, best.Offset + 6) * 4));
        }

        return (best.Offset, best.Format);
    }

    private static int FindTable(byte[] data, string tag)
    {
        Require(data, 0, 12);
        var tables = U16(data, 4);
        Require(data, 12, tables * 16);
        for (var i = 0; i < tables; i++)
        {
            var record = 12 + (i * 16);
            if (data[record] == tag[0] && data[record + 1] == tag[1] && data[record + 2] == tag[2] && data[record + 3] == tag[3])
            {
                return (int)U32(data, record + 8);
            }
        }

        throw new InvalidDataException($"The font has no '{tag}' table.");
    }

    private static void Require(byte[] data, int offset, int length)
    {
        // The sum is taken as long because two large ints could wrap to a negative number and pass
        // the comparison.
        if (offset < 0 || length < 0 || (long)offset + length > data.Length)
        {
            throw new InvalidDataException("The font file is truncated.");
        }
    }

    private static int U16(byte[] data, int at) => BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(at, 2));

    private static int I16(byte[] data, int at) => BinaryPrimitives.ReadInt16BigEndian(data.AsSpan(at, 2));

    private static uint U32(byte[] data, int at) => BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(at, 4));
}
