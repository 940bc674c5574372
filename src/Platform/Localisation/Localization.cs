using HuntingGame.Platform.Engine;

namespace HuntingGame.Platform.Localisation;

/// <summary>The current interface language and the translation of the English texts the game puts on
/// its labels. The choice is remembered in the preference store under "Language".</summary>
public sealed class Localization
{
    public const string PreferenceKey = "Language";

    private readonly IPreferenceStore _preferences;
    private readonly IStringTableSource _tables;
    private readonly Log _log;
    private readonly StringTable _english;
    private readonly HashSet<string>[] _reportedMissing;
    private StringTable _table;

    public Localization(IPreferenceStore preferences, IStringTableSource tables, Log log)
    {
        _preferences = preferences;
        _tables = tables;
        _log = log;
        _english = tables.Load(Languages.English);
        _reportedMissing = new HashSet<string>[Languages.All.Count];
        for (var i = 0; i < _reportedMissing.Length; i++)
        {
            _reportedMissing[i] = new HashSet<string>(StringComparer.Ordinal);
        }

        Current = StoredLanguage();
        _table = tables.Load(Current);
    }

    public Language Current { get; private set; }

    /// <summary>The English name of the current language, as in the language list.</summary>
    public string CurrentLanguage => Current.EnglishName;

    /// <summary>Rises on every change of language, so cached translations know to refresh.</summary>
    public int Version { get; private set; }

    /// <summary>The texts of the current language that had to be shown in English.</summary>
    public IReadOnlyCollection<string> MissingTexts => _reportedMissing[Current.Index];

    /// <summary>Makes the named language current and remembers it. An unknown name keeps the current
    /// language and returns false; the current language's own name changes nothing.</summary>
    public bool SetLanguage(string englishName)
    {
        if (!Languages.TryFind(englishName, out var language))
        {
            _log.Warning($"Unknown language \"{englishName}\"; keeping {CurrentLanguage}.");
            return false;
        }

        if (language == Current)
        {
            return true;
        }

        Current = language;
        _table = _tables.Load(language);
        Version++;
        _preferences.SetString(PreferenceKey, language.EnglishName);
        _preferences.Save();
        _log.Info($"Language set to {language.EnglishName}.");
        return true;
    }

    /// <summary>The text to show for an English interface text. A text without a translation shows in
    /// English, with one warning per text and language. Meant for the moment a label's text changes:
    /// keep the result (see <see cref="LocalizedText"/>) rather than calling it every frame.</summary>
    public string Translate(string english)
    {
        if (_table.TryTranslate(english, out var translated))
        {
            return translated;
        }

        // A language without any table was reported when its table failed to load (or has none on
        // purpose): its texts show as set, without a warning each.
        if (_table.Count == 0 || LanguageNeutralText.Is(english))
        {
            return english;
        }

        if (_reportedMissing[Current.Index].Add(english))
        {
            _log.Warning($"No {CurrentLanguage} text for \"{english}\"; showing it in English.");
        }

        return _english.TryTranslate(english, out translated) ? translated : english;
    }

    private Language StoredLanguage()
    {
        if (!_preferences.HasKey(PreferenceKey))
        {
            return Languages.English;
        }

        var stored = _preferences.GetString(PreferenceKey);
        if (Languages.TryFind(stored, out var language))
        {
            return language;
        }

        _log.Warning($"Unknown stored language \"{stored}\"; using English.");
        return Languages.English;
    }
}
