namespace HuntingGame.Platform.Localisation;

/// <summary>Texts that read the same in every language: numbers, prices, timers ("16:40") and
/// countdowns with one-letter units ("05h 03m 09s"). They need no table entry.</summary>
internal static class LanguageNeutralText
{
    public static bool Is(ReadOnlySpan<char> text)
    {
        for (var i = 1; i < text.Length; i++)
        {
            if (char.IsLetter(text[i]) && char.IsLetter(text[i - 1]))
            {
                return false;
            }
        }

        return true;
    }
}
