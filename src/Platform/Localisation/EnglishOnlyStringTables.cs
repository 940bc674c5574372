namespace HuntingGame.Platform.Localisation;

/// <summary>No string tables at all: every language shows the texts as the game sets them. For headless
/// worlds and tests that do not look at translations.</summary>
public sealed class EnglishOnlyStringTables : IStringTableSource
{
    public static EnglishOnlyStringTables Instance { get; } = new();

    private EnglishOnlyStringTables()
    {
    }

    public StringTable Load(Language language) => StringTable.Empty;
}
