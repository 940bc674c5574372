/*
 * Checks that the shipped fonts can draw the shipped texts, using the plan FontPlan.Build makes
 * from an ordered list of fonts and a set of texts. The plan assigns code points to fonts by
 * position in that list and collects those no font has in Missing. The first test runs real string
 * tables through it, the second checks which font receives a given character.
 */
using HuntingGame.Desktop.Text;
using HuntingGame.Platform.Localisation;

namespace HuntingGame.Desktop.Tests.Text;

public sealed class FontCoverageTests
{
    public static TheoryData<string> LanguageNames() => [.. Languages.All.Select(l => l.EnglishName)];

    [Theory]
    [MemberData(nameof(LanguageNames))]
    public void The_shipped_fonts_draw_every_text_of_every_table_and_every_language_name(string englishName)
    {
        Languages.TryFind(englishName, out var language);
        var tables = ShippedFiles.Tables();
        // English is added to each language's own texts, and so are the native names of all
        // languages, so a plan for one language must also cover foreign scripts.
        var texts = tables.Load(Languages.English).Values
            .Concat(tables.Load(language).Values)
            .Concat(Languages.All.Select(l => l.NativeName));

        var plan = FontPlan.Build(ShippedFiles.FontsFor(language), texts);

        Assert.Empty(plan.Missing);
    }

    /// <summary>
    /// U+F70A does not occur in the Thai text. It is a private use code point, so the plan must
    /// also hold glyphs beyond the characters as typed.
    /// </summary>
    [Theory]
    [InlineData("Japanese", "プレイ 12:40", 0x30D7, LanguageFonts.Cjk)]
    [InlineData("Korean", "플레이 12:40", 0xD50C, LanguageFonts.Cjk)]
    [InlineData("Thai", "ไม่ 12:40", 0xF70A, LanguageFonts.Thai)]
    [InlineData("Vietnamese", "Việt 12:40", 0x1EC7, LanguageFonts.Latin)]
    public void Each_code_point_goes_to_the_first_font_that_has_it(string englishName, string text, int scriptCodePoint, string scriptFont)
    {
        Languages.TryFind(englishName, out var language);
        // This list and the fonts given to the plan must be in the same order, because a file's
        // index here is used to look up CodePointsByFont.
        var files = LanguageFonts.WithFallbacks(language).ToList();

        var plan = FontPlan.Build(ShippedFiles.FontsFor(language), [text]);

        Assert.Equal(LanguageFonts.Latin, files[0]);
        Assert.Contains('1', plan.CodePointsByFont[0]);
        // All 95 printable ASCII characters, 0x20 to 0x7E, must be planned for the first font
        // although the text uses just a few.
        Assert.Equal(0x7E - 0x20 + 1, plan.CodePointsByFont[0].Count(c => c <= 0x7E));
        Assert.Contains(scriptCodePoint, plan.CodePointsByFont[files.IndexOf(scriptFont)]);
        Assert.Empty(plan.Missing);
    }
}
