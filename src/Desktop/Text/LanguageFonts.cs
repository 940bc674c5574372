using HuntingGame.Platform.Localisation;

namespace HuntingGame.Desktop.Text;

/// <summary>The shipped font files and the order in which each language asks them for a character:
/// the Latin font first (digits and punctuation look the same in every language), then the script's own.</summary>
public static class LanguageFonts
{
    public const string Latin = "NotoSans-Regular.ttf";
    public const string Thai = "Garuda.ttf";
    public const string Cjk = "DroidSansFallback.ttf";

    public static IReadOnlyList<string> AllFiles { get; } = [Latin, Thai, Cjk];

    public static IReadOnlyList<string> For(Language language) => language.Code switch
    {
        "th" => [Latin, Thai],
        "ko" or "ja" => [Latin, Cjk],
        _ => [Latin],
    };

    public static string InstalledFolder => Path.Combine(AppContext.BaseDirectory, "assets", "fonts");
}
