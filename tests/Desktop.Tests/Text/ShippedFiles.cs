/*
 * Finds the repository's asset folders by climbing from the folder the tests run in, and serves
 * the fonts and string tables from them. The first request for a font parses every file in
 * LanguageFonts.AllFiles into one shared dictionary; later requests only look up.
 */
using HuntingGame.Desktop.Text;
using HuntingGame.Platform.Engine;
using HuntingGame.Platform.Localisation;

namespace HuntingGame.Desktop.Tests.Text;

/// <summary>The repository's fonts and string tables, read once for all text tests.</summary>
internal static class ShippedFiles
{
    private static readonly Lazy<Dictionary<string, TrueTypeFile>> Fonts = new(() =>
        LanguageFonts.AllFiles.ToDictionary(file => file, file => TrueTypeFile.Read(Path.Combine(FontFolder, file))));

    public static string FontFolder => Folder("fonts");

    public static string LanguageFolder => Folder("lang");

    public static TrueTypeFile Font(string file) => Fonts.Value[file];

    public static IReadOnlyList<TrueTypeFile> FontsFor(Language language) => [.. LanguageFonts.WithFallbacks(language).Select(Font)];

    public static FolderStringTables Tables() => new(LanguageFolder, new Log());

    private static string Folder(string name)
    {
        // The nearest assets/name folder on the way up wins. Parent is null at the drive's root,
        // which ends the loop and leads to the throw.
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            var candidate = Path.Combine(folder.FullName, "assets", name);
            if (Directory.Exists(candidate))
            {
                return candidate;
            }
        }

        throw new DirectoryNotFoundException($"No assets/{name} folder above {AppContext.BaseDirectory}.");
    }
}
