using HuntingGame.Game.State;
using HuntingGame.Platform.Engine;

namespace HuntingGame.Game.Menus;

/// <summary>
/// The level-selection screen of the ancient world. A level button records its level with <see cref="LoadLevel1"/> and
/// then leaves for the showroom with <see cref="LoadScene"/> and the environment's scene name.
/// </summary>
public sealed class LockingManagementAncient : Behaviour
{
    /// <summary>Number of the level chosen last on this screen; lives for the whole run.</summary>
    public static int LevelNumberAncient = 1;

    public SceneObject?[] LevelsNo = [];
    public SceneObject?[] LevelLocked = [];
    public SceneObject? LoadingSplash;

    private readonly LevelLocks locks = new(PrefKeys.AncientLevelPrefix);

    protected override void Start() => LevelLocks.HideCover(LoadingSplash);

    protected override void Update() => locks.Show(Prefs, LevelsNo, LevelLocked);

    public void LoadLevel1(int lvl)
    {
        LevelNumberAncient = lvl;
        LoadingSplash?.SetActive(true);
        Prefs.SetString(PrefKeys.Mode, LaunchModes.Ancient);
    }

    public void LoadScene(string scene)
    {
        Prefs.SetString(PrefKeys.Scene, scene);
        Scenes.LoadAsync(SceneNames.Inventory);
    }
}
