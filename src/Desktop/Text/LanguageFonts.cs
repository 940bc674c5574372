using HuntingGame.Platform.Localisation;

namespace HuntingGame.Desktop.Text;

/// <summary>The shipped font files and the order in which each language asks them for a character:
/// the Latin font first (digits and punctuation look the same in every language), then the script's
/// own, then the others as fallbacks (the language list names every language in its own script).</summary>
public static class LanguageFonts
{
    public const string Latin = "NotoSans-Regular.ttf";
    public const string Thai = "Garuda.ttf";
    public const string Cjk = "DroidSansFallback.ttf";

    public static IReadOnlyList<string> AllFiles { get; } = [Latin, Thai, Cjk];

    public static string InstalledFolder => Path.Combine(AppContext.BaseDirectory, "assets", "fonts");

    /// <summary>The fonts a language's own texts are drawn with; they set its line height.</summary>
    public static IReadOnlyList<string> Own(Language language) => language.Code switch
    {
        "th" => [Latin, Thai],
        "ko" or "ja" => [Latin, Cjk],
        _ => [Latin],
    };

    /// <summary>The language's own fonts followed by every other shipped font.</summary>
    public static IReadOnlyList<string> WithFallbacks(Language language)
    {
        var own = Own(language);
        var files = new List<string>(own);
        foreach (var file in AllFiles)
        {
            if (!files.Contains(file))
            {
                files.Add(file);
            }
        }

        return files;
    }
}
