namespace HuntingGame.Platform.Localisation;

/// <summary>One interface language: the English name the game uses to pick it, its own name for the
/// language list, and the ISO 639-1 code that names its string table file.</summary>
public sealed record Language(int Index, string EnglishName, string NativeName, string Code);
