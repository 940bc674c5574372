using HuntingGame.Game.State;
using HuntingGame.Platform.Engine;

namespace HuntingGame.Game.Menus;

/// <summary>
/// The lock display shared by the six level-selection screens: entry j shows its level button while the key
/// of level j + 2 holds 1, and its lock overlay otherwise. The keys are built once, so the per-frame check allocates nothing.
/// </summary>
internal sealed class LevelLocks
{
    private readonly string prefix;
    private string[] keys = [];

    public LevelLocks(string prefix) => this.prefix = prefix;

    public void Show(IPreferenceStore prefs, SceneObject?[] levelsNo, SceneObject?[] levelLocked)
    {
        if (keys.Length != levelsNo.Length) keys = BuildKeys(levelsNo.Length);
        for (int j = 0; j < levelsNo.Length; j++)
        {
            bool open = prefs.GetInt(keys[j]) == 1;
            SceneObject? locked = j < levelLocked.Length ? levelLocked[j] : null;
            levelsNo[j]?.SetActive(open);
            locked?.SetActive(!open);
        }
    }

    private string[] BuildKeys(int count)
    {
        var built = new string[count];
        for (int j = 0; j < count; j++) built[j] = PrefKeys.Numbered(prefix, j + 2);
        return built;
    }

    /// <summary>The loading cover starts hidden on every screen that has one.</summary>
    public static void HideCover(SceneObject? loadingSplash) => loadingSplash?.SetActive(false);
}
