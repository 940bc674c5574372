using Raylib_cs;

namespace HuntingGame.Desktop.Text;

/// <summary>Rasterises a font's planned code points with raylib and packs them into one texture of our
/// own, scaled so that every font of a language shares the same em size and baseline (raylib sizes a
/// font by ascent minus descent, which would draw Garuda ~27% smaller than Noto Sans).</summary>
internal static unsafe class FontFaceLoader
{
    /// <param name="setsLine">Whether the font's ascent and descent count for the line height (the
    /// language's own fonts do; fallbacks for a few foreign characters do not).</param>
    public static void Load(TrueTypeFile font, int[] codePoints, float emSize, bool setsLine, GlyphSet into)
    {
        if (codePoints.Length == 0)
        {
            return;
        }

        var unitsTall = font.Ascender - font.Descender;
        var pixelSize = Math.Max(1, (int)MathF.Round(emSize * unitsTall / font.UnitsPerEm));
        var pixelsPerUnit = (float)pixelSize / unitsTall;
        var toBase = emSize / (font.UnitsPerEm * pixelsPerUnit);
        var raylibBaseline = (int)(font.Ascender * pixelsPerUnit);
        if (setsLine)
        {
            into.FitLine(
                font.Ascender * emSize / font.UnitsPerEm,
                -font.Descender * emSize / font.UnitsPerEm,
                font.LineGap * emSize / font.UnitsPerEm);
        }

        GlyphInfo* infos;
        fixed (byte* data = font.Data)
        fixed (int* points = codePoints)
        {
            infos = Raylib.LoadFontData(data, font.Data.Length, pixelSize, points, codePoints.Length, FontType.Default);
        }

        if (infos == null)
        {
            throw new InvalidDataException("raylib could not rasterise the font.");
        }

        try
        {
            var count = codePoints.Length;
            var widths = new int[count];
            var heights = new int[count];
            for (var i = 0; i < count; i++)
            {
                if (HasInk(infos[i].Image))
                {
                    widths[i] = infos[i].Image.Width;
                    heights[i] = infos[i].Image.Height;
                }
            }

            var x = new int[count];
            var y = new int[count];
            var (atlasWidth, atlasHeight) = AtlasPacker.Pack(widths, heights, x, y);
            var texture = into.AddTexture(Upload(infos, widths, heights, x, y, atlasWidth, atlasHeight));
            for (var i = 0; i < count; i++)
            {
                var codePoint = infos[i].Value;
                var advance = CodePoints.IsMark(codePoint)
                    ? 0f
                    : font.AdvanceWidth(font.GlyphIndex(codePoint)) * emSize / font.UnitsPerEm;
                into.Add(codePoint, new Glyph(
                    texture,
                    new Rectangle(x[i], y[i], widths[i], heights[i]),
                    infos[i].OffsetX * toBase,
                    (infos[i].OffsetY - raylibBaseline) * toBase,
                    widths[i] * toBase,
                    heights[i] * toBase,
                    advance));
            }
        }
        finally
        {
            Raylib.UnloadFontData(infos, codePoints.Length);
        }
    }

    private static Texture2D Upload(GlyphInfo* infos, int[] widths, int[] heights, int[] x, int[] y, int atlasWidth, int atlasHeight)
    {
        // Grey and alpha: white ink whose alpha is the glyph's coverage, tinted when drawn.
        var pixels = new byte[atlasWidth * atlasHeight * 2];
        for (var p = 0; p < pixels.Length; p += 2)
        {
            // White even where clear, so filtering at glyph edges does not darken the ink.
            pixels[p] = 255;
        }

        for (var i = 0; i < widths.Length; i++)
        {
            var source = (byte*)infos[i].Image.Data;
            for (var row = 0; row < heights[i]; row++)
            {
                var to = (((y[i] + row) * atlasWidth) + x[i]) * 2;
                for (var column = 0; column < widths[i]; column++)
                {
                    pixels[to + (column * 2) + 1] = source[(row * widths[i]) + column];
                }
            }
        }

        fixed (byte* data = pixels)
        {
            var image = new Image
            {
                Data = data,
                Width = atlasWidth,
                Height = atlasHeight,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedGrayAlpha,
            };
            var texture = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            return texture;
        }
    }

    // A space comes back as a blank image the size of its advance; there is nothing to pack for it.
    private static bool HasInk(Image image)
    {
        if (image.Data == null || image.Width <= 0 || image.Height <= 0 || image.Format != PixelFormat.UncompressedGrayscale)
        {
            return false;
        }

        var pixels = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height);
        return pixels.ContainsAnyExcept((byte)0);
    }
}
