using System.Globalization;

namespace HuntingGame.Desktop.CommandLine;

/// <summary>
/// Frame-time figures of a run, over the frames after the first <see cref="WarmUpFrames"/> (shader compiles,
/// first uploads). They go into a fixed histogram of 0.01 ms buckets, so a run of any length costs the same
/// memory and recording a frame allocates nothing. A run too short to get past the warm-up is measured over
/// the frames it has, rather than reporting nothing.
/// </summary>
public sealed class FrameTimeStats
{
    public const int WarmUpFrames = 60;
    private const double BucketMs = 0.01;
    private const int BucketCount = 200_000; // 2 s; longer frames land in the last bucket

    private readonly int[] buckets = new int[BucketCount];
    private readonly double[] warmUp = new double[WarmUpFrames];
    private int warmUpCount;
    private double sumMs;
    private int measured;

    /// <summary>Frames recorded, the warm-up included.</summary>
    public int Frames { get; private set; }

    public int MeasuredFrames => measured;

    /// <summary>Records the time since the previous frame ended; the very first frame has none (pass null).</summary>
    public void Record(double? frameMs)
    {
        Frames++;
        if (frameMs is not double ms || !double.IsFinite(ms) || ms < 0) return;
        if (Frames <= WarmUpFrames)
        {
            warmUp[warmUpCount++] = ms;
            return;
        }
        buckets[(int)Math.Min(BucketCount - 1, Math.Round(ms / BucketMs))]++;
        sumMs += ms;
        measured++;
    }

    public double AverageMs
    {
        get
        {
            if (measured > 0) return sumMs / measured;
            if (warmUpCount == 0) return 0;
            double total = 0;
            for (int i = 0; i < warmUpCount; i++) total += warmUp[i];
            return total / warmUpCount;
        }
    }

    /// <summary>The frame time that <paramref name="fraction"/> of the measured frames do not exceed.</summary>
    public double PercentileMs(double fraction)
    {
        if (measured == 0) return ShortRunPercentile(fraction);
        int rank = Rank(fraction, measured);
        int seen = 0;
        for (int i = 0; i < BucketCount; i++)
        {
            seen += buckets[i];
            if (seen >= rank) return i * BucketMs;
        }
        return (BucketCount - 1) * BucketMs;
    }

    public double Fps => AverageMs > 0 ? 1000.0 / AverageMs : 0;

    /// <summary>The one summary line a run prints on quit.</summary>
    public string SummaryLine() => string.Create(CultureInfo.InvariantCulture,
        $"frames={Frames} avg_ms={AverageMs:F2} p50_ms={PercentileMs(0.50):F2} p99_ms={PercentileMs(0.99):F2} fps={Fps:F1}");

    private double ShortRunPercentile(double fraction)
    {
        if (warmUpCount == 0) return 0;
        double[] sorted = warmUp.AsSpan(0, warmUpCount).ToArray();
        Array.Sort(sorted);
        return sorted[Rank(fraction, sorted.Length) - 1];
    }

    private static int Rank(double fraction, int count) => Math.Clamp((int)Math.Ceiling(fraction * count), 1, count);
}
