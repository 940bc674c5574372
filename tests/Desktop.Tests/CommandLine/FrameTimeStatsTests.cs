/*
 * Feeds made-up frame times to FrameTimeStats and checks the frame counts, the average, the
 * percentiles and the printed summary. A null stands for a frame without a time. The first
 * WarmUpFrames records count towards Frames but stay out of the measurements, unless the run ends
 * before the warm-up does.
 */
using HuntingGame.Desktop.CommandLine;

namespace HuntingGame.Desktop.Tests.CommandLine;

public sealed class FrameTimeStatsTests
{
    [Fact]
    public void LeavesOutTheWarmUpFrames()
    {
        var stats = new FrameTimeStats();
        stats.Record(null);
        // Starts at 1 because the null above already used up one warm-up frame; a single 500
        // leaking through would spoil the average of 10.
        for (int i = 1; i < FrameTimeStats.WarmUpFrames; i++) stats.Record(500.0);
        for (int i = 0; i < 100; i++) stats.Record(10.0);

        Assert.Equal(FrameTimeStats.WarmUpFrames + 100, stats.Frames);
        Assert.Equal(100, stats.MeasuredFrames);
        Assert.Equal(10.0, stats.AverageMs, 2);
        Assert.Equal(100.0, stats.Fps, 1);
    }

    [Fact]
    public void PercentilesFollowTheSlowFrames()
    {
        var stats = new FrameTimeStats();
        for (int i = 0; i < FrameTimeStats.WarmUpFrames; i++) stats.Record(null);
        // 98 quick frames and 2 slow ones: the median is quick, the 99th percentile slow.
        for (int i = 0; i < 98; i++) stats.Record(4.0);
        stats.Record(40.0);
        stats.Record(40.0);

        Assert.Equal(4.0, stats.PercentileMs(0.50), 1);
        Assert.Equal(40.0, stats.PercentileMs(0.99), 1);
        // (98 * 4 + 2 * 40) / 100 = 4.72.
        Assert.Equal(4.72, stats.AverageMs, 2);
    }

    [Fact]
    public void SummaryLineHasTheFixedShape()
    {
        var stats = new FrameTimeStats();
        for (int i = 0; i < 70; i++) stats.Record(i == 0 ? null : 16.5);

        Assert.Equal("frames=70 avg_ms=16.50 p50_ms=16.50 p99_ms=16.50 fps=60.6", stats.SummaryLine());
    }

    [Fact]
    public void ARunShorterThanTheWarmUpIsMeasuredOverItsFrames()
    {
        var stats = new FrameTimeStats();
        stats.Record(null);
        stats.Record(12.0);
        stats.Record(8.0);

        // The null adds a frame but no time, so the average is (12 + 8) / 2 = 10 and fps is 1000 /
        // 10.
        Assert.Equal("frames=3 avg_ms=10.00 p50_ms=8.00 p99_ms=12.00 fps=100.0", stats.SummaryLine());
    }
}
