using System.Diagnostics;
using System.Diagnostics.Tracing;
using System.Globalization;
using HuntingGame.Benchmarks.Scenes;
using HuntingGame.Platform.Engine;

namespace HuntingGame.Benchmarks.Probe;

/// <summary>
/// A quick look at what a scene's frame costs, before and beside the benchmarks: milliseconds and bytes per steady
/// frame, the types the runtime saw allocated, and for every kind of behaviour what the frame saves in time and
/// bytes with that kind switched off. Switching a kind off stops its routines for good, so read the rows as
/// "who allocates, who is slow", not as exact shares. Run: <c>dotnet run -c Release --project bench -- probe [--totals] [--blocks N] [scene...]</c>.
/// </summary>
public static class FrameProbe
{
    private const int WarmUpFrames = 1200;
    private const int MeasuredFrames = 600;
    private const int PerKindFrames = 240;

    /// <summary>Skips the switching off kind by kind: the totals and allocated types only.</summary>
    private const string TotalsOnly = "--totals";

    /// <summary>
    /// "--blocks N": after the totals, N more blocks of <see cref="BlockFrames"/> frames, one line each, to see how a
    /// frame's cost moves as the scene plays on (the stress scene's crowd closes in on the hunter for minutes, and a
    /// benchmark that runs tens of thousands of frames measures it there).
    /// </summary>
    private const string Blocks = "--blocks";
    private const int BlockFrames = 1000;

    public static int Run(string[] args, TextWriter output)
    {
        bool byKind = !args.Contains(TotalsOnly);
        int at = Array.IndexOf(args, Blocks);
        int blocks = at >= 0 && at + 1 < args.Length && int.TryParse(args[at + 1], CultureInfo.InvariantCulture, out int n) ? n : 0;
        string[] named = args.Where((a, i) => a != TotalsOnly && (at < 0 || (i != at && i != at + 1))).ToArray();
        string[] scenes = named.Length > 0 ? named : BenchScenes.SteadyFrames().ToArray();
        foreach (string scene in scenes) Probe(scene, byKind, blocks, output);
        return 0;
    }

    private static void Probe(string scene, bool byKind, int blocks, TextWriter output)
    {
        var game = new HeadlessGame();
        var build = Stopwatch.StartNew();
        game.Open(scene);
        double buildMs = build.Elapsed.TotalMilliseconds;
        game.KeepInPlay();
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{scene}: built in {buildMs:F0} ms, {game.World.ObjectCount} objects"));
        var warm = Stopwatch.StartNew();
        game.Frames(WarmUpFrames);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{scene}: {WarmUpFrames} warm-up frames in {warm.Elapsed.TotalMilliseconds:F0} ms"));

        using var allocations = new AllocationTypes();
        var allocatingFrames = new List<string>();
        (double avg, _, double p99, double bytes) = Measure(game.World, MeasuredFrames, allocatingFrames);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{scene}: {game.World.ObjectCount} objects, open scene {game.World.Scenes.ActiveSceneName} at time scale {game.World.Time.TimeScale}; frame avg {avg:F3} ms p99 {p99:F3} ms, {bytes:F1} B/frame"));
        foreach ((string type, int ticks) in allocations.Top(8)) output.WriteLine($"    allocated: {type} ({ticks} ticks)");
        foreach (string frame in allocatingFrames) output.WriteLine($"    allocating {frame}");

        for (int block = 1; block <= blocks; block++)
        {
            (double blockAvg, double blockP50, double blockP99, double blockBytes) = Measure(game.World, BlockFrames);
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"    block {block}: to t={game.World.Time.Time:F0} s, frame avg {blockAvg:F3} ms p50 {blockP50:F3} ms p99 {blockP99:F3} ms, {blockBytes:F1} B/frame"));
        }

        if (!byKind) return;
        foreach (IGrouping<Type, Behaviour> kind in EnabledBehaviours(game.World))
        {
            (double baseAvg, _, _, double baseBytes) = Measure(game.World, PerKindFrames);
            foreach (Behaviour b in kind) b.Enabled = false;
            (double offAvg, _, _, double offBytes) = Measure(game.World, PerKindFrames);
            foreach (Behaviour b in kind) b.Enabled = true;
            double savedMs = baseAvg - offAvg;
            double savedBytes = baseBytes - offBytes;
            if (savedMs < 0.005 && savedBytes < 0.5) continue;
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"    {kind.Key.Name,-28} x{kind.Count(),5}: {savedMs,7:F3} ms, {savedBytes,9:F1} B/frame"));
        }
    }

    private static IEnumerable<IGrouping<Type, Behaviour>> EnabledBehaviours(World world) =>
        world.AllObjects.SelectMany(o => o.Components).OfType<Behaviour>().Where(b => b.Enabled)
            .GroupBy(b => b.GetType()).OrderBy(g => g.Key.Name).ToList();

    private static (double AvgMs, double P50Ms, double P99Ms, double BytesPerFrame) Measure(World world, int frames, List<string>? allocatingFrames = null)
    {
        var times = new double[frames];
        long bytes = 0;
        for (int i = 0; i < frames; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            world.Step(HeadlessGame.Step);
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            bytes += allocated;
            if (allocated > 0 && allocatingFrames is { Count: < 12 })
            {
                allocatingFrames.Add(string.Create(CultureInfo.InvariantCulture, $"frame {world.Time.FrameCount} (t={world.Time.Time:F2} s): {allocated} B"));
            }
        }
        Array.Sort(times);
        return (times.Average(), times[frames / 2], times[(int)(frames * 0.99)], (double)bytes / frames);
    }

    /// <summary>Counts the runtime's allocation samples (one about every 100 KB) by the type allocated.</summary>
    private sealed class AllocationTypes : EventListener
    {
        private const EventKeywords GcKeyword = (EventKeywords)0x1;
        private readonly Dictionary<string, int> ticks = new();

        public IEnumerable<(string Type, int Ticks)> Top(int count)
        {
            lock (ticks) return ticks.OrderByDescending(p => p.Value).Take(count).Select(p => (p.Key, p.Value)).ToList();
        }

        protected override void OnEventSourceCreated(EventSource source)
        {
            if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, GcKeyword);
        }

        protected override void OnEventWritten(EventWrittenEventArgs e)
        {
            if (e.EventName is not { } name || !name.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.PayloadNames is null) return;
            int at = e.PayloadNames.IndexOf("TypeName");
            if (at < 0 || e.Payload?[at] is not string type) return;
            lock (ticks) ticks[type] = ticks.GetValueOrDefault(type) + 1;
        }
    }
}
