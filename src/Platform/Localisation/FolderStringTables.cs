/*
 * Load answers from a cache keyed by language code and goes to disk through Read only on a miss.
 * Read hands the file's text to StringTable.Parse, which reports malformed JSON itself, and turns
 * a failed file access into an empty table. Either way the caller gets a table, and texts without
 * an entry can fall back to English.
 */
using HuntingGame.Platform.Engine;

namespace HuntingGame.Platform.Localisation;

/// <summary>The string tables shipped as assets/lang/&lt;code&gt;.json, each read once.</summary>
public sealed class FolderStringTables(string folder, Log log) : IStringTableSource
{
    private readonly Dictionary<string, StringTable> _loaded = new(StringComparer.Ordinal);

    /// <summary>The language folder next to the game's executable.</summary>
    public static string InstalledFolder => Path.Combine(AppContext.BaseDirectory, "assets", "lang");

    public string Folder { get; } = folder;

    public string PathOf(Language language) => Path.Combine(Folder, language.Code + ".json");

    public StringTable Load(Language language)
    {
        if (_loaded.TryGetValue(language.Code, out var table))
        {
            return table;
        }

        table = Read(language);
        // The empty table from a failed read is kept too, so a missing file is logged once and not
        // tried again by this instance.
        _loaded[language.Code] = table;
        return table;
    }

    private StringTable Read(Language language)
    {
        var path = PathOf(language);
        try
        {
            return StringTable.Parse(File.ReadAllText(path), path, log);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            log.Error($"String table {path} cannot be read ({exception.Message}); using no translations.");
        }

        return StringTable.Empty;
    }
}
