/*
 * Appends every written line to one list, in call order, and answers Contains, Count and Entries
 * from it until Clear empties it.
 */
namespace HuntingGame.Platform.Engine;

/// <summary>Keeps every log line in memory so tests can check what the game reported.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly List<LogEntry> _entries = [];

    /// <summary>
    /// This is the live list, not a snapshot: later writes and Clear show through it, and a write
    /// during a foreach over it makes the loop throw.
    /// </summary>
    public IReadOnlyList<LogEntry> Entries => _entries;

    public void Write(LogLevel level, string message) => _entries.Add(new LogEntry(level, message));

    public bool Contains(LogLevel level, string exactMessage)
    {
        foreach (var entry in _entries)
        {
            if (entry.Level == level && string.Equals(entry.Message, exactMessage, StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }

    public int Count(LogLevel level)
    {
        int count = 0;
        foreach (var entry in _entries)
        {
            if (entry.Level == level)
            {
                count++;
            }
        }

        return count;
    }

    public void Clear() => _entries.Clear();
}
