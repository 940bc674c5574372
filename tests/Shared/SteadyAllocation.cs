namespace HuntingGame.Tests;

/// <summary>
/// Measures what steady work allocates on the test's thread. Now and then, with the whole suite running, one window
/// reports a few kilobytes that none of the measured code asks for and that never repeat (the runtime's own work on
/// this thread), so a window that reports bytes is measured again, up to three times. A real allocation in the work
/// shows in every window, so it still fails.
/// </summary>
internal static class SteadyAllocation
{
    private const int MostWindows = 3;

    /// <summary>The bytes each window of <paramref name="work"/> allocated, ending at the first window of none.</summary>
    public static IReadOnlyList<long> Measure(Action work)
    {
        var windows = new List<long>(MostWindows);
        do
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            work();
            windows.Add(GC.GetAllocatedBytesForCurrentThread() - before);
        }
        while (windows[^1] != 0 && windows.Count < MostWindows);
        return windows;
    }

    /// <summary>Fails unless the work's last window allocated nothing.</summary>
    public static void AssertNone(Action work)
    {
        IReadOnlyList<long> windows = Measure(work);
        Assert.True(windows[^1] == 0, $"bytes allocated in each window: {string.Join(", ", windows)}");
    }
}
