/*
 * Pins the fixed list of languages that the rest of the localisation code indexes into. One test
 * ties position, English name and code together, another shows that lookup by name is exact, and
 * the last guards against duplicates.
 */
using HuntingGame.Platform.Localisation;

namespace HuntingGame.Platform.Tests.Localisation;

public sealed class LanguagesTests
{
    [Theory]
    [InlineData(0, "English", "en")]
    [InlineData(1, "Spanish", "es")]
    [InlineData(2, "French", "fr")]
    [InlineData(3, "Portuguese", "pt")]
    [InlineData(4, "Russian", "ru")]
    [InlineData(5, "Thai", "th")]
    [InlineData(6, "Vietnamese", "vi")]
    [InlineData(7, "Indonesian", "id")]
    [InlineData(8, "Korean", "ko")]
    [InlineData(9, "Japanese", "ja")]
    [InlineData(10, "Filipino", "fil")]
    public void Index_name_and_code_round_trip(int index, string englishName, string code)
    {
        var language = Languages.All[index];

        Assert.Equal(index, language.Index);
        Assert.Equal(englishName, language.EnglishName);
        Assert.Equal(code, language.Code);
        Assert.Equal(index, Languages.IndexOf(englishName));
        Assert.False(string.IsNullOrWhiteSpace(language.NativeName));
    }

    /// <summary>
    /// The match is on the exact English name: other casing, a leading space or a related name all
    /// miss. Null and empty are ordinary misses that give false and -1, not exceptions.
    /// </summary>
    [Theory]
    [InlineData("english")]
    [InlineData("ENGLISH")]
    [InlineData(" Thai")]
    [InlineData("Tagalog")]
    [InlineData("")]
    [InlineData(null)]
    public void Names_outside_the_list_are_not_found(string? name)
    {
        Assert.False(Languages.TryFind(name, out _));
        Assert.Equal(-1, Languages.IndexOf(name));
    }

    /// <summary>
    /// Codes must differ because tables are looked up by code; two languages with one code would
    /// share a table.
    /// </summary>
    [Fact]
    public void The_list_has_eleven_distinct_languages()
    {
        Assert.Equal(11, Languages.All.Count);
        Assert.Equal(11, Languages.All.Select(l => l.Code).Distinct().Count());
        Assert.Equal(11, Languages.All.Select(l => l.NativeName).Distinct().Count());
    }
}
