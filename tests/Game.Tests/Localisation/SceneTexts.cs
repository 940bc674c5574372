using HuntingGame.Game.Scenes;
using HuntingGame.Platform.Ads;
using HuntingGame.Platform.Engine;
using HuntingGame.Platform.Hosting;
using HuntingGame.Platform.Localisation;
using HuntingGame.Platform.UI;

namespace HuntingGame.Game.Tests.Localisation;

/// <summary>
/// Runs one of the game's scenes headless with the shipped string tables and gathers every text its labels
/// ask to have translated, shown or hidden, as built and as the scene rewrites them while it runs.
/// </summary>
internal sealed class SceneTexts
{
    private const float Step = 1f / 60f;

    public SceneTexts(string scene, SimulationMode ads = SimulationMode.AlwaysReady)
    {
        var log = new Log();
        log.AddSink(LogSink);
        var registry = new SceneRegistry();
        GameScenes.Register(registry);
        World = new World(new WorldOptions
        {
            Scenes = registry,
            Log = log,
            Seed = 1,
            Prefs = new MemoryPreferenceStore(),
            Clock = new ManualClock(new DateTime(2026, 12, 22, 12, 0, 0)),
        });
        PlatformSystems.Install(World, new PlatformSetup
        {
            Ads = AdSimulationSettings.For(ads),
            StringTables = ShippedTables.Load,
        });
        Localization = World.Services.Require<Localization>();
        World.Start(scene);
        Gather();
    }

    public World World { get; }
    public Localization Localization { get; }
    public MemoryLogSink LogSink { get; } = new();

    /// <summary>The texts seen, each with the path of a label that showed it.</summary>
    public SortedDictionary<string, string> Texts { get; } = new(StringComparer.Ordinal);

    /// <summary>Every registered scene once (an alias opens the same scene).</summary>
    public static IEnumerable<object[]> RegisteredScenes()
    {
        var registry = new SceneRegistry();
        GameScenes.Register(registry);
        foreach (SceneDefinition scene in registry.Scenes) yield return [scene.Name];
    }

    /// <summary>Steps the scene, gathering the texts after every frame.</summary>
    public SceneTexts Frames(int count)
    {
        for (int i = 0; i < count; i++)
        {
            World.Step(Step);
            Gather();
        }
        return this;
    }

    /// <summary>Presses a button by its object's name.</summary>
    public SceneTexts Press(string button)
    {
        Assert.True(World.Services.Require<UiSystem>().Press(button), $"No pressable button \"{button}\".");
        return this;
    }

    private void Gather()
    {
        foreach (SceneObject obj in World.AllObjects)
        {
            foreach (Component component in obj.Components)
            {
                if (component is Text { localize: true } label && !string.IsNullOrWhiteSpace(label.text)) Texts.TryAdd(label.text, PathOf(obj));
            }
        }
    }

    private static string PathOf(SceneObject obj)
    {
        string path = obj.Name;
        for (Transform? t = obj.Transform.Parent; t is not null; t = t.Parent) path = t.SceneObject.Name + "/" + path;
        return path;
    }
}
