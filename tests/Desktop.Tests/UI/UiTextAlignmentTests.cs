/*
 * Checks how UiText.AlignmentOf splits a TextAnchor into a horizontal and a vertical part, with
 * one case for each pairing of three columns and three rows. Swapped axes would show up in cases
 * such as UpperRight, which must give Right and Top.
 */
using HuntingGame.Desktop.Text;
using HuntingGame.Desktop.UI;
using HuntingGame.Platform.UI;

namespace HuntingGame.Desktop.Tests.UI;

public sealed class UiTextAlignmentTests
{
    [Theory]
    [InlineData(TextAnchor.UpperLeft, HorizontalAlignment.Left, VerticalAlignment.Top)]
    [InlineData(TextAnchor.UpperCenter, HorizontalAlignment.Center, VerticalAlignment.Top)]
    [InlineData(TextAnchor.UpperRight, HorizontalAlignment.Right, VerticalAlignment.Top)]
    [InlineData(TextAnchor.MiddleLeft, HorizontalAlignment.Left, VerticalAlignment.Middle)]
    [InlineData(TextAnchor.MiddleCenter, HorizontalAlignment.Center, VerticalAlignment.Middle)]
    [InlineData(TextAnchor.MiddleRight, HorizontalAlignment.Right, VerticalAlignment.Middle)]
    [InlineData(TextAnchor.LowerLeft, HorizontalAlignment.Left, VerticalAlignment.Bottom)]
    [InlineData(TextAnchor.LowerCenter, HorizontalAlignment.Center, VerticalAlignment.Bottom)]
    [InlineData(TextAnchor.LowerRight, HorizontalAlignment.Right, VerticalAlignment.Bottom)]
    public void EveryAnchorSitsWhereItsNameSays(TextAnchor anchor, HorizontalAlignment horizontal, VerticalAlignment vertical)
    {
        // One comparison covers both axes and the wrap flag, which is expected to arrive unchanged
        // as the third value.
        Assert.Equal(new TextAlignment(horizontal, vertical, true), UiText.AlignmentOf(anchor, wrap: true));
    }
}
