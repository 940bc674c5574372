namespace HuntingGame.Platform.Engine;

/// <summary>What a world is made with; tests swap in memory preferences, a manual clock and a fixed seed.</summary>
public sealed class WorldOptions
{
    public SceneRegistry Scenes { get; init; } = new();
    public IPreferenceStore? Prefs { get; init; }
    public Log? Log { get; init; }
    public IClock? Clock { get; init; }
    public int Seed { get; init; } = Environment.TickCount;
}
