using HuntingGame.Game.Level;
using HuntingGame.Game.Scenes;
using HuntingGame.Platform.Engine;
using HuntingGame.Platform.Hosting;
using HuntingGame.Platform.Kit;

namespace HuntingGame.Benchmarks.Scenes;

/// <summary>
/// The game without a window, set up as the program's headless mode sets it up (every scene registered, every
/// platform system installed, the silent audio backend), with memory preferences and a fixed seed so runs repeat.
/// </summary>
public sealed class HeadlessGame
{
    public const float Step = 1f / 60f;

    public HeadlessGame()
    {
        var scenes = new SceneRegistry();
        GameScenes.Register(scenes);
        World = new World(new WorldOptions { Scenes = scenes, Seed = 1, Prefs = new MemoryPreferenceStore() });
        PlatformSystems.Install(World, new PlatformSetup());
    }

    public World World { get; }

    /// <summary>Makes the start-up objects and opens <paramref name="scene"/>, a level at its largest level number.</summary>
    public void Open(string scene)
    {
        BenchScenes.LaunchLargestLevel(scene);
        World.Start(scene);
    }

    /// <summary>Opens another scene at once, as a load that completes at the start of a frame does.</summary>
    public void Load(string scene)
    {
        BenchScenes.LaunchLargestLevel(scene);
        World.Scenes.LoadNow(scene);
    }

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++) World.Step(Step);
    }

    /// <summary>
    /// Keeps a level in play for as long as a benchmark runs: the hunter takes no damage and a timed level's clock
    /// never runs out, so the frames measured are always frames of the hunt, never of a game-over panel.
    /// </summary>
    public void KeepInPlay()
    {
        foreach (DamageFlash flash in World.FindObjectsOfType<DamageFlash>()) flash.damagePerFlash = 0f;
        var clocks = new List<GameMaster1>();
        foreach (GameMaster1 controller in World.FindObjectsOfType<GameMaster1>()) clocks.Add(controller);
        if (clocks.Count > 0) World.CreateObject("BenchClock").AddComponent<LevelClockKeeper>(k => k.controllers = clocks.ToArray());
    }

    /// <summary>Fails the setup when the scene is not running at normal speed: a paused or ended level measures nothing.</summary>
    public void RequireInPlay(string scene)
    {
        if (World.Scenes.ActiveSceneName != scene || World.Time.TimeScale != 1f)
        {
            throw new InvalidOperationException(
                $"'{scene}' is not in play after its warm-up (open scene '{World.Scenes.ActiveSceneName}', time scale {World.Time.TimeScale}).");
        }
    }
}

/// <summary>Winds a timed level's clock back before it runs out.</summary>
public sealed class LevelClockKeeper : Behaviour
{
    private const float Floor = 60f;
    private const float Refill = 120f;

    public GameMaster1[] controllers = [];

    protected override void Update()
    {
        foreach (GameMaster1 controller in controllers)
        {
            if (controller.TimeLeft < Floor) controller.TimeLeft = Refill;
        }
    }
}
