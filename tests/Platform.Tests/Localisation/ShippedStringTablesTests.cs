/*
 * Checks the language files that ship in assets/lang, read through FolderStringTables as real data
 * and not as fixtures. Every language is compared with English, whose keys are the reference for
 * all tables. Thai gets an extra test for line breaking. The log sink collects whatever loading
 * reports, so a file that loads with complaints can be told from one that loads cleanly.
 */
using HuntingGame.Platform.Engine;
using HuntingGame.Platform.Localisation;

namespace HuntingGame.Platform.Tests.Localisation;

public sealed class ShippedStringTablesTests
{
    private readonly MemoryLogSink _logLines = new();
    private readonly FolderStringTables _tables;

    public ShippedStringTablesTests()
    {
        var log = new Log();
        log.AddSink(_logLines);
        _tables = new FolderStringTables(ShippedAssets.Folder("lang"), log);
    }

    /// <summary>
    /// Built from Languages.All, so a language added there is tested without a change here.
    /// </summary>
    public static TheoryData<string> LanguageNames() => [.. Languages.All.Select(l => l.EnglishName)];

    [Theory]
    [MemberData(nameof(LanguageNames))]
    public void Every_table_has_exactly_the_English_keys_and_a_text_for_each(string englishName)
    {
        // The result can be ignored because the names come from Languages.All itself.
        Languages.TryFind(englishName, out var language);
        var english = _tables.Load(Languages.English);
        var table = _tables.Load(language);

        Assert.True(File.Exists(_tables.PathOf(language)));
        // Runs after both loads, so a log line of any level from either table fails the test.
        Assert.Empty(_logLines.Entries);
        // Both sides are sorted first: the order of keys in a file does not matter, but one
        // missing or extra key does.
        Assert.Equal(english.Keys.Order(StringComparer.Ordinal), table.Keys.Order(StringComparer.Ordinal));
        Assert.All(table.Values, text => Assert.False(string.IsNullOrWhiteSpace(text)));
    }

    [Fact]
    public void English_texts_are_their_own_keys()
    {
        var english = _tables.Load(Languages.English);

        // Without this an empty table would pass, as the check over its keys would have nothing to
        // test.
        Assert.NotEqual(0, english.Count);
        Assert.All(english.Keys, key => Assert.True(english.TryTranslate(key, out var text) && text == key));
    }

    [Fact]
    public void Thai_texts_can_wrap_between_words()
    {
        // Thai writes words together: a long run without a word break could never wrap.
        const int LongestWord = 12;
        // Position 5 in the list is Thai, which LanguagesTests pins.
        var thai = _tables.Load(Languages.All[5]);

        foreach (var text in thai.Values)
        {
            var run = 0;
            foreach (var c in text)
            {
                // Any character outside the Thai range starts the count again, be it a space, a
                // digit or a zero-width space. Twelve Thai characters in a row pass and the
                // thirteenth fails.
                run = IsThai(c) ? run + 1 : 0;
                Assert.True(run <= LongestWord, $"\"{text}\" has no word break in a run of {run} Thai characters");
            }
        }

        // U+200B is the zero-width space, which allows a line break without showing a gap; at
        // least one text must use it.
        Assert.Contains(thai.Values, text => text.Contains('\u200B', StringComparison.Ordinal));
    }

    [Fact]
    public void A_damaged_table_gives_no_translations_and_an_error()
    {
        // The JSON array is cut off, so parsing fails; the result is an empty table and one error,
        // not an exception.
        var table = StringTable.Parse("[1, 2", "broken.json", LogTo(_logLines));

        Assert.Equal(0, table.Count);
        Assert.Equal(1, _logLines.Count(LogLevel.Error));
    }

    private static bool IsThai(char c) => c is >= '\u0E00' and <= '\u0E7F';

    private static Log LogTo(ILogSink sink)
    {
        var log = new Log();
        log.AddSink(sink);
        return log;
    }
}
