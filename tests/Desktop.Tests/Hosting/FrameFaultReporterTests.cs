/*
 * Checks how FrameFaultReporter keeps a fault that returns frame after frame from flooding the
 * log. Faults go to a real Log with a MemoryLogSink attached, whose entries the tests count, while
 * ScreenMessage holds the text for the player.
 */
using HuntingGame.Desktop.Hosting;
using HuntingGame.Platform.Engine;

namespace HuntingGame.Desktop.Tests.Hosting;

public sealed class FrameFaultReporterTests
{
    [Fact]
    public void AFaultIsLoggedOnceWhileItRepeatsAndShownOnScreen()
    {
        var log = new Log();
        var sink = new MemoryLogSink();
        log.AddSink(sink);
        var faults = new FrameFaultReporter(log);
        // Empty until the first report, so there is nothing to show while frames succeed.
        Assert.Equal("", faults.ScreenMessage);

        for (int frame = 0; frame < 50; frame++) faults.Report("Drawing the frame", new InvalidOperationException("no camera rig"));

        Assert.Equal(1, sink.Count(LogLevel.Error));
        Assert.Contains("no camera rig", faults.ScreenMessage);
        // The player is told which file holds the details.
        Assert.Contains(GameSession.LogFileName, faults.ScreenMessage);
    }

    [Fact]
    public void ANewFaultIsLoggedWithTheCountOfTheOldOnesRepeats()
    {
        var log = new Log();
        var sink = new MemoryLogSink();
        log.AddSink(sink);
        var faults = new FrameFaultReporter(log);

        faults.Report("The frame", new InvalidOperationException("first"));
        faults.Report("The frame", new InvalidOperationException("first"));
        faults.Report("The frame", new ArgumentException("second"));

        Assert.True(sink.Contains(LogLevel.Error, "The previous fault repeated 1 more times."));
        // Three errors: the first fault, the line saying it repeated once, and the new fault. The
        // repeat itself adds none when it happens.
        Assert.Equal(3, sink.Count(LogLevel.Error));
        Assert.Contains("second", faults.ScreenMessage);
    }
}
