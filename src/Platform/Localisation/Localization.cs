using HuntingGame.Platform.Engine;

namespace HuntingGame.Platform.Localisation;

/// <summary>The current interface language and the translation of the English texts the game puts on
/// its labels. The choice is remembered in the preference store under "Language".</summary>
public sealed class Localization
{
    public const string PreferenceKey = "Language";

    private readonly IPreferenceStore preferences;
    private readonly IStringTableSource tables;
    private readonly StringTable english;
    private readonly HashSet<string>[] reportedMissing;
    private StringTable table;

    public Localization(IPreferenceStore preferences, IStringTableSource tables)
    {
        this.preferences = preferences;
        this.tables = tables;
        english = tables.Load(Languages.English);
        reportedMissing = new HashSet<string>[Languages.All.Count];
        for (var i = 0; i < reportedMissing.Length; i++)
        {
            reportedMissing[i] = new HashSet<string>(StringComparer.Ordinal);
        }

        Current = StoredLanguage();
        table = tables.Load(Current);
    }

    public Language Current { get; private set; }

    /// <summary>The English name of the current language, as in the language list.</summary>
    public string CurrentLanguage => Current.EnglishName;

    /// <summary>Rises on every change of language, so cached translations know to refresh.</summary>
    public int Version { get; private set; }

    /// <summary>Makes the named language current and remembers it. An unknown name keeps the current
    /// language and returns false.</summary>
    public bool SetLanguage(string englishName)
    {
        if (!Languages.TryFind(englishName, out var language))
        {
            Log.Warning($"Unknown language \"{englishName}\"; keeping {CurrentLanguage}.");
            return false;
        }

        if (language == Current)
        {
            return true;
        }

        Current = language;
        table = tables.Load(language);
        Version++;
        preferences.SetString(PreferenceKey, language.EnglishName);
        preferences.Save();
        Log.Info($"Language set to {language.EnglishName}.");
        return true;
    }

    /// <summary>The text to show for an English interface text. Texts without a translation show in
    /// English, with one warning per text and language. Called when a label's text changes; cache the
    /// result (see <see cref="LocalizedText"/>) rather than calling it every frame.</summary>
    public string Translate(string english)
    {
        if (table.TryTranslate(english, out var translated))
        {
            return translated;
        }

        if (IsLanguageNeutral(english))
        {
            return english;
        }

        if (reportedMissing[Current.Index].Add(english))
        {
            Log.Warning($"No {CurrentLanguage} text for \"{english}\"; showing it in English.");
        }

        return this.english.TryTranslate(english, out translated) ? translated : english;
    }

    /// <summary>The texts of the current language that had to be shown in English.</summary>
    public IReadOnlyCollection<string> MissingTexts => reportedMissing[Current.Index];

    // Numbers, timers and prices read the same in every language.
    private static bool IsLanguageNeutral(string text)
    {
        foreach (var c in text)
        {
            if (char.IsLetter(c))
            {
                return false;
            }
        }

        return true;
    }

    private Language StoredLanguage()
    {
        if (!preferences.HasKey(PreferenceKey))
        {
            return Languages.English;
        }

        var stored = preferences.GetString(PreferenceKey);
        if (Languages.TryFind(stored, out var language))
        {
            return language;
        }

        Log.Warning($"Unknown stored language \"{stored}\"; using English.");
        return Languages.English;
    }
}
