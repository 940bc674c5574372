using System.Globalization;

namespace HuntingGame.Benchmarks.Results;

/// <summary>What a benchmark must stay under: time per operation (by its mean, or by its slowest iteration where a
/// budget is on the worst case) and bytes allocated per operation. Null means no limit of that kind.</summary>
public sealed record Budget(double? Nanoseconds, long? Bytes, bool OnSlowest = false)
{
    public const double Microsecond = 1_000;
    public const double Millisecond = 1_000_000;

    public bool TimeMet(double meanNs, double maxNs) => Nanoseconds is not double limit || (OnSlowest ? maxNs : meanNs) < limit;

    public bool BytesMet(long bytes) => Bytes is not long limit || bytes <= limit;

    public string Describe()
    {
        var parts = new List<string>();
        if (Nanoseconds is double ns) parts.Add((OnSlowest ? "slowest < " : "< ") + Figures.Time(ns));
        if (Bytes is long b) parts.Add(b == 0 ? "0 B" : string.Create(CultureInfo.InvariantCulture, $"<= {b} B"));
        return parts.Count == 0 ? "-" : string.Join(", ", parts);
    }
}

/// <summary>The game's speed and memory budgets, by benchmark class and method (and parameter where it matters).</summary>
public static class Budgets
{
    private static readonly Budget NoAllocation = new(null, 0);

    public static Budget? For(string type, string method, string parameters) => (type, method) switch
    {
        ("SceneFrameBenchmarks", "Frame") => new Budget(1 * Budget.Millisecond, 0),
        ("WildlifeBenchmarks", "Frame") => new Budget(1 * Budget.Millisecond, 0),
        ("SceneLoadBenchmarks", "Load") => new Budget(300 * Budget.Millisecond, null),
        ("BootBenchmarks", _) => new Budget(1500 * Budget.Millisecond, null),
        ("EngineBenchmarks", "Frame") => new Budget(1 * Budget.Millisecond, 0),
        ("EngineBenchmarks", _) => new Budget(100, 0),
        // The budget is for 2,000 colliders; the set with the terrain among them is a harder case of our own, shown without one.
        ("RaycastBenchmarks", "TenThousandCasts") when parameters.Contains("WithTerrain=False", StringComparison.Ordinal) => new Budget(2 * Budget.Millisecond, 0),
        // The worst query bounds the worst frame: the slowest iteration stands in for the 99th percentile.
        ("NavPathBenchmarks", "FindPath") => new Budget(1 * Budget.Millisecond, 0, OnSlowest: true),
        ("NavAgentBenchmarks", "Frame") => new Budget(0.5 * Budget.Millisecond, 0),
        ("PreferenceStoreBenchmarks", "SaveClean") => NoAllocation,
        _ => null,
    };
}

/// <summary>Figures written the way the results table shows them.</summary>
public static class Figures
{
    public static string Time(double ns) => ns switch
    {
        >= Budget.Millisecond => string.Create(CultureInfo.InvariantCulture, $"{ns / Budget.Millisecond:0.###} ms"),
        >= Budget.Microsecond => string.Create(CultureInfo.InvariantCulture, $"{ns / Budget.Microsecond:0.###} us"),
        _ => string.Create(CultureInfo.InvariantCulture, $"{ns:0.#} ns"),
    };

    public static string Bytes(long bytes) => bytes switch
    {
        >= 1 << 20 => string.Create(CultureInfo.InvariantCulture, $"{bytes / (double)(1 << 20):0.##} MB"),
        >= 1 << 10 => string.Create(CultureInfo.InvariantCulture, $"{bytes / 1024.0:0.##} KB"),
        _ => string.Create(CultureInfo.InvariantCulture, $"{bytes} B"),
    };
}
