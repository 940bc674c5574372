using HuntingGame.Desktop.UI;
using Xunit;

namespace HuntingGame.Desktop.Tests.UI;

public sealed class IconOcclusionTests
{
    private static StampMask Square(int side)
    {
        var rows = new ulong[side];
        Array.Fill(rows, (1UL << side) - 1);
        return new StampMask(rows, (ulong[])rows.Clone(), side);
    }

    /// <summary>A later icon drawn first (asked about first), then the earlier one at (60, 10), which spans two words of a row.</summary>
    [Theory]
    [InlineData(60, 10, true, true)]    // the same square, fully opaque, on top
    [InlineData(60, 10, false, false)]  // on top but see-through: the earlier one shows through
    [InlineData(61, 10, true, false)]   // one pixel off: a column of the earlier one still shows
    [InlineData(60, 9, true, false)]    // one row off
    public void AnIconShowsUnlessALaterOpaqueOneCoversAllItsPixels(int laterX, int laterY, bool laterOpaque, bool hidden)
    {
        var occlusion = new IconOcclusion();
        occlusion.Begin(200, 100);

        occlusion.IsHidden(Square(12), laterX, laterY, laterOpaque);

        Assert.Equal(hidden, occlusion.IsHidden(Square(12), 60, 10, true));
    }

    [Fact]
    public void SeveralLaterIconsTogetherCanHideOne()
    {
        var occlusion = new IconOcclusion();
        occlusion.Begin(200, 100);
        occlusion.IsHidden(Square(8), 60, 10, true);
        occlusion.IsHidden(Square(8), 68, 10, true);
        occlusion.IsHidden(Square(8), 60, 18, true);
        occlusion.IsHidden(Square(8), 68, 18, true);

        Assert.True(occlusion.IsHidden(Square(12), 62, 12, true));
        Assert.False(occlusion.IsHidden(Square(12), 62, 15, true));
    }

    [Fact]
    public void PixelsAnIconTouchesWithoutCoveringHideNothingBeneath()
    {
        // A square whose right column is only partly covered (soft alpha): it touches that column but does not cover it.
        var touched = new ulong[4];
        var opaque = new ulong[4];
        Array.Fill(touched, 0b1111UL);
        Array.Fill(opaque, 0b0111UL);
        var occlusion = new IconOcclusion();
        occlusion.Begin(64, 64);
        occlusion.IsHidden(new StampMask(touched, opaque, 4), 0, 0, true);

        Assert.False(occlusion.IsHidden(Square(4), 0, 0, true));
        Assert.True(occlusion.IsHidden(Square(3), 0, 0, true));
    }

    [Theory]
    [InlineData(-1, 10)]
    [InlineData(190, 10)]
    [InlineData(60, 95)]
    public void IconsPartlyOffScreenAreDrawnAndHideNothing(int x, int y)
    {
        var occlusion = new IconOcclusion();
        occlusion.Begin(200, 100);

        Assert.False(occlusion.IsHidden(Square(12), x, y, true));
        Assert.False(occlusion.IsHidden(Square(12), x, y, true));
    }

    [Theory]
    [InlineData(-12, 10)]
    [InlineData(200, 10)]
    [InlineData(60, -12)]
    [InlineData(60, 100)]
    public void IconsWhollyOffScreenAreNotDrawn(int x, int y)
    {
        var occlusion = new IconOcclusion();
        occlusion.Begin(200, 100);

        Assert.True(occlusion.IsHidden(Square(12), x, y, false));
    }

    [Fact]
    public void ANewFrameForgetsTheLastOnesIcons()
    {
        var occlusion = new IconOcclusion();
        occlusion.Begin(200, 100);
        occlusion.IsHidden(Square(12), 60, 10, true);

        occlusion.Begin(200, 100);

        Assert.False(occlusion.IsHidden(Square(12), 60, 10, true));
    }
}
