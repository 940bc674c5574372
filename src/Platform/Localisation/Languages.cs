namespace HuntingGame.Platform.Localisation;

/// <summary>The eleven interface languages, in the order of the settings screen's language list.</summary>
public static class Languages
{
    public static readonly Language English = new(0, "English", "English", "en");

    /// <summary>Index i is entry i of the language list.</summary>
    public static IReadOnlyList<Language> All { get; } =
    [
        English,
        new(1, "Spanish", "Español", "es"),
        new(2, "French", "Français", "fr"),
        new(3, "Portuguese", "Português", "pt"),
        new(4, "Russian", "Русский", "ru"),
        new(5, "Thai", "ไทย", "th"),
        new(6, "Vietnamese", "Tiếng Việt", "vi"),
        new(7, "Indonesian", "Bahasa Indonesia", "id"),
        new(8, "Korean", "한국어", "ko"),
        new(9, "Japanese", "日本語", "ja"),
        new(10, "Filipino", "Filipino", "fil"),
    ];

    /// <summary>Finds a language by its exact, case-sensitive English name.</summary>
    public static bool TryFind(string? englishName, out Language language)
    {
        foreach (var candidate in All)
        {
            if (string.Equals(candidate.EnglishName, englishName, StringComparison.Ordinal))
            {
                language = candidate;
                return true;
            }
        }

        language = English;
        return false;
    }

    /// <summary>The list index of a language's English name, or -1 for a name outside the list.</summary>
    public static int IndexOf(string? englishName) => TryFind(englishName, out var language) ? language.Index : -1;
}
