namespace HuntingGame.Platform.Engine;

/// <summary>The level names the console and the log file print.</summary>
internal static class LogLevelNames
{
    public static string Lower(LogLevel level) => level switch
    {
        LogLevel.Warning => "warning",
        LogLevel.Error => "error",
        _ => "info",
    };

    public static string Upper(LogLevel level) => level switch
    {
        LogLevel.Warning => "WARNING",
        LogLevel.Error => "ERROR",
        _ => "INFO",
    };
}
