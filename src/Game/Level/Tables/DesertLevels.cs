/*
 * Supplies the per-level wave settings of an environment whose creatures deal no strike damage, as
 * a read-only list with a lookup by level number. The lookup leaves range handling to
 * LevelRows.For, so a number outside the list still yields a row.
 */
namespace HuntingGame.Game.Level.Tables;

/// <summary>
/// The desert: a deer herd on the dunes and a wave of deer to clear, the vehicle at hand. Later levels send larger
/// and quicker herds from more sides, and the sun sinks from noon to dusk.
/// </summary>
public static class DesertLevels
{
    /// <summary>
    /// StrikeDamage is 0 in each row, which HuntLevel defines as creatures that never strike.
    /// Difficulty comes from numbers, speed and distance instead: the wave rate rises with the wave
    /// size, so 3 creatures at 0.5 per second take about 6 seconds and 15 at 1.5 take about 10.
    /// </summary>
    public static IReadOnlyList<HuntLevel> Levels { get; } =
    [
        new(Roamers: 3, WaveSize: 3, WaveRate: 0.5f, SpeedScale: 1.00f, StrikeDamage: 0f, SpawnArea.Ahead, SpawnDistance: 40f, TimeOfDay.Noon),
        new(Roamers: 4, WaveSize: 4, WaveRate: 0.5f, SpeedScale: 1.00f, StrikeDamage: 0f, SpawnArea.Ahead, SpawnDistance: 45f, TimeOfDay.Noon),
        new(Roamers: 4, WaveSize: 5, WaveRate: 0.6f, SpeedScale: 1.05f, StrikeDamage: 0f, SpawnArea.Left, SpawnDistance: 45f, TimeOfDay.Noon),
        new(Roamers: 5, WaveSize: 6, WaveRate: 0.7f, SpeedScale: 1.10f, StrikeDamage: 0f, SpawnArea.Right, SpawnDistance: 50f, TimeOfDay.Noon),
        new(Roamers: 5, WaveSize: 7, WaveRate: 0.8f, SpeedScale: 1.15f, StrikeDamage: 0f, SpawnArea.Flanks, SpawnDistance: 50f, TimeOfDay.Noon),
        new(Roamers: 6, WaveSize: 8, WaveRate: 0.9f, SpeedScale: 1.20f, StrikeDamage: 0f, SpawnArea.Behind, SpawnDistance: 55f, TimeOfDay.Afternoon),
        new(Roamers: 6, WaveSize: 9, WaveRate: 1.0f, SpeedScale: 1.25f, StrikeDamage: 0f, SpawnArea.Flanks, SpawnDistance: 60f, TimeOfDay.Afternoon),
        new(Roamers: 7, WaveSize: 10, WaveRate: 1.1f, SpeedScale: 1.30f, StrikeDamage: 0f, SpawnArea.AllAround, SpawnDistance: 60f, TimeOfDay.Afternoon),
        new(Roamers: 7, WaveSize: 11, WaveRate: 1.2f, SpeedScale: 1.35f, StrikeDamage: 0f, SpawnArea.Left, SpawnDistance: 65f, TimeOfDay.Dusk),
        new(Roamers: 8, WaveSize: 12, WaveRate: 1.3f, SpeedScale: 1.40f, StrikeDamage: 0f, SpawnArea.Right, SpawnDistance: 70f, TimeOfDay.Dusk),
        new(Roamers: 8, WaveSize: 13, WaveRate: 1.4f, SpeedScale: 1.45f, StrikeDamage: 0f, SpawnArea.Behind, SpawnDistance: 70f, TimeOfDay.Dusk),
        new(Roamers: 9, WaveSize: 15, WaveRate: 1.5f, SpeedScale: 1.50f, StrikeDamage: 0f, SpawnArea.AllAround, SpawnDistance: 75f, TimeOfDay.Dusk),
    ];

    /// <summary>
    /// LevelUnlock.Next records the played level plus one without an upper limit, so 13 can follow
    /// level 12; here that number returns the twelfth row again. The limit is the list's count, so
    /// an appended row becomes reachable without a change here.
    /// </summary>
    public static HuntLevel For(int level) => LevelRows.For(Levels, level);
}
