using HuntingGame.Desktop.CommandLine;
using HuntingGame.Platform.Engine;
using HuntingGame.Platform.Hosting;
using HuntingGame.Platform.Input;

namespace HuntingGame.Desktop.Hosting;

/// <summary>
/// One run of the game, the same with or without a window: the data folder with its preference file and
/// log, the world with its platform systems, and the scripted input when one was given.
/// </summary>
internal sealed class GameSession : IDisposable
{
    public const string GameFolderName = "HuntingGame";
    public const string LogFileName = "game.log";

    private readonly FilePreferenceStore prefs;
    private readonly FileLogSink fileLog;

    private GameSession(World world, Log log, FilePreferenceStore prefs, FileLogSink fileLog, string dataDirectory, bool windowed)
    {
        World = world;
        Log = log;
        this.prefs = prefs;
        this.fileLog = fileLog;
        DataDirectory = dataDirectory;
        PlatformSystems.Install(world, new PlatformSetup
        {
            Links = windowed ? l => new DesktopLinkOpener(l) : l => new RecordingLinkOpener(l),
        });
        Input = world.Services.Require<InputState>();
    }

    public World World { get; }
    public Log Log { get; }
    public InputState Input { get; }
    public string DataDirectory { get; }
    public InputScriptPlayer? Script { get; private set; }

    /// <summary>Opens the data folder (made if missing) and makes the world; the first scene is not opened yet.</summary>
    public static GameSession Create(LaunchOptions options, SceneRegistry scenes)
    {
        string folder = Path.GetFullPath(options.DataDir ?? Platform.Engine.DataDirectory.Default(GameFolderName));
        Directory.CreateDirectory(folder);
        var log = new Log();
        log.AddSink(new ConsoleLogSink());
        var fileLog = new FileLogSink(Path.Combine(folder, LogFileName));
        log.AddSink(fileLog);
        var prefs = new FilePreferenceStore(folder, log);
        var world = new World(new WorldOptions
        {
            Scenes = scenes,
            Prefs = prefs,
            Log = log,
            Seed = options.Seed ?? Environment.TickCount,
        });
        return new GameSession(world, log, prefs, fileLog, folder, windowed: !options.Headless);
    }

    /// <summary>Feeds a parsed script into the world's input from the first frame on.</summary>
    public InputScriptPlayer PlayScript(InputScript script) => Script = InputScriptPlayer.Install(World, script);

    /// <summary>Makes the start-up objects and opens the first scene.</summary>
    public void Start(string firstScene) => World.Start(firstScene);

    public void Dispose()
    {
        prefs.Dispose();
        fileLog.Dispose();
    }
}
