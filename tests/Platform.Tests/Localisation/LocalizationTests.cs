/*
 * Checks how Localization chooses, remembers and changes the language and how it turns English
 * texts into shown ones. Each test builds its object through Create, over an in-memory preference
 * store, the English and Spanish fixture tables and a log whose lines are kept for inspection.
 * SetLanguage drives most tests, and the effects are read back from the store, the Version number,
 * the log and MissingTexts. The last two tests cover LocalizedText, which caches the translation
 * of one label.
 */
using HuntingGame.Platform.Engine;
using HuntingGame.Platform.Localisation;

namespace HuntingGame.Platform.Tests.Localisation;

public sealed class LocalizationTests
{
    /// <summary>
    /// Shared by every Localization a test creates, so a second Create in the same test behaves
    /// like a later run that finds the saved language.
    /// </summary>
    private readonly MemoryPreferenceStore _preferences = new();
    private readonly MemoryLogSink _logLines = new();
    private readonly Log _log = new();

    /// <summary>
    /// The sink is attached before any Localization exists, so a warning about the stored language
    /// is caught as well.
    /// </summary>
    public LocalizationTests() => _log.AddSink(_logLines);

    private Localization Create() => new(_preferences, FixtureTables.EnglishAndSpanish(), _log);

    [Fact]
    public void A_first_run_speaks_English_and_a_later_run_the_remembered_language()
    {
        var first = Create();
        Assert.Equal("English", first.CurrentLanguage);

        Assert.True(first.SetLanguage("Spanish"));
        Assert.Equal("Spanish", _preferences.GetString("Language"));
        // One change of language costs one write; the English default of the first run is not
        // written.
        Assert.Equal(1, _preferences.WriteCount);

        Assert.Equal("Spanish", Create().CurrentLanguage);
    }

    [Fact]
    public void An_unknown_name_keeps_the_current_language()
    {
        var localization = Create();
        localization.SetLanguage("Spanish");
        // Taken after the switch to Spanish, so the refused calls below must leave exactly this
        // number.
        var version = localization.Version;

        // Fails on case alone, since names are matched exactly.
        Assert.False(localization.SetLanguage("spanish"));
        Assert.False(localization.SetLanguage("Klingon"));

        Assert.Equal("Spanish", localization.CurrentLanguage);
        Assert.Equal(version, localization.Version);
        Assert.Equal("Spanish", _preferences.GetString("Language"));
        Assert.True(_logLines.Contains(LogLevel.Warning, "Unknown language \"Klingon\"; keeping Spanish."));
    }

    [Fact]
    public void Setting_the_current_language_again_changes_nothing()
    {
        var localization = Create();
        localization.SetLanguage("Spanish");
        var version = localization.Version;

        // Naming the current language still counts as success, but it neither raises Version nor
        // writes to the store: the single write comes from the first call.
        Assert.True(localization.SetLanguage("Spanish"));

        Assert.Equal(version, localization.Version);
        Assert.Equal(1, _preferences.WriteCount);
    }

    [Fact]
    public void A_stored_name_outside_the_list_falls_back_to_English_with_a_warning()
    {
        // Has to be stored before Create, because the remembered name is what the new object
        // starts from.
        _preferences.SetString("Language", "Klingon");

        Assert.Equal("English", Create().CurrentLanguage);
        Assert.True(_logLines.Contains(LogLevel.Warning, "Unknown stored language \"Klingon\"; using English."));
    }

    /// <summary>
    /// "Level: 3" has no entry of its own, so the key "Level: " is translated and the 3 kept.
    /// "Stags: 2 / 5" fits the entry "Stags: {0} / {1}". In "3 of 10 left" {0} is 3 and {1} is 10,
    /// and the Spanish entry "quedan {1} de {0}" gives "quedan 10 de 3".
    /// </summary>
    [Theory]
    [InlineData("PLAY", "JUGAR")]
    [InlineData("Level: 3", "Nivel: 3")]
    [InlineData("LEVEL 12", "NIVEL 12")]
    [InlineData("Level: ", "Nivel: ")]
    [InlineData("NO", "NO")]
    [InlineData("Stags: 2 / 5", "Ciervos: 2 / 5")]
    [InlineData("3 of 10 left", "quedan 10 de 3")]
    public void Translate_takes_an_exact_match_a_numbered_entry_or_the_longest_key_that_starts_the_text(string english, string shown)
    {
        var localization = Create();
        localization.SetLanguage("Spanish");

        Assert.Equal(shown, localization.Translate(english));
    }

