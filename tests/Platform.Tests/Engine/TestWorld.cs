using HuntingGame.Platform.Engine;

namespace HuntingGame.Platform.Tests.Engine;

/// <summary>A world with memory preferences, an in-memory log and a fixed seed, stepped at 60 frames a second.</summary>
internal sealed class TestWorld
{
    public const float Step = 1f / 60f;

    public TestWorld(SceneRegistry? scenes = null)
    {
        Scenes = scenes ?? new SceneRegistry();
        var log = new Log();
        log.AddSink(LogSink);
        World = new World(new WorldOptions { Scenes = Scenes, Log = log, Seed = 1 });
    }

    public SceneRegistry Scenes { get; }
    public World World { get; }
    public MemoryLogSink LogSink { get; } = new();

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++) World.Step(Step);
    }

    /// <summary>Steps until the game clock has advanced by at least <paramref name="seconds"/>.</summary>
    public void Seconds(double seconds)
    {
        double end = World.Time.Time + seconds - 1e-9;
        int guard = 0;
        while (World.Time.Time < end && guard++ < 1_000_000) World.Step(Step);
    }
}

/// <summary>Writes every hook it receives into a shared journal.</summary>
internal sealed class Recorder : Behaviour
{
    public List<string> Journal = new();
    public string Label = "";
    public Action<Recorder>? OnUpdate;
    public Action<Recorder>? OnAwake;

    protected override void Awake()
    {
        Journal.Add($"{Label}.Awake");
        OnAwake?.Invoke(this);
    }

    protected override void OnEnable() => Journal.Add($"{Label}.OnEnable");
    protected override void Start() => Journal.Add($"{Label}.Start");

    protected override void Update()
    {
        Journal.Add($"{Label}.Update");
        OnUpdate?.Invoke(this);
    }

    protected override void OnDisable() => Journal.Add($"{Label}.OnDisable");
    protected override void OnDestroy() => Journal.Add($"{Label}.OnDestroy");
}
