using HuntingGame.Game.Scenes;
using HuntingGame.Game.Scenes.Sandbox;
using HuntingGame.Game.Scenes.Stress;
using HuntingGame.Platform.Ads;
using HuntingGame.Platform.Engine;
using HuntingGame.Platform.Hosting;
using HuntingGame.Platform.Input;
using HuntingGame.Platform.UI;

namespace HuntingGame.Reliability.Tests.Support;

/// <summary>
/// The tests that run the game's scenes in this process share the game's static fields (the level numbers of
/// the level screens), so they run one after another.
/// </summary>
[CollectionDefinition(Name)]
public sealed class InProcessGameCollection
{
    public const string Name = "In-process game";
}

/// <summary>
/// One headless run of the whole game in this process, set up as a fresh start of the headless program: the
/// game's static fields as they are at start, every scene of the game and the developer scenes, every platform
/// layer with its headless defaults (silent audio, simulated ads, links recorded instead of opened, the quit
/// request the host watches), and an empty preference store. The clock is a manual one, so tests can move it.
/// </summary>
internal sealed class InProcessGame
{
    public const float Step = 1f / 60f;

    /// <param name="prefs">The store of an earlier run, to start the game again on the same progress.</param>
    /// <param name="links">The link opener; by default the headless one, which records links instead of opening them.</param>
    public InProcessGame(int seed, ManualClock? clock = null, MemoryPreferenceStore? prefs = null, Func<Log, ILinkOpener>? links = null)
    {
        GameStatics.Reset();
        Prefs = prefs ?? new MemoryPreferenceStore();
        GameScenes.Register(Scenes);
        SandboxScene.Register(Scenes);
        CoinStressScene.Register(Scenes);
        Clock = clock ?? new ManualClock(new DateTime(2026, 12, 22, 12, 0, 0));
        var log = new Log();
        log.AddSink(LogSink);
        World = new World(new WorldOptions { Scenes = Scenes, Log = log, Prefs = Prefs, Clock = Clock, Seed = seed });
        PlatformSystems.Install(World, new PlatformSetup { Links = links });
        Quit = World.Services.Require<QuitRequest>();
        Ui = World.Services.Require<UiSystem>();
        Ads = World.Services.Require<AdServices>().Overlay;
        Input = World.Services.Require<InputState>();
        LinkOpener = World.Services.Require<ILinkOpener>();
    }

    public SceneRegistry Scenes { get; } = new();
    public World World { get; }
    public MemoryPreferenceStore Prefs { get; }
    public ManualClock Clock { get; }
    public MemoryLogSink LogSink { get; } = new();
    /// <summary>Set when the game asks its host to end the run (the exit dialog's yes).</summary>
    public QuitRequest Quit { get; }
    public UiSystem Ui { get; }

    /// <summary>The banners and full-screen ads over the game.</summary>
    public AdOverlay Ads { get; }

    public InputState Input { get; }
    public ILinkOpener LinkOpener { get; }

    /// <summary>The links handed to the headless opener.</summary>
    public IReadOnlyList<string> OpenedLinks => ((RecordingLinkOpener)LinkOpener).Opened;

    /// <summary>Every scene the game can open, in build order.</summary>
    public static IReadOnlyList<string> SceneNames()
    {
        var registry = new SceneRegistry();
        GameScenes.Register(registry);
        SandboxScene.Register(registry);
        CoinStressScene.Register(registry);
        return registry.Scenes.Select(s => s.Name).ToList();
    }

    public InProcessGame Open(string scene)
    {
        World.Start(scene);
        return this;
    }

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++) World.Step(Step);
    }

    public void Seconds(double seconds) => Frames((int)Math.Ceiling(seconds / Step));

    /// <summary>Clicks the middle of the laid-out element of that name, through the interface's hit testing as
    /// a player's click; false when no such element is on screen.</summary>
    public bool Click(string objectName)
    {
        foreach (UiElement element in Ui.Layout.Elements)
        {
            if (element.Object.Name == objectName) return Ui.Click(element.Bounds.Center);
        }
        return false;
    }

    /// <summary>Whether an element of that name is laid out (on screen) now.</summary>
    public bool Shows(string objectName)
    {
        foreach (UiElement element in Ui.Layout.Elements)
        {
            if (element.Object.Name == objectName) return true;
        }
        return false;
    }
}
