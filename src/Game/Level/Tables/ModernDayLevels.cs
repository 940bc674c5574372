namespace HuntingGame.Game.Level.Tables;

/// <summary>
/// The modern city by day: an armed group on the streets from the start, then a wave of soldiers. Later levels
/// bring larger groups that shoot harder and close in from more sides; the day runs from morning into the evening.
/// </summary>
public static class ModernDayLevels
{
    public static IReadOnlyList<ArmedLevel> Levels { get; } =
    [
        new(GroupSize: 2, WaveSize: 2, WaveRate: 0.4f, ShotDamage: 4f, Grenades: 3, SpawnArea.Ahead, SpawnDistance: 50f, TimeOfDay.Morning),
        new(GroupSize: 3, WaveSize: 2, WaveRate: 0.4f, ShotDamage: 4f, Grenades: 3, SpawnArea.Ahead, SpawnDistance: 50f, TimeOfDay.Morning),
        new(GroupSize: 3, WaveSize: 3, WaveRate: 0.5f, ShotDamage: 5f, Grenades: 3, SpawnArea.Left, SpawnDistance: 45f, TimeOfDay.Morning),
        new(GroupSize: 4, WaveSize: 3, WaveRate: 0.5f, ShotDamage: 5f, Grenades: 4, SpawnArea.Right, SpawnDistance: 45f, TimeOfDay.Noon),
        new(GroupSize: 4, WaveSize: 4, WaveRate: 0.6f, ShotDamage: 6f, Grenades: 4, SpawnArea.Flanks, SpawnDistance: 45f, TimeOfDay.Noon),
        new(GroupSize: 5, WaveSize: 4, WaveRate: 0.6f, ShotDamage: 6f, Grenades: 4, SpawnArea.Behind, SpawnDistance: 40f, TimeOfDay.Noon),
        new(GroupSize: 5, WaveSize: 5, WaveRate: 0.7f, ShotDamage: 7f, Grenades: 5, SpawnArea.AllAround, SpawnDistance: 45f, TimeOfDay.Afternoon),
        new(GroupSize: 6, WaveSize: 5, WaveRate: 0.7f, ShotDamage: 7f, Grenades: 5, SpawnArea.Flanks, SpawnDistance: 40f, TimeOfDay.Afternoon),
        new(GroupSize: 6, WaveSize: 6, WaveRate: 0.8f, ShotDamage: 8f, Grenades: 5, SpawnArea.Left, SpawnDistance: 40f, TimeOfDay.Afternoon),
        new(GroupSize: 7, WaveSize: 6, WaveRate: 0.8f, ShotDamage: 8f, Grenades: 6, SpawnArea.Right, SpawnDistance: 35f, TimeOfDay.Dusk),
        new(GroupSize: 7, WaveSize: 7, WaveRate: 0.9f, ShotDamage: 9f, Grenades: 6, SpawnArea.Behind, SpawnDistance: 35f, TimeOfDay.Dusk),
        new(GroupSize: 8, WaveSize: 8, WaveRate: 1.0f, ShotDamage: 10f, Grenades: 6, SpawnArea.AllAround, SpawnDistance: 35f, TimeOfDay.Dusk),
    ];

    public static ArmedLevel For(int level) => LevelRows.For(Levels, level);
}
