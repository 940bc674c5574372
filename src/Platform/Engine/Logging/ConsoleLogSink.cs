namespace HuntingGame.Platform.Engine;

/// <summary>Writes log lines to standard error ("[info] ...") so standard output stays free for
/// machine-readable output.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    private readonly TextWriter? _writer;

    public ConsoleLogSink()
    {
    }

    internal ConsoleLogSink(TextWriter writer) => _writer = writer;

    public void Write(LogLevel level, string message) =>
        (_writer ?? Console.Error).WriteLine("[" + LogLevelNames.Lower(level) + "] " + message);
}
