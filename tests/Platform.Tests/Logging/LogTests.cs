/*
 * Covers the Log, which passes each line to its attached sinks, and two sinks: the one that keeps
 * lines in memory and the one that writes to a text writer. The Log tests attach MemoryLogSink
 * objects and read their entries back. The sink tests call Write directly, without a Log. Many
 * other tests rely on the memory sink's matching and counting, so its rules are pinned here too.
 */
using HuntingGame.Platform.Engine;

namespace HuntingGame.Platform.Tests.Logging;

public sealed class LogTests
{
    [Fact]
    public void EverySinkGetsEachLineWithItsLevel()
    {
        var log = new Log();
        var first = new MemoryLogSink();
        var second = new MemoryLogSink();
        log.AddSink(first);
        log.AddSink(second);
        log.AddSink(first); // attaching twice must not double the lines

        log.Info("Language set to English.");
        log.Warning("Unknown scene");
        log.Error("Preferences cannot be saved");

        // Order counts as well as content: both sinks must hold the lines in the order they were
        // logged.
        LogEntry[] expected =
        [
            new(LogLevel.Info, "Language set to English."),
            new(LogLevel.Warning, "Unknown scene"),
            new(LogLevel.Error, "Preferences cannot be saved"),
        ];
        Assert.Equal(expected, first.Entries);
        Assert.Equal(expected, second.Entries);
    }

    /// <summary>
    /// Removal affects later lines only; what the sink already holds stays.
    /// </summary>
    [Fact]
    public void ARemovedSinkGetsNothingMore()
    {
        var log = new Log();
        var sink = new MemoryLogSink();
        log.AddSink(sink);
        log.Info("before");
        log.RemoveSink(sink);
        log.Info("after");

        Assert.Equal([new LogEntry(LogLevel.Info, "before")], sink.Entries);
    }

    /// <summary>
    /// Removing a sink changes the list of sinks while the Log is going through it. That must
    /// neither throw nor make the Log skip the sink that comes next.
    /// </summary>
    [Fact]
    public void ASinkMayDetachItselfWhileALineIsWritten()
    {
        var log = new Log();
        var later = new MemoryLogSink();
        // Attached first on purpose, so the removal happens before the later sink has had its
        // turn.
        log.AddSink(new DetachingSink(log));
        log.AddSink(later);

        log.Warning("once");
        log.Warning("twice");

        // The first line is the one at risk, since the detaching happens during it; the second
        // shows that the Log still works afterwards.
        Assert.Equal(2, later.Count(LogLevel.Warning));
    }

    [Fact]
    public void TheMemorySinkMatchesExactMessagesByLevel()
    {
        var sink = new MemoryLogSink();
        sink.Write(LogLevel.Warning, "Unknown language \"Klingon\"");
        sink.Write(LogLevel.Warning, "Missing text");
        sink.Write(LogLevel.Error, "Missing text");

        Assert.True(sink.Contains(LogLevel.Warning, "Unknown language \"Klingon\""));
        // The same text at another level is no match.
        Assert.False(sink.Contains(LogLevel.Error, "Unknown language \"Klingon\""));
        // Nor is the beginning of a longer message, so tests must give the full text.
        Assert.False(sink.Contains(LogLevel.Warning, "Unknown language"));
        Assert.Equal(2, sink.Count(LogLevel.Warning));
        Assert.Equal(1, sink.Count(LogLevel.Error));
        Assert.Equal(0, sink.Count(LogLevel.Info));

        sink.Clear();
        Assert.Empty(sink.Entries);
    }

    [Fact]
    public void TheConsoleSinkWritesOneTaggedLinePerMessage()
    {
        // A fixed newline keeps the expected string the same on every platform.
        var output = new StringWriter { NewLine = "\n" };
        var sink = new ConsoleLogSink(output);

        sink.Write(LogLevel.Info, "Loading Menu");
        sink.Write(LogLevel.Warning, "No ad ready");
        sink.Write(LogLevel.Error, "Unknown scene \"Moon\"");

        Assert.Equal("[info] Loading Menu\n[warning] No ad ready\n[error] Unknown scene \"Moon\"\n", output.ToString());
    }

    /// <summary>
    /// Removes itself on its first line, from inside the Log's own call to Write.
    /// </summary>
    private sealed class DetachingSink(Log log) : ILogSink
    {
        public void Write(LogLevel level, string message) => log.RemoveSink(this);
    }
}
