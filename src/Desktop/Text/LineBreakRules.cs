namespace HuntingGame.Desktop.Text;

/// <summary>Where a wrapped line may start besides after a space or a Thai word break: beside Japanese
/// kana and kanji, which use no spaces, except before closing punctuation and small kana.</summary>
internal static class LineBreakRules
{
    private const string NoLineStart = "、。，．・：；？！ー）」』】〕〉》…‥ぁぃぅぇぉっゃゅょゎァィゥェォッャュョヮヵヶ％";
    private const string NoLineEnd = "（「『【〔〈《";

    public static bool MayBreakBetween(int previous, int next)
    {
        if (!IsCjk(previous) && !IsCjk(next))
        {
            return false;
        }

        return !Contains(NoLineStart, next) && !Contains(NoLineEnd, previous);
    }

    private static bool IsCjk(int c) =>
        c is (>= 0x3000 and <= 0x30FF) or (>= 0x3400 and <= 0x4DBF) or (>= 0x4E00 and <= 0x9FFF)
            or (>= 0xF900 and <= 0xFAFF) or (>= 0xFF01 and <= 0xFF60);

    private static bool Contains(string set, int c) => c <= 0xFFFF && set.Contains((char)c, StringComparison.Ordinal);
}
