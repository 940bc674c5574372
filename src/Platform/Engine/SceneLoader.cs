namespace HuntingGame.Platform.Engine;

/// <summary>An asynchronous scene load; done once the new scene has replaced the old one.</summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(SceneDefinition scene) => Scene = scene;

    public SceneDefinition Scene { get; }
    public bool IsDone { get; internal set; }
    public float Progress => IsDone ? 1f : 0f;
}

/// <summary>
/// Opens scenes. Every load, blocking or not, replaces the current scene at the start of the next frame,
/// so nothing is torn down under a running behaviour; an unknown scene logs an error and the current one goes on.
/// </summary>
public sealed class SceneLoader
{
    private readonly World world;
    private SceneLoadOperation? pending;

    internal SceneLoader(World world, SceneRegistry registry)
    {
        this.world = world;
        Registry = registry;
    }

    public SceneRegistry Registry { get; }

    /// <summary>Name of the open scene ("" before the first load).</summary>
    public string ActiveSceneName { get; private set; } = string.Empty;

    /// <summary>Build index of the open scene (-1 before the first load).</summary>
    public int ActiveSceneIndex { get; private set; } = -1;

    /// <summary>Counts loads; each load's objects carry it so the next load can clear them.</summary>
    internal int ActiveHandle { get; private set; }

    public bool IsLoadPending => pending is not null;

    public SceneLoadOperation? Load(string name) => Queue(Registry.Find(name), name);

    public SceneLoadOperation? Load(int buildIndex) => Queue(Registry.Find(buildIndex), $"#{buildIndex}");

    public SceneLoadOperation? LoadAsync(string name) => Load(name);

    public SceneLoadOperation? LoadAsync(int buildIndex) => Load(buildIndex);

    /// <summary>Replaces the current scene now. Only for hosts and tests, outside of a frame.</summary>
    public void LoadNow(string name)
    {
        Load(name);
        ApplyPending();
    }

    private SceneLoadOperation? Queue(SceneDefinition? scene, string requested)
    {
        if (scene is null)
        {
            world.Log.Error($"Scene '{requested}' is not registered; staying in '{ActiveSceneName}'.");
            return null;
        }
        pending = new SceneLoadOperation(scene);
        return pending;
    }

    internal void ApplyPending()
    {
        if (pending is null) return;
        SceneLoadOperation operation = pending;
        pending = null;
        world.UnloadSceneObjects();
        ActiveHandle++;
        ActiveSceneName = operation.Scene.Name;
        ActiveSceneIndex = operation.Scene.BuildIndex;
        world.Time.TimeScale = 1f;
        world.BuildScene(operation.Scene.Build);
        operation.IsDone = true;
        world.Log.Info($"scene loaded: {operation.Scene.Name}");
    }
}
