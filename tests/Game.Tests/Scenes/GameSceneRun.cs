using HuntingGame.Game.Scenes;
using HuntingGame.Game.Tests.Support;
using HuntingGame.Platform.Ads;
using HuntingGame.Platform.Engine;

namespace HuntingGame.Game.Tests.Scenes;

/// <summary>The game's real scenes in a headless world: start in one, press buttons by name, step frames.</summary>
internal sealed class GameSceneRun
{
    public GameSceneRun(string firstScene, SimulationMode ads = SimulationMode.AlwaysReady, Action<IPreferenceStore>? prefs = null)
    {
        T = new GameTestWorld(ads);
        prefs?.Invoke(T.Prefs);
        GameScenes.Register(T.Scenes);
        T.World.Start(firstScene);
    }

    public GameTestWorld T { get; }
    public World World => T.World;
    public IPreferenceStore Prefs => T.Prefs;
    public string Scene => World.Scenes.ActiveSceneName;

    public void Frames(int count) => T.Frames(count);

    public void Seconds(double seconds) => T.Seconds(seconds);

    /// <summary>Presses a button by its object's name and fails the test when there is none to press.</summary>
    public void Press(string name) => Assert.True(T.Ui.Press(name), $"No pressable button \"{name}\" in '{Scene}'.");

    public bool IsShown(string objectName) => World.Find(objectName) is not null;

    public SceneObject Object(string name) => World.Find(name) ?? throw new Xunit.Sdk.XunitException($"No active object \"{name}\" in '{Scene}'.");

    /// <summary>An object of the open scene by name, shown or hidden.</summary>
    public SceneObject Any(string name)
    {
        foreach (SceneObject obj in World.AllObjects)
        {
            if (obj.Name == name) return obj;
        }
        throw new Xunit.Sdk.XunitException($"No object \"{name}\" in '{Scene}'.");
    }

    public T Component<T>() where T : Component =>
        World.FindObjectOfType<T>() ?? throw new Xunit.Sdk.XunitException($"No active {typeof(T).Name} in '{Scene}'.");

    public int Errors => T.LogSink.Count(LogLevel.Error);

    public int SceneLoads(string name) => T.LogSink.Entries.Count(e => e.Message == "scene loaded: " + name);
}
