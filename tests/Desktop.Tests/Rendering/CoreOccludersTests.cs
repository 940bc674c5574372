using System.Numerics;
using HuntingGame.Desktop.Rendering;

namespace HuntingGame.Desktop.Tests.Rendering;

public sealed class CoreOccludersTests
{
    // A core of radius 1 ten metres ahead of an eye at the origin, looking along +Z.
    [Theory]
    [InlineData(0f, 0f, 30f, 1f, true)]      // straight behind, small on screen
    [InlineData(1.5f, 0f, 30f, 1f, true)]    // off-centre but still inside the outline
    [InlineData(2.2f, 0f, 30f, 1f, false)]   // its edge pokes out of the outline
    [InlineData(0f, 0f, 30f, 3.5f, false)]   // bigger on screen than the core
    [InlineData(0.8f, 0f, 10.4f, 0.2f, false)] // within the core's depth: it may stand in front of the surface
    [InlineData(0f, 0f, 5f, 0.2f, false)]    // in front of the core
    [InlineData(0f, 0f, -30f, 1f, false)]    // behind the eye
    public void ASphereIsHiddenOnlyWhenWhollyBehindTheCore(float x, float y, float z, float radius, bool hidden)
    {
        var occluders = new CoreOccluders();
        occluders.BeginFrame(Vector3.Zero);
        occluders.Add(new Vector3(0f, 0f, 10f), 1f);
        occluders.Prepare();

        Assert.Equal(hidden, occluders.Hides(new Vector3(x, y, z), radius));
    }

    [Fact]
    public void AnEyeInsideACoreHidesNothingBehindIt()
    {
        var occluders = new CoreOccluders();
        occluders.BeginFrame(Vector3.Zero);
        occluders.Add(new Vector3(0f, 0f, 0.5f), 1f);
        occluders.Prepare();

        Assert.Equal(0, occluders.Count);
        Assert.False(occluders.Hides(new Vector3(0f, 0f, 30f), 0.1f));
    }

    [Fact]
    public void TheBiggestCoreOnScreenIsTriedAmongMany()
    {
        var occluders = new CoreOccluders();
        occluders.BeginFrame(Vector3.Zero);
        // Many small cores off to the side come first; the one that hides the sphere comes last.
        for (int i = 0; i < CoreOccluders.MaxTried * 2; i++) occluders.Add(new Vector3(-50f - i, 0f, 40f), 0.3f);
        occluders.Add(new Vector3(0f, 0f, 5f), 1f);
        occluders.Prepare();

        Assert.True(occluders.Hides(new Vector3(0f, 0f, 40f), 1f));
    }

    [Fact]
    public void ABigCoreKeepsItsPlaceAmongTheTriedWhenManySmallerOnesComeAfterIt()
    {
        var occluders = new CoreOccluders();
        occluders.BeginFrame(Vector3.Zero);
        occluders.Add(new Vector3(0f, 0f, 5f), 1f);
        for (int i = 0; i < CoreOccluders.MaxTried * 2; i++) occluders.Add(new Vector3(-50f - i, 0f, 40f), 0.3f + 0.001f * i);
        occluders.Prepare();

        Assert.True(occluders.Hides(new Vector3(0f, 0f, 40f), 1f));
        Assert.False(occluders.Hides(new Vector3(30f, 0f, 40f), 1f));
    }
}
