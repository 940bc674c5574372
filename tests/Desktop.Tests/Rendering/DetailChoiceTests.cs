using HuntingGame.Desktop.Rendering;
using HuntingGame.Platform.Rendering;

namespace HuntingGame.Desktop.Tests.Rendering;

public sealed class DetailChoiceTests
{
    // A deer's sphere has a radius of about 1.6, a big dinosaur's about 5.
    [Theory]
    [InlineData(1.5f, 0.5f, 720f, DetailLevel.Full)]   // the camera inside the sphere
    [InlineData(1.5f, 5f, 720f, DetailLevel.Full)]
    [InlineData(1.5f, 14f, 720f, DetailLevel.Reduced)]
    [InlineData(1.5f, 14f, 1440f, DetailLevel.Full)]   // a taller window keeps the detail farther out
    [InlineData(1.5f, 40f, 720f, DetailLevel.Far)]
    [InlineData(4.5f, 40f, 720f, DetailLevel.Reduced)] // as far, a dinosaur is still big on screen
    [InlineData(4.5f, 120f, 720f, DetailLevel.Far)]
    [InlineData(1.5f, 1000f, 720f, DetailLevel.Hidden)]
    public void TheLevelFollowsTheSizeOnScreen(float radius, float distance, float screenHeight, DetailLevel expected)
    {
        float pixels = DetailChoice.ScreenRadius(radius, distance, 60f, screenHeight);

        Assert.Equal(expected, DetailChoice.Choose(pixels, hasFarModel: true));
    }

    [Fact]
    public void WithoutAFarVersionThePartsStayUntilHidden()
    {
        Assert.Equal(DetailLevel.Reduced, DetailChoice.Choose(DetailChoice.PartsPixels / 2f, hasFarModel: false));
        Assert.Equal(DetailLevel.Hidden, DetailChoice.Choose(DetailChoice.VisiblePixels / 2f, hasFarModel: false));
    }
}
