/*
 * Holds the twelve wave-hunt rows of one environment as fixed data and hands out the row for a
 * level number. The list is built once, on first use of the class, and its rows are shared by
 * callers. Lookup goes through LevelRows.For, which turns a level counted from 1 into a list
 * index.
 */
namespace HuntingGame.Game.Level.Tables;

/// <summary>
/// The ancient world: the great dinosaurs of the volcanic plains, fewer than in the jungle but heavier hitters.
/// Later levels bring more of them, quicker, from all sides, under a sky darkening from noon to dusk.
/// </summary>
public static class AncientLevels
{
    /// <summary>
    /// Row order is the level number, so inserting a row shifts each later level. Spawn distance
    /// does not shrink steadily: level 6 uses 45, level 7 goes back to 50 while spawning all
    /// around. Creature totals run from 1 + 2 = 3 to 6 + 8 = 14.
    /// </summary>
    public static IReadOnlyList<HuntLevel> Levels { get; } =
    [
        new(Roamers: 1, WaveSize: 2, WaveRate: 0.3f, SpeedScale: 1.00f, StrikeDamage: 10f, SpawnArea.Ahead, SpawnDistance: 55f, TimeOfDay.Noon),
        new(Roamers: 2, WaveSize: 2, WaveRate: 0.3f, SpeedScale: 1.00f, StrikeDamage: 11f, SpawnArea.Ahead, SpawnDistance: 55f, TimeOfDay.Noon),
        new(Roamers: 2, WaveSize: 3, WaveRate: 0.35f, SpeedScale: 1.05f, StrikeDamage: 12f, SpawnArea.Right, SpawnDistance: 55f, TimeOfDay.Noon),
        new(Roamers: 3, WaveSize: 3, WaveRate: 0.35f, SpeedScale: 1.05f, StrikeDamage: 13f, SpawnArea.Left, SpawnDistance: 50f, TimeOfDay.Noon),
        new(Roamers: 3, WaveSize: 4, WaveRate: 0.4f, SpeedScale: 1.10f, StrikeDamage: 14f, SpawnArea.Flanks, SpawnDistance: 50f, TimeOfDay.Afternoon),
        new(Roamers: 3, WaveSize: 5, WaveRate: 0.4f, SpeedScale: 1.15f, StrikeDamage: 15f, SpawnArea.Behind, SpawnDistance: 45f, TimeOfDay.Afternoon),
        new(Roamers: 4, WaveSize: 5, WaveRate: 0.45f, SpeedScale: 1.20f, StrikeDamage: 16f, SpawnArea.AllAround, SpawnDistance: 50f, TimeOfDay.Afternoon),
        new(Roamers: 4, WaveSize: 6, WaveRate: 0.5f, SpeedScale: 1.25f, StrikeDamage: 17f, SpawnArea.Flanks, SpawnDistance: 45f, TimeOfDay.Afternoon),
        new(Roamers: 5, WaveSize: 6, WaveRate: 0.5f, SpeedScale: 1.30f, StrikeDamage: 18f, SpawnArea.Right, SpawnDistance: 40f, TimeOfDay.Dusk),
        new(Roamers: 5, WaveSize: 7, WaveRate: 0.55f, SpeedScale: 1.35f, StrikeDamage: 19f, SpawnArea.Left, SpawnDistance: 40f, TimeOfDay.Dusk),
        new(Roamers: 6, WaveSize: 7, WaveRate: 0.6f, SpeedScale: 1.40f, StrikeDamage: 20f, SpawnArea.Behind, SpawnDistance: 35f, TimeOfDay.Dusk),
        new(Roamers: 6, WaveSize: 8, WaveRate: 0.65f, SpeedScale: 1.45f, StrikeDamage: 22f, SpawnArea.AllAround, SpawnDistance: 35f, TimeOfDay.Dusk),
    ];

    /// <summary>
    /// The number is clamped to 1..12 before 1 is subtracted: 0 gives the first row, 7 gives index
    /// 6, and 13 gives index 11.
    /// </summary>
    public static HuntLevel For(int level) => LevelRows.For(Levels, level);
}