    /// <summary>
    /// "NO" starts "NOW" and "PLAY" starts "PLAYER 1", so a plain prefix test would garble both
    /// words.
    /// </summary>
    [Fact]
    public void A_key_does_not_translate_the_start_of_a_longer_word()
    {
        var localization = Create();
        localization.SetLanguage("Spanish");

        Assert.Equal("NOW", localization.Translate("NOW"));
        Assert.Equal("PLAYER 1", localization.Translate("PLAYER 1"));
    }

    [Fact]
    public void A_key_does_not_translate_the_start_of_a_text_that_goes_on_in_words()
    {
        var localization = Create();
        localization.SetLanguage("Spanish");

        // Half a translation ("JUGAR NOW") would be worse than English and a reported miss.
        Assert.Equal("PLAY NOW", localization.Translate("PLAY NOW"));
        Assert.Equal(["PLAY NOW"], localization.MissingTexts);
    }

    /// <summary>
    /// A language with no table at all is treated differently from a table that lacks one key: the
    /// English text is shown and nothing is logged.
    /// </summary>
    [Fact]
    public void A_language_without_any_table_shows_texts_as_set_without_warnings()
    {
        var localization = new Localization(_preferences, EnglishOnlyStringTables.Instance, _log);
        localization.SetLanguage("Thai");

        Assert.Equal("PLAY", localization.Translate("PLAY"));
        Assert.Equal(0, _logLines.Count(LogLevel.Warning));
    }

    /// <summary>
    /// The second call for the same text must stay silent, since labels may ask again and again;
    /// MissingTexts likewise holds the text once.
    /// </summary>
    [Fact]
    public void A_missing_text_shows_in_English_and_warns_once()
    {
        var localization = Create();
        localization.SetLanguage("Spanish");

        Assert.Equal("EXIT", localization.Translate("EXIT"));
        Assert.Equal("EXIT", localization.Translate("EXIT"));

        var warning = "No Spanish text for \"EXIT\"; showing it in English.";
        Assert.Equal(1, _logLines.Entries.Count(e => e.Level == LogLevel.Warning && e.Message == warning));
        Assert.Equal(["EXIT"], localization.MissingTexts);
    }

    /// <summary>
    /// None of these texts is in the Spanish table, yet none counts as a miss. The letters in "05h
    /// 03m 09s" are units beside digits, not words to translate.
    /// </summary>
    [Theory]
    [InlineData("16:40")]
    [InlineData("2000")]
    [InlineData("05h 03m 09s")]
    [InlineData("")]
    public void Numbers_and_timers_need_no_translation(string text)
    {
        var localization = Create();
        localization.SetLanguage("Spanish");

        Assert.Equal(text, localization.Translate(text));
        Assert.Equal(0, _logLines.Count(LogLevel.Warning));
    }

    /// <summary>
    /// The cached string is reused while both the text and the language stay the same. Either
    /// change must produce a new translation, or a label would keep showing the old language or the
    /// old number.
    /// </summary>
    [Fact]
    public void A_cached_label_text_is_kept_until_its_text_or_the_language_changes()
    {
        var localization = Create();
        var label = new LocalizedText();
        var first = label.Get(localization, "Level: 3");

        Assert.Same(first, label.Get(localization, "Level: 3"));
        // Concat builds a separate string with equal content, so the cache has to compare the text
        // itself and not the reference.
        Assert.Same(first, label.Get(localization, string.Concat("Level: ", "3")));

        localization.SetLanguage("Spanish");
        Assert.Equal("Nivel: 3", label.Get(localization, "Level: 3"));
        Assert.Equal("Nivel: 4", label.Get(localization, "Level: 4"));
    }

    [Fact]
    public void Reading_an_unchanged_label_allocates_nothing()
    {
        var localization = Create();
        localization.SetLanguage("Spanish");
        var label = new LocalizedText();
        var text = "Level: 3";
        // Fills the cache before measuring, because the first translation may allocate.
        label.Get(localization, text);

        SteadyAllocation.AssertNone(() =>
        {
            for (var frame = 0; frame < 1000; frame++)
            {
                label.Get(localization, text);
            }
        });
    }
}
