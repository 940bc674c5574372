using HuntingGame.Platform.Ads;
using HuntingGame.Platform.Engine;
using HuntingGame.Platform.Hosting;
using HuntingGame.Platform.UI;

namespace HuntingGame.Game.Tests.Support;

/// <summary>
/// A headless world for the game's behaviours: memory preferences, an in-memory log, a manual clock, a fixed
/// seed, the simulated ad services and the UI system, stepped at 60 frames a second.
/// </summary>
internal sealed class GameTestWorld
{
    public const float Step = 1f / 60f;

    public GameTestWorld(SimulationMode ads = SimulationMode.AlwaysReady, IPreferenceStore? prefs = null)
    {
        var log = new Log();
        log.AddSink(LogSink);
        Prefs = prefs ?? new MemoryPreferenceStore();
        World = new World(new WorldOptions { Scenes = Scenes, Log = log, Seed = 1, Prefs = Prefs, Clock = Clock });
        Links = new RecordingLinkOpener(log);
        PlatformSystems.Install(World, new PlatformSetup { Ads = AdSimulationSettings.For(ads), Links = _ => Links });
        Ads = World.Services.Require<AdServices>();
        Ui = World.Services.Require<UiSystem>();
    }

    public SceneRegistry Scenes { get; } = new();
    public World World { get; }
    public IPreferenceStore Prefs { get; }
    public AdServices Ads { get; }
    public UiSystem Ui { get; }
    public RecordingLinkOpener Links { get; }
    public ManualClock Clock { get; } = new(new DateTime(2026, 12, 22, 12, 0, 0));
    public MemoryLogSink LogSink { get; } = new();

    /// <summary>Registers a one-scene fixture and opens it.</summary>
    public GameTestWorld Open(SceneBuild build, string name = "Fixture")
    {
        Scenes.Register(name, Scenes.Scenes.Count + 100, build);
        World.Start(name);
        return this;
    }

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++) World.Step(Step);
    }

    /// <summary>Steps until the game clock has advanced by at least <paramref name="seconds"/> (game time).</summary>
    public void Seconds(double seconds)
    {
        double end = World.Time.Time + seconds - 1e-9;
        int guard = 0;
        while (World.Time.Time < end && guard++ < 1_000_000) World.Step(Step);
    }

    /// <summary>Steps real frames, whatever the time scale (ads and UI run on real time).</summary>
    public void RealSeconds(double seconds) => Frames((int)Math.Ceiling(seconds / Step));
}
