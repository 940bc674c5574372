/*
 * Swaps each run of ASCII digits in a text for a numbered place, looks the resulting pattern up
 * among the table's keys, and puts the runs back into the translation found, as StringTable's
 * second try after an exact match.
 */
using System.Text;

namespace HuntingGame.Platform.Localisation;

/// <summary>Texts with counts inside them ("Stags: 2 / 5    Escaped: 0 / 3"): the table holds them with
/// numbered places for the counts ("Stags: {0} / {1}    Escaped: {2} / {3}"), so a translation may put
/// the counts where its grammar wants them.</summary>
internal static class NumberedText
{
    public static bool TryTranslate(Dictionary<string, string> entries, string english, out string translated)
    {
        translated = english;
        if (!HasDigit(english))
        {
            return false;
        }

        var numbers = new List<string>();
        var pattern = new StringBuilder(english.Length + 8);
        for (var i = 0; i < english.Length;)
        {
            if (!char.IsAsciiDigit(english[i]))
            {
                pattern.Append(english[i++]);
                continue;
            }

            // A whole run counts as one number and stays text, so "Day 07" becomes "Day {0}" with
            // "07" kept, while "2.5" becomes "{0}.{1}".
            var start = i;
            while (i < english.Length && char.IsAsciiDigit(english[i]))
            {
                i++;
            }

            pattern.Append('{').Append(numbers.Count).Append('}');
            numbers.Add(english[start..i]);
        }

        if (!entries.TryGetValue(pattern.ToString(), out var template))
        {
            return false;
        }

        var filled = new StringBuilder(template);
        // The translation may reorder or repeat places; a place it leaves out drops that number,
        // and one beyond the last number stays as written.
        for (var n = numbers.Count - 1; n >= 0; n--)
        {
            filled.Replace("{" + n + "}", numbers[n]);
        }

        translated = filled.ToString();
        return true;
    }

    private static bool HasDigit(string text)
    {
        foreach (var c in text)
        {
            if (char.IsAsciiDigit(c))
            {
                return true;
            }
        }

        return false;
    }
}
