using HuntingGame.Game.State;
using HuntingGame.Platform.Engine;

namespace HuntingGame.Game.Menus;

/// <summary>The jungle's level-selection screen: its locks, and the launch of a jungle level through the showroom.</summary>
public sealed class LockingManagementJungle : Behaviour
{
    /// <summary>Number of the jungle level chosen last; lives for the whole run.</summary>
    public static int LevelNumberJ;

    public SceneObject? LevelSelection;
    public SceneObject?[] LevelsNo = [];
    public SceneObject?[] LevelLocked = [];
    public SceneObject? LoadingSplash;

    private readonly LevelLocks locks = new(PrefKeys.JungleLevelPrefix);

    protected override void Start() => LevelLocks.HideCover(LoadingSplash);

    protected override void Update()
    {
        if (LevelSelection is null || !LevelSelection.ActiveSelf) return;
        locks.Show(Prefs, LevelsNo, LevelLocked);
    }

    public void LoadJungleLevel(int lvl)
    {
        LevelNumberJ = lvl;
        Prefs.SetString(PrefKeys.Scene, SceneNames.Jungle);
        Prefs.SetString(PrefKeys.Mode, LaunchModes.NotModern);
        LoadingSplash?.SetActive(true);
        // A blocking load: the showroom replaces the menu at the start of the next frame.
        Scenes.Load(SceneNames.Inventory);
    }
}
