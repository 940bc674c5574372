namespace HuntingGame.Platform.Hosting;

/// <summary>
/// How the game asks its host to end the run: the window (or the headless runner) adds one to the world's
/// services and closes once <see cref="IsRequested"/> is set or <see cref="Requested"/> is raised.
/// </summary>
public sealed class QuitRequest
{
    public bool IsRequested { get; private set; }

    public event Action? Requested;

    public void Request()
    {
        if (IsRequested) return;
        IsRequested = true;
        Requested?.Invoke();
    }
}
