namespace HuntingGame.Game.Level.Tables;

/// <summary>
/// The timed mountain: hunt the quota of stags before the clock runs out, letting no more than the allowed number
/// escape. Later levels ask for more stags in less time, forgive fewer escapes and move the herd around the slopes.
/// The grid stays within the 28 levels that the mountain's unlock reaches.
/// </summary>
public static class MountainLevels
{
    public static IReadOnlyList<TimedHuntLevel> Levels { get; } =
    [
        new(Stags: 5, Quota: 2, EscapesAllowed: 3, Seconds: 300f, SpeedScale: 1.00f, SpawnArea.Ahead, TimeOfDay.Morning),
        new(Stags: 6, Quota: 3, EscapesAllowed: 3, Seconds: 285f, SpeedScale: 1.00f, SpawnArea.Ahead, TimeOfDay.Morning),
        new(Stags: 6, Quota: 3, EscapesAllowed: 2, Seconds: 270f, SpeedScale: 1.05f, SpawnArea.Left, TimeOfDay.Morning),
        new(Stags: 7, Quota: 4, EscapesAllowed: 2, Seconds: 255f, SpeedScale: 1.05f, SpawnArea.Right, TimeOfDay.Noon),
        new(Stags: 8, Quota: 4, EscapesAllowed: 2, Seconds: 240f, SpeedScale: 1.10f, SpawnArea.Flanks, TimeOfDay.Noon),
        new(Stags: 8, Quota: 5, EscapesAllowed: 2, Seconds: 225f, SpeedScale: 1.15f, SpawnArea.Behind, TimeOfDay.Noon),
        new(Stags: 9, Quota: 5, EscapesAllowed: 2, Seconds: 210f, SpeedScale: 1.20f, SpawnArea.AllAround, TimeOfDay.Afternoon),
        new(Stags: 10, Quota: 6, EscapesAllowed: 2, Seconds: 200f, SpeedScale: 1.25f, SpawnArea.Flanks, TimeOfDay.Afternoon),
        new(Stags: 10, Quota: 6, EscapesAllowed: 1, Seconds: 190f, SpeedScale: 1.30f, SpawnArea.Left, TimeOfDay.Afternoon),
        new(Stags: 11, Quota: 7, EscapesAllowed: 1, Seconds: 180f, SpeedScale: 1.35f, SpawnArea.Right, TimeOfDay.Dusk),
        new(Stags: 12, Quota: 8, EscapesAllowed: 1, Seconds: 170f, SpeedScale: 1.40f, SpawnArea.Behind, TimeOfDay.Dusk),
        new(Stags: 12, Quota: 9, EscapesAllowed: 1, Seconds: 160f, SpeedScale: 1.45f, SpawnArea.AllAround, TimeOfDay.Dusk),
    ];

    public static TimedHuntLevel For(int level) => LevelRows.For(Levels, level);
}
