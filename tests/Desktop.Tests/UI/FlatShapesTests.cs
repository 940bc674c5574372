/*
 * Checks that FlatShapes.SidesFor gives larger discs more sides: about 6 at radius 0.5 and exactly
 * 36 at radius 400.
 */
using HuntingGame.Desktop.UI;
using Xunit;

namespace HuntingGame.Desktop.Tests.UI;

public sealed class FlatShapesTests
{
    [Theory]
    [InlineData(0.5f, 6, 6)]
    [InlineData(3f, 6, 8)]
    [InlineData(12f, 10, 14)]
    [InlineData(400f, 36, 36)]
    public void DiscsTakeTheSidesTheirSizeNeeds(float radius, int fewest, int most)
    {
        int sides = FlatShapes.SidesFor(radius);

        Assert.InRange(sides, fewest, most);
    }
}
