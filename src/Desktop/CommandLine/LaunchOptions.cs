namespace HuntingGame.Desktop.CommandLine;

/// <summary>What the player or a test asked for on the command line.</summary>
public sealed class LaunchOptions
{
    /// <summary>Scene to start in instead of the boot scene.</summary>
    public string? Scene { get; set; }

    /// <summary>Level of the start scene (a level scene) instead of the one last picked in the menu.</summary>
    public LevelChoice? Level { get; set; }

    /// <summary>Quit after this many frames (benchmarks and tests); null runs until the window closes.</summary>
    public int? Frames { get; set; }

    /// <summary>Save the last frame to this PNG before quitting.</summary>
    public string? ScreenshotPath { get; set; }

    /// <summary>Run without a window or GL, at fixed 1/60 s steps.</summary>
    public bool Headless { get; set; }

    /// <summary>Folder of preferences.json and game.log; null uses the user's data folder.</summary>
    public string? DataDir { get; set; }

    /// <summary>File of scripted input steps.</summary>
    public string? ScriptPath { get; set; }

    /// <summary>Seed of the game's random numbers; null picks one from the clock.</summary>
    public int? Seed { get; set; }

    public bool ListScenes { get; set; }

    public bool Help { get; set; }
}
