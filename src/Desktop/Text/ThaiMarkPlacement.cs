namespace HuntingGame.Desktop.Text;

/// <summary>Places Thai marks without a shaping engine, by swapping them for the alternative glyphs
/// that Thai fonts of the Tlwg family keep in the private-use area U+F700-U+F71A:
/// a tone mark with no upper vowel under it is lowered; upper vowels and tone marks over a tall
/// consonant (ป ฝ ฟ ฬ) move left of its ascender; ญ and ฐ lose their tail over a lower vowel; lower
/// vowels under ฎ and ฏ move down below their tail.</summary>
public static class ThaiMarkPlacement
{
    private const int SaraAm = 0x0E33;

    /// <summary>Rewrites the code points in place; text without Thai is left as it is.</summary>
    public static void Apply(Span<int> codePoints)
    {
        var baseAt = -1;
        var hasUpperVowel = false;
        for (var i = 0; i < codePoints.Length; i++)
        {
            var c = codePoints[i];
            if (IsConsonant(c))
            {
                baseAt = i;
                hasUpperVowel = false;
                continue;
            }

            if (baseAt < 0)
            {
                continue;
            }

            var tall = IsTall(codePoints[baseAt]);
            if (IsUpperVowel(c))
            {
                hasUpperVowel = true;
                if (tall)
                {
                    codePoints[i] = UpperVowelLeft(c);
                }
            }
            else if (IsToneMark(c))
            {
                // Sara am carries its own ring above, so the tone mark stays high over it.
                var highAnyway = hasUpperVowel || (i + 1 < codePoints.Length && codePoints[i + 1] == SaraAm);
                codePoints[i] = (tall, highAnyway) switch
                {
                    (true, true) => 0xF713 + (c - 0x0E48),
                    (true, false) => 0xF705 + (c - 0x0E48),
                    (false, false) => 0xF70A + (c - 0x0E48),
                    _ => c,
                };
            }
            else if (IsLowerVowel(c))
            {
                codePoints[baseAt] = codePoints[baseAt] switch
                {
                    0x0E0D => 0xF70F,
                    0x0E10 => 0xF700,
                    _ => codePoints[baseAt],
                };
                if (codePoints[baseAt] is 0x0E0E or 0x0E0F)
                {
                    codePoints[i] = 0xF718 + (c - 0x0E38);
                }
            }
            else
            {
                baseAt = -1;
            }
        }
    }

    private static bool IsConsonant(int c) => c is >= 0x0E01 and <= 0x0E2E;

    private static bool IsTall(int c) => c is 0x0E1B or 0x0E1D or 0x0E1F or 0x0E2C;

    private static bool IsUpperVowel(int c) => c is 0x0E31 or (>= 0x0E34 and <= 0x0E37) or 0x0E47 or 0x0E4D;

    private static bool IsToneMark(int c) => c is >= 0x0E48 and <= 0x0E4C;

    private static bool IsLowerVowel(int c) => c is >= 0x0E38 and <= 0x0E3A;

    private static int UpperVowelLeft(int c) => c switch
    {
        0x0E31 => 0xF710,
        0x0E47 => 0xF712,
        0x0E4D => 0xF711,
        _ => 0xF701 + (c - 0x0E34),
    };
}
