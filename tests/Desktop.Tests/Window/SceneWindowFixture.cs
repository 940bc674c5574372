namespace HuntingGame.Desktop.Tests.Window;

/// <summary>
/// Runs one scene of the built game in a window for a number of frames and keeps its last frame as a PNG in a
/// folder of its own (removed on dispose). Use from any window test: <c>SceneWindowFixture.Run("Sandbox")</c>.
/// </summary>
public sealed class SceneWindowFixture : IDisposable
{
    private SceneWindowFixture(string folder, string scene, GameRun run)
    {
        Folder = folder;
        Scene = scene;
        Run = run;
    }

    public string Folder { get; }
    public string Scene { get; }
    public GameRun Run { get; }
    public string ScreenshotPath => Path.Combine(Folder, "last-frame.png");

    /// <summary>Starts <paramref name="scene"/> with its own data folder and waits for it to quit.</summary>
    public static SceneWindowFixture Start(string scene, int frames = 120, params string[] extraArguments)
    {
        string folder = Path.Combine(Path.GetTempPath(), "hunting-game-window-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var arguments = new List<string>
        {
            "--scene", scene, "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--screenshot", Path.Combine(folder, "last-frame.png"), "--data-dir", Path.Combine(folder, "data"),
        };
        arguments.AddRange(extraArguments);
        GameRun run = GameRunner.RunWindowed(arguments.ToArray());
        return new SceneWindowFixture(folder, scene, run);
    }

    /// <summary>The game's log of the run (empty when it wrote none).</summary>
    public string GameLog
    {
        get
        {
            string path = Path.Combine(Folder, "data", "game.log");
            return File.Exists(path) ? File.ReadAllText(path) : "";
        }
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temp folder is harmless.
        }
    }
}
