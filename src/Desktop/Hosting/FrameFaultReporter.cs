using System.Diagnostics;
using HuntingGame.Platform.Engine;

namespace HuntingGame.Desktop.Hosting;

/// <summary>
/// Turns an exception that escaped a frame into one log line and a short message for the screen. The same
/// fault repeating every frame is logged once, with a count when it changes, so the log stays readable.
/// The message stays on screen while the fault goes on and for a few seconds after.
/// </summary>
internal sealed class FrameFaultReporter
{
    private static readonly TimeSpan ShownFor = TimeSpan.FromSeconds(8);

    private readonly Log log;
    private string lastFault = "";
    private string message = "";
    private long lastReported;
    private int repeats;

    public FrameFaultReporter(Log log) => this.log = log;

    /// <summary>The message to show on screen now; empty while nothing has gone wrong lately.</summary>
    public string ScreenMessage =>
        message.Length > 0 && Stopwatch.GetElapsedTime(lastReported) < ShownFor ? message : "";

    public void Report(string where, Exception e)
    {
        lastReported = Stopwatch.GetTimestamp();
        string fault = $"{e.GetType().Name}: {e.Message}";
        if (fault == lastFault)
        {
            repeats++;
            return;
        }
        if (repeats > 0) log.Error($"The previous fault repeated {repeats} more times.");
        lastFault = fault;
        repeats = 0;
        log.Error($"{where} failed: {e}");
        message = $"Something went wrong ({fault}). Details are in {GameSession.LogFileName}.";
    }
}
