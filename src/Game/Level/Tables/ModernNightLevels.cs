namespace HuntingGame.Game.Level.Tables;

/// <summary>
/// The same city by night, under street lights and the player's flashlight: soldiers come closer before they are
/// seen, so the groups are a little smaller than by day but shoot harder, and later levels come from all sides.
/// </summary>
public static class ModernNightLevels
{
    public static IReadOnlyList<ArmedLevel> Levels { get; } =
    [
        new(GroupSize: 2, WaveSize: 2, WaveRate: 0.35f, ShotDamage: 5f, Grenades: 3, SpawnArea.Ahead, SpawnDistance: 40f, TimeOfDay.Night),
        new(GroupSize: 2, WaveSize: 3, WaveRate: 0.35f, ShotDamage: 5f, Grenades: 3, SpawnArea.Ahead, SpawnDistance: 40f, TimeOfDay.Night),
        new(GroupSize: 3, WaveSize: 3, WaveRate: 0.4f, ShotDamage: 6f, Grenades: 3, SpawnArea.Right, SpawnDistance: 40f, TimeOfDay.Night),
        new(GroupSize: 3, WaveSize: 4, WaveRate: 0.4f, ShotDamage: 6f, Grenades: 4, SpawnArea.Left, SpawnDistance: 35f, TimeOfDay.Night),
        new(GroupSize: 4, WaveSize: 4, WaveRate: 0.5f, ShotDamage: 7f, Grenades: 4, SpawnArea.Flanks, SpawnDistance: 35f, TimeOfDay.Night),
        new(GroupSize: 4, WaveSize: 5, WaveRate: 0.5f, ShotDamage: 7f, Grenades: 4, SpawnArea.Behind, SpawnDistance: 35f, TimeOfDay.Night),
        new(GroupSize: 5, WaveSize: 5, WaveRate: 0.6f, ShotDamage: 8f, Grenades: 5, SpawnArea.AllAround, SpawnDistance: 35f, TimeOfDay.Night),
        new(GroupSize: 5, WaveSize: 6, WaveRate: 0.6f, ShotDamage: 8f, Grenades: 5, SpawnArea.Flanks, SpawnDistance: 30f, TimeOfDay.Night),
        new(GroupSize: 6, WaveSize: 6, WaveRate: 0.7f, ShotDamage: 9f, Grenades: 5, SpawnArea.Right, SpawnDistance: 30f, TimeOfDay.Night),
        new(GroupSize: 6, WaveSize: 7, WaveRate: 0.7f, ShotDamage: 10f, Grenades: 6, SpawnArea.Left, SpawnDistance: 30f, TimeOfDay.Night),
        new(GroupSize: 7, WaveSize: 7, WaveRate: 0.8f, ShotDamage: 11f, Grenades: 6, SpawnArea.Behind, SpawnDistance: 25f, TimeOfDay.Night),
        new(GroupSize: 7, WaveSize: 8, WaveRate: 0.9f, ShotDamage: 12f, Grenades: 6, SpawnArea.AllAround, SpawnDistance: 25f, TimeOfDay.Night),
    ];

    public static ArmedLevel For(int level) => LevelRows.For(Levels, level);
}
