namespace HuntingGame.Platform.Localisation;

/// <summary>Where the string tables come from: the shipped files in the game, fixtures in tests.</summary>
public interface IStringTableSource
{
    StringTable Load(Language language);
}
