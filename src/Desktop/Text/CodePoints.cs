using System.Globalization;
using System.Text;

namespace HuntingGame.Desktop.Text;

/// <summary>Turns a text into the code points the fonts are asked for: NFC (Vietnamese draws right only
/// composed), then the Thai mark placement.</summary>
public static class CodePoints
{
    public const int ZeroWidthSpace = 0x200B;

    /// <summary>Appends the text's code points to the list.</summary>
    public static void Decode(string text, List<int> into)
    {
        var composed = text.IsNormalized(NormalizationForm.FormC) ? text : text.Normalize(NormalizationForm.FormC);
        var start = into.Count;
        foreach (var rune in composed.EnumerateRunes())
        {
            into.Add(rune.Value);
        }

        ThaiMarkPlacement.Apply(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(into)[start..]);
    }

    /// <summary>Marks sit on the character before them and do not move the pen.</summary>
    public static bool IsMark(int codePoint)
    {
        if (codePoint is (>= 0xF701 and <= 0xF70E) or (>= 0xF710 and <= 0xF71A))
        {
            return true;
        }

        var category = CharUnicodeInfo.GetUnicodeCategory(codePoint);
        return category is UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark;
    }

    /// <summary>Code points that are layout, not ink: line feeds and Thai word breaks.</summary>
    public static bool IsControl(int codePoint) => codePoint is '\n' or '\r' or ZeroWidthSpace;
}
