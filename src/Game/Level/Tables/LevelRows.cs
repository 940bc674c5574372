namespace HuntingGame.Game.Level.Tables;

/// <summary>The light a level is played in; the scene builders turn it into sun, sky and fog.</summary>
public enum TimeOfDay
{
    Morning,
    Noon,
    Afternoon,
    Dusk,
    Night,
}

/// <summary>Where a level's creatures come from, seen from the player's start (ahead is into the map).</summary>
public enum SpawnArea
{
    Ahead,
    Left,
    Right,
    Flanks,
    Behind,
    AllAround,
}

/// <summary>
/// One level of an environment hunted in waves: the desert's deer, the jungle's and the ancient world's dinosaurs.
/// </summary>
/// <param name="Roamers">Creatures roaming the map from the start.</param>
/// <param name="WaveSize">Creatures the level's wave sends; the level is won when the wave is cleared.</param>
/// <param name="WaveRate">Wave creatures placed per second.</param>
/// <param name="SpeedScale">Creature speed against the species' own (1).</param>
/// <param name="StrikeDamage">Hit points one strike takes from the player; 0 where the creatures never strike.</param>
/// <param name="Area">Where the wave's spawn points lie.</param>
/// <param name="SpawnDistance">Metres from the player's start to the spawn points.</param>
/// <param name="Time">The light of the level.</param>
public sealed record HuntLevel(
    int Roamers,
    int WaveSize,
    float WaveRate,
    float SpeedScale,
    float StrikeDamage,
    SpawnArea Area,
    float SpawnDistance,
    TimeOfDay Time)
{
    /// <summary>Every creature of the level.</summary>
    public int Creatures => Roamers + WaveSize;
}

/// <summary>One timed mountain level: hunt the quota of stags before the clock runs out.</summary>
/// <param name="Stags">Stags placed on the slopes.</param>
/// <param name="Quota">Stags to hunt to win.</param>
/// <param name="EscapesAllowed">Stags that may escape; one more loses the level.</param>
/// <param name="Seconds">The countdown.</param>
/// <param name="SpeedScale">Stag speed against the species' own (1).</param>
/// <param name="Area">Where the herd grazes.</param>
/// <param name="Time">The light of the level.</param>
public sealed record TimedHuntLevel(
    int Stags,
    int Quota,
    int EscapesAllowed,
    float Seconds,
    float SpeedScale,
    SpawnArea Area,
    TimeOfDay Time);

/// <summary>One level of the modern city: an armed group placed from the start, then a wave.</summary>
/// <param name="GroupSize">Soldiers of the level's group, shown by the enemy manager.</param>
/// <param name="WaveSize">Soldiers the level's wave sends; the level is won when all are down.</param>
/// <param name="WaveRate">Wave soldiers placed per second.</param>
/// <param name="ShotDamage">Hit points one enemy shot takes from the player.</param>
/// <param name="Grenades">Grenades the player starts with.</param>
/// <param name="Area">Where the group and the wave come from.</param>
/// <param name="SpawnDistance">Metres from the player's start to the spawn points.</param>
/// <param name="Time">The light of the level.</param>
public sealed record ArmedLevel(
    int GroupSize,
    int WaveSize,
    float WaveRate,
    float ShotDamage,
    int Grenades,
    SpawnArea Area,
    float SpawnDistance,
    TimeOfDay Time)
{
    public int Enemies => GroupSize + WaveSize;
}

/// <summary>Picks a level's row; a level past the last plays as the last, one below 1 as the first.</summary>
public static class LevelRows
{
    public static T For<T>(IReadOnlyList<T> rows, int level) => rows[Math.Clamp(level, 1, rows.Count) - 1];
}
