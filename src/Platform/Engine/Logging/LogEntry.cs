namespace HuntingGame.Platform.Engine;

/// <summary>One recorded log line.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message);
