namespace HuntingGame.Platform.Engine;

/// <summary>Builds one scene's objects into the world.</summary>
public delegate void SceneBuild(World world);

/// <summary>The game's scenes by name and build index, and the objects made once at start-up.</summary>
public sealed class SceneRegistry
{
    private readonly Dictionary<string, SceneDefinition> byName = new(StringComparer.Ordinal);
    private readonly Dictionary<int, SceneDefinition> byIndex = new();
    private readonly Dictionary<string, string> aliases = new(StringComparer.Ordinal);
    private readonly List<SceneDefinition> ordered = new();

    /// <summary>Made once when the world starts, before the first scene, whichever scene that is.</summary>
    public SceneBuild? StartupObjects { get; set; }

    public IReadOnlyList<SceneDefinition> Scenes => ordered;

    public void Register(string name, int buildIndex, SceneBuild build)
    {
        if (byName.ContainsKey(name) || aliases.ContainsKey(name)) throw new ArgumentException($"Scene '{name}' is registered twice.");
        if (byIndex.ContainsKey(buildIndex)) throw new ArgumentException($"Build index {buildIndex} is taken.");
        var definition = new SceneDefinition(name, buildIndex, build);
        byName[name] = definition;
        byIndex[buildIndex] = definition;
        ordered.Add(definition);
        ordered.Sort(static (a, b) => a.BuildIndex.CompareTo(b.BuildIndex));
    }

    /// <summary>A second name that opens the same scene.</summary>
    public void Alias(string alias, string sceneName)
    {
        if (byName.ContainsKey(alias)) throw new ArgumentException($"'{alias}' is already a scene.");
        aliases[alias] = sceneName;
    }

    public SceneDefinition? Find(string name)
    {
        if (name is null) return null;
        if (aliases.TryGetValue(name, out string? target)) name = target;
        return byName.GetValueOrDefault(name);
    }

    public SceneDefinition? Find(int buildIndex) => byIndex.GetValueOrDefault(buildIndex);
}

public sealed record SceneDefinition(string Name, int BuildIndex, SceneBuild Build);
