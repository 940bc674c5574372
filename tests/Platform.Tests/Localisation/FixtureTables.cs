/*
 * Serves string tables from memory in place of files: a known language code gets its dictionary
 * wrapped in a StringTable, and any other code gets StringTable.Empty.
 */
using HuntingGame.Platform.Localisation;

namespace HuntingGame.Platform.Tests.Localisation;

/// <summary>Small string tables for the localisation tests, by language code.</summary>
internal sealed class FixtureTables(Dictionary<string, Dictionary<string, string>> byCode) : IStringTableSource
{
    public StringTable Load(Language language) =>
        byCode.TryGetValue(language.Code, out var entries) ? new StringTable(entries) : StringTable.Empty;

    /// <summary>
    /// Spanish lacks "EXIT", which gives the missing-text test its miss. Its last entry swaps the
    /// two numbers, so order in the translation can be checked.
    /// </summary>
    public static FixtureTables EnglishAndSpanish() => new(new()
    {
        ["en"] = new() { ["PLAY"] = "PLAY", ["Level: "] = "Level: ", ["LEVEL "] = "LEVEL ", ["NO"] = "NO", ["EXIT"] = "EXIT" },
        ["es"] = new()
        {
            ["PLAY"] = "JUGAR", ["Level: "] = "Nivel: ", ["LEVEL "] = "NIVEL ", ["NO"] = "NO",
            ["Stags: {0} / {1}"] = "Ciervos: {0} / {1}", ["{0} of {1} left"] = "quedan {1} de {0}",
        },
    });
}
