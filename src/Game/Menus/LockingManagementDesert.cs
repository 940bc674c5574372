using HuntingGame.Game.State;
using HuntingGame.Platform.Engine;

namespace HuntingGame.Game.Menus;

/// <summary>The desert's level-selection screen: its locks, and the launch of a desert level through the showroom.</summary>
public sealed class LockingManagementDesert : Behaviour
{
    /// <summary>Number of the desert level chosen last; lives for the whole run.</summary>
    public static int LevelNumber;

    public SceneObject? LevelSelection;
    public SceneObject?[] LevelsNo = [];
    public SceneObject?[] LevelLocked = [];
    public SceneObject? LoadingSplash;

    private readonly LevelLocks locks = new(PrefKeys.DesertLevelPrefix);

    protected override void Start() => LevelLocks.HideCover(LoadingSplash);

    protected override void Update()
    {
        if (LevelSelection is null || !LevelSelection.ActiveSelf) return;
        locks.Show(Prefs, LevelsNo, LevelLocked);
    }

    public void LoadDesertLevel(int lvl)
    {
        LevelNumber = lvl;
        Prefs.SetString(PrefKeys.Mode, LaunchModes.NotModern);
        Prefs.SetString(PrefKeys.Scene, SceneNames.Desert);
        LoadingSplash?.SetActive(true);
        Scenes.LoadAsync(SceneNames.Inventory);
    }
}
