using HuntingGame.Desktop.Text;

namespace HuntingGame.Desktop.Tests.Text;

public sealed class ThaiMarkPlacementTests
{
    [Theory]
    [InlineData("\u0E44\u0E21\u0E48", "\u0E44\u0E21\uF70A")] // ไม่: a tone mark alone over a consonant is lowered
    [InlineData("\u0E1B\u0E48\u0E32", "\u0E1B\uF705\u0E32")] // ป่า: lowered and moved left of the tall stem
    [InlineData("\u0E1B\u0E35\u0E48", "\u0E1B\uF702\uF713")] // ปี่: vowel and tone both left of the stem
    [InlineData("\u0E1F\u0E31", "\u0E1F\uF710")] // ฟั
    [InlineData("\u0E17\u0E35\u0E48", "\u0E17\u0E35\u0E48")] // ที่: over an upper vowel the tone stays high
    [InlineData("\u0E04\u0E48\u0E33", "\u0E04\u0E48\u0E33")] // ค่ำ: sara am keeps the tone high
    [InlineData("\u0E0D\u0E38", "\uF70F\u0E38")] // ญุ: ญ loses its tail over a lower vowel
    [InlineData("\u0E10\u0E39", "\uF700\u0E39")] // ฐู
    [InlineData("\u0E0E\u0E38", "\u0E0E\uF718")] // ฎุ: the vowel drops below the tail
    [InlineData("\u0E1B\u0E38\u0E48", "\u0E1B\u0E38\uF705")] // ปุ่: nothing above, so lowered and left
    [InlineData("\u0E01\u0E48 \u0E48", "\u0E01\uF70A \u0E48")] // a stray mark after a space is left alone
    [InlineData("Tiếng Việt", "Tiếng Việt")]
    public void Marks_take_their_alternative_positions(string text, string expected)
    {
        var codePoints = text.EnumerateRunes().Select(r => r.Value).ToArray();

        ThaiMarkPlacement.Apply(codePoints);

        Assert.Equal(expected.EnumerateRunes().Select(r => r.Value), codePoints);
    }

    [Fact]
    public void Decoding_composes_Vietnamese_before_the_fonts_see_it()
    {
        var codePoints = new List<int>();

        CodePoints.Decode("Vie\u0323\u0302t", codePoints);

        Assert.Equal(['V', 'i', 0x1EC7, 't'], codePoints);
    }
}
