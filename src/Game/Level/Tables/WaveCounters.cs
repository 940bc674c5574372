using HuntingGame.Game.State;
using HuntingGame.Platform.Engine;

namespace HuntingGame.Game.Level.Tables;

/// <summary>
/// Ties the shared wave counters to the level the player picked. A level scene with a wave spawner lists one wave
/// per level of its table, in order, and one more after the last (the spawner starts its list again after the last
/// entry without a level-complete panel, so the extra entry lets the last level end like every other). When the
/// scene is built it points "nextWave" at the picked level's wave and "CURRENTWAVE" at the picked level, so the
/// spawner's "Level: n" label shows the level chosen on the grid, and clearing the wave leaves both counters at the
/// next level, which the next-level button then loads.
/// </summary>
public static class WaveCounters
{
    /// <summary>Index of a level's wave in the spawner's list (levels past the table play the last level's wave).</summary>
    public static int WaveIndex(int level, int levelCount) => Math.Clamp(level, 1, levelCount) - 1;

    public static void ForLaunch(IPreferenceStore prefs, int level, int levelCount)
    {
        prefs.SetInt(PrefKeys.NextWave, WaveIndex(level, levelCount));
        prefs.SetInt(PrefKeys.CurrentWave, Math.Max(1, level) - 1);
    }
}
