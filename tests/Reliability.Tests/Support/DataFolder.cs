namespace HuntingGame.Reliability.Tests.Support;

/// <summary>A fresh data folder for one run of the game, removed afterwards (whatever a test left in it).</summary>
internal sealed class DataFolder : IDisposable
{
    public DataFolder()
    {
        Path = Directory.CreateTempSubdirectory("hunting-reliability-").FullName;
    }

    public string Path { get; }

    public string Preferences => System.IO.Path.Combine(Path, "preferences.json");

    public string LogFile => System.IO.Path.Combine(Path, "game.log");

    public string File(string name) => System.IO.Path.Combine(Path, name);

    /// <summary>The damaged files the game set aside.</summary>
    public string[] SetAside() => Directory.GetFileSystemEntries(Path, "preferences.json.corrupt-*");

    public void Dispose()
    {
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left in the temporary folder; nothing of the test depends on it any more.
        }
    }
}
