using System.Globalization;

namespace HuntingGame.Desktop.CommandLine;

/// <summary>
/// Frame-time figures of a run: the first <see cref="WarmUpFrames"/> frames are left out (shader compiles,
/// first uploads), the rest go into a fixed histogram of 0.01 ms buckets, so a run of any length costs the
/// same memory and recording a frame allocates nothing.
/// </summary>
public sealed class FrameTimeStats
{
    public const int WarmUpFrames = 60;
    private const double BucketMs = 0.01;
    private const int BucketCount = 200_000; // 2 s; longer frames land in the last bucket

    private readonly int[] buckets = new int[BucketCount];
    private double sumMs;
    private int measured;

    /// <summary>Frames recorded, the warm-up included.</summary>
    public int Frames { get; private set; }

    public int MeasuredFrames => measured;

    /// <summary>Records the time since the previous frame ended; the very first frame has none (pass null).</summary>
    public void Record(double? frameMs)
    {
        Frames++;
        if (Frames <= WarmUpFrames || frameMs is not double ms || !double.IsFinite(ms) || ms < 0) return;
        int bucket = (int)Math.Min(BucketCount - 1, ms / BucketMs);
        buckets[bucket]++;
        sumMs += ms;
        measured++;
    }

    public double AverageMs => measured == 0 ? 0 : sumMs / measured;

    /// <summary>The frame time that <paramref name="fraction"/> of the measured frames do not exceed.</summary>
    public double PercentileMs(double fraction)
    {
        if (measured == 0) return 0;
        int rank = Math.Max(1, (int)Math.Ceiling(fraction * measured));
        int seen = 0;
        for (int i = 0; i < BucketCount; i++)
        {
            seen += buckets[i];
            if (seen >= rank) return (i + 0.5) * BucketMs;
        }
        return BucketCount * BucketMs;
    }

    public double Fps => AverageMs > 0 ? 1000.0 / AverageMs : 0;

    /// <summary>The one summary line a run prints on quit.</summary>
    public string SummaryLine() => string.Create(CultureInfo.InvariantCulture,
        $"frames={Frames} avg_ms={AverageMs:F2} p50_ms={PercentileMs(0.50):F2} p99_ms={PercentileMs(0.99):F2} fps={Fps:F1}");
}
