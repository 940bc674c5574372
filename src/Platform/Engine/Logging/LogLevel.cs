namespace HuntingGame.Platform.Engine;

/// <summary>How serious a log line is.</summary>
public enum LogLevel
{
    Info,
    Warning,
    Error,
}
