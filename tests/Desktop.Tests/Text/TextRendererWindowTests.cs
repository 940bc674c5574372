/*
 * Runs each language through one real window and one TextRenderer: load its fonts, shape its
 * texts, draw one of them, then draw it repeatedly while checking for allocations. The string
 * tables and the renderer share a log whose lines are kept in memory, so a warning from either
 * fails the test at the end. The helpers work on the language the renderer loaded last, so
 * LoadLanguage has to come first.
 */
using System.Numerics;
using HuntingGame.Desktop.Tests.Window;
using HuntingGame.Desktop.Text;
using HuntingGame.Platform.Engine;
using HuntingGame.Platform.Localisation;
using Raylib_cs;
using Xunit.Abstractions;

namespace HuntingGame.Desktop.Tests.Text;

/// <summary>Loads every language's fonts in a real window and draws with them. One window for the
/// whole class: raylib has a single global window.</summary>
[Collection("Raylib window")]
public sealed class TextRendererWindowTests(ITestOutputHelper output)
{
    [DisplayFact]
    public void Every_language_loads_fonts_for_all_its_texts_and_draws_them_without_allocating()
    {
        var logLines = new MemoryLogSink();
        var log = new Log();
        log.AddSink(logLines);
        var tables = ShippedFiles.Tables();
        using var window = TestWindow.Open(640, 360, "text");
        // Declared after the window, so it is disposed before it: its GPU resources need the
        // window's graphics context.
        using var renderer = new TextRenderer(ShippedFiles.FontFolder, tables, log);
        foreach (var language in Languages.All)
        {
            Assert.True(renderer.LoadLanguage(language.EnglishName, []));
            output.WriteLine($"{language.EnglishName}: {renderer.GlyphCount} glyphs in {renderer.LastLoadMilliseconds:0.0} ms");
            var table = tables.Load(language);
            foreach (var text in table.Values)
            {
                // A character that shaping drops or splits makes the counts differ, which catches
                // texts the loaded fonts do not cover.
                Assert.Equal(InkedCodePoints(text), renderer.Shape(text).Count);
            }

            var play = table.Values.First();
            Assert.True(renderer.Measure(play, 32).X > 0);
            Assert.True(DrawsInk(renderer, play), $"{language.EnglishName}: nothing drawn for \"{play}\"");
            AssertSteadyDrawingAllocatesNothing(renderer, play);
        }

        Assert.Equal(0, logLines.Count(LogLevel.Warning) + logLines.Count(LogLevel.Error));
    }

    /// <summary>
    /// Counts decoded code points rather than chars, because decoding composes marks: "Vie" +
    /// U+0323 + U+0302 + "t" is six chars but four code points. Control characters are left out, as
    /// shaping is expected to give no glyph for them.
    /// </summary>
    private static int InkedCodePoints(string text)
    {
        var codePoints = new List<int>();
        CodePoints.Decode(text, codePoints);
        return codePoints.Count(c => !CodePoints.IsControl(c));
    }

    private static bool DrawsInk(TextRenderer renderer, string text)
    {
        var frame = ScreenPixels.Draw(() => renderer.Draw(text, new Rectangle(0, 0, 640, 360), 48, Color.White, TextAlignment.Centered));
        foreach (var pixel in frame.All)
        {
            // White text has red 255 where a glyph covers the whole pixel; asking for more than
            // half keeps a faint smoothed edge from counting as ink.
            if (pixel.R > 128)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Fails if 50 steady draws of the text allocate.</summary>
    private static void AssertSteadyDrawingAllocatesNothing(TextRenderer renderer, string text)
    {
        var box = new Rectangle(20, 20, 200, 300);
        // One warm-up pass first: a text's first draw at a size builds its cached run; steady drawing must then cost nothing.
        Raylib.BeginDrawing();
        renderer.Draw(text, new Vector2(10, 10), 24, Color.White);
        renderer.Draw(text, box, 32, Color.White, TextAlignment.Paragraph);
        renderer.Measure(text, 18);
        Raylib.EndDrawing();
        // These calls must keep the same text, sizes and alignment as the warm-up above. A size
        // used only here would build its run inside the measured block and fail the check.
        SteadyAllocation.AssertNone(() =>
        {
            Raylib.BeginDrawing();
            for (var i = 0; i < 50; i++)
            {
                renderer.Draw(text, new Vector2(10, 10), 24, Color.White);
                renderer.Draw(text, box, 32, Color.White, TextAlignment.Paragraph);
                renderer.Measure(text, 18);
            }

            Raylib.EndDrawing();
        });
    }
}
