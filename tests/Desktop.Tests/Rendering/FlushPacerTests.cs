/*
 * Checks that FlushPacer calls its flush action once the triangles issued since the last flush
 * reach TrianglesPerFlush. The action here only counts calls, so no graphics context is needed.
 */
using HuntingGame.Desktop.Rendering;

namespace HuntingGame.Desktop.Tests.Rendering;

public sealed class FlushPacerTests
{
    /// <summary>
    /// A constant, since attribute arguments such as those below must be known at compile time.
    /// </summary>
    private const int Step = FlushPacer.TrianglesPerFlush;

    [Theory]
    [InlineData(new[] { 100, 200 }, 0)]
    [InlineData(new[] { Step - 1 }, 0)]
    [InlineData(new[] { Step }, 1)]
    [InlineData(new[] { Step / 2, Step / 2 - 1, 1 }, 1)]   // what waits adds up across batches
    [InlineData(new[] { 3 * Step }, 1)]                    // one big batch is one flush
    [InlineData(new[] { Step, Step - 1, 1 }, 2)]           // counting starts again after a flush
    public void FlushesOncePerStepOfTrianglesIssued(int[] batches, int expectedFlushes)
    {
        int flushes = 0;
        var pacer = new FlushPacer(() => flushes++);
        foreach (int triangles in batches) pacer.Issued(triangles);
        Assert.Equal(expectedFlushes, flushes);
    }

    [Fact]
    public void AFlushByHandStartsTheCountAgain()
    {
        int flushes = 0;
        var pacer = new FlushPacer(() => flushes++);
        pacer.Issued(Step - 1);
        pacer.FlushNow();
        // Without the reset the count would reach 2 * Step - 2, past the threshold, and flush a
        // second time.
        pacer.Issued(Step - 1);
        Assert.Equal(1, flushes);
    }
}
