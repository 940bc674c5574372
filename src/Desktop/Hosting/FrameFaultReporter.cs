using HuntingGame.Platform.Engine;

namespace HuntingGame.Desktop.Hosting;

/// <summary>
/// Turns an exception that escaped a frame into one log line and a short message for the screen. The same
/// fault repeating every frame is logged once, with a count when it changes, so the log stays readable.
/// </summary>
internal sealed class FrameFaultReporter
{
    private readonly Log log;
    private string lastFault = "";
    private int repeats;

    public FrameFaultReporter(Log log) => this.log = log;

    /// <summary>The message to show on screen; empty while nothing has gone wrong.</summary>
    public string ScreenMessage { get; private set; } = "";

    public void Report(string where, Exception e)
    {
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
        ScreenMessage = $"Something went wrong ({fault}). Details are in {GameSession.LogFileName}.";
    }
}
