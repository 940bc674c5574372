/*
 * Defines how the wave hunt of one environment hardens over twelve levels, and picks the settings
 * for a given level. The data is fixed in code and no player state is kept here; the launched
 * level number is held elsewhere and passed in by the caller.
 */
namespace HuntingGame.Game.Level.Tables;

/// <summary>
/// The jungle: dinosaurs among the trees and a wave of them to clear. Later levels bring more, quicker and harder
/// striking dinosaurs, from the river side and from behind; mornings are misty, the last levels fall into dusk.
/// </summary>
public static class JungleLevels
{
    /// <summary>
    /// The named arguments must stay in the record's parameter order, because the unnamed SpawnArea
    /// after them is matched by position; swapping two columns would not compile. Strike damage
    /// climbs by 1 a level from 6 to 16, then jumps to 18 on the last.
    /// </summary>
    public static IReadOnlyList<HuntLevel> Levels { get; } =
    [
        new(Roamers: 2, WaveSize: 2, WaveRate: 0.4f, SpeedScale: 1.00f, StrikeDamage: 6f, SpawnArea.Ahead, SpawnDistance: 45f, TimeOfDay.Morning),
        new(Roamers: 2, WaveSize: 3, WaveRate: 0.4f, SpeedScale: 1.00f, StrikeDamage: 7f, SpawnArea.Ahead, SpawnDistance: 45f, TimeOfDay.Morning),
        new(Roamers: 3, WaveSize: 3, WaveRate: 0.5f, SpeedScale: 1.05f, StrikeDamage: 8f, SpawnArea.Left, SpawnDistance: 50f, TimeOfDay.Morning),
        new(Roamers: 3, WaveSize: 4, WaveRate: 0.5f, SpeedScale: 1.10f, StrikeDamage: 9f, SpawnArea.Right, SpawnDistance: 50f, TimeOfDay.Noon),
        new(Roamers: 4, WaveSize: 4, WaveRate: 0.6f, SpeedScale: 1.10f, StrikeDamage: 10f, SpawnArea.Flanks, SpawnDistance: 45f, TimeOfDay.Noon),
        new(Roamers: 4, WaveSize: 5, WaveRate: 0.6f, SpeedScale: 1.15f, StrikeDamage: 11f, SpawnArea.Behind, SpawnDistance: 40f, TimeOfDay.Noon),
        new(Roamers: 5, WaveSize: 5, WaveRate: 0.7f, SpeedScale: 1.20f, StrikeDamage: 12f, SpawnArea.AllAround, SpawnDistance: 50f, TimeOfDay.Noon),
        new(Roamers: 5, WaveSize: 6, WaveRate: 0.7f, SpeedScale: 1.25f, StrikeDamage: 13f, SpawnArea.Flanks, SpawnDistance: 40f, TimeOfDay.Afternoon),
        new(Roamers: 6, WaveSize: 6, WaveRate: 0.8f, SpeedScale: 1.30f, StrikeDamage: 14f, SpawnArea.Left, SpawnDistance: 35f, TimeOfDay.Afternoon),
        new(Roamers: 6, WaveSize: 7, WaveRate: 0.8f, SpeedScale: 1.35f, StrikeDamage: 15f, SpawnArea.Right, SpawnDistance: 35f, TimeOfDay.Afternoon),
        new(Roamers: 7, WaveSize: 8, WaveRate: 0.9f, SpeedScale: 1.40f, StrikeDamage: 16f, SpawnArea.Behind, SpawnDistance: 30f, TimeOfDay.Dusk),
        new(Roamers: 8, WaveSize: 9, WaveRate: 1.0f, SpeedScale: 1.45f, StrikeDamage: 18f, SpawnArea.AllAround, SpawnDistance: 30f, TimeOfDay.Dusk),
    ];

    /// <summary>
    /// Level 1 is index 0, so level 4 reads index 3, the first noon row. The list must keep at
    /// least one row: with none, the clamp's upper bound of 0 would lie below its lower bound of 1
    /// and Math.Clamp would throw.
    /// </summary>
    public static HuntLevel For(int level) => LevelRows.For(Levels, level);
}
