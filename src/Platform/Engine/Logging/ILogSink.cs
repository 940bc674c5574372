namespace HuntingGame.Platform.Engine;

/// <summary>A destination for the game's log lines (console, log file, tests).</summary>
public interface ILogSink
{
    void Write(LogLevel level, string message);
}
