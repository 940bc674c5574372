using HuntingGame.Game.State;
using HuntingGame.Platform.Engine;

namespace HuntingGame.Game.Menus;

/// <summary>The mountain's level-selection screen: its locks, and the launch of a mountain level through the showroom.</summary>
public sealed class LockingManagementMountain : Behaviour
{
    /// <summary>Number of the mountain level chosen last; lives for the whole run.</summary>
    public static int LevelNumberM;

    public SceneObject? LevelSelection;
    public SceneObject?[] LevelsNo = [];
    public SceneObject?[] LevelLocked = [];
    public SceneObject? LoadingSplash;

    private readonly LevelLocks locks = new(PrefKeys.MountainLevelPrefix);

    protected override void Start() => LevelLocks.HideCover(LoadingSplash);

    protected override void Update()
    {
        if (LevelSelection is null || !LevelSelection.ActiveSelf) return;
        locks.Show(Prefs, LevelsNo, LevelLocked);
    }

    public void LoadMountainLevel(int lvl)
    {
        LevelNumberM = lvl;
        Prefs.SetString(PrefKeys.Scene, SceneNames.Mountain);
        Prefs.SetString(PrefKeys.Mode, LaunchModes.NotModern);
        LoadingSplash?.SetActive(true);
        // A blocking load: the showroom replaces the menu at the start of the next frame.
        Scenes.Load(SceneNames.Inventory);
    }
}
