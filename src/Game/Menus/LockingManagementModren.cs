using HuntingGame.Game.State;
using HuntingGame.Platform.Engine;

namespace HuntingGame.Game.Menus;

/// <summary>
/// The level-selection screen of the modern city by day. A level button records its level with <see cref="LoadLevel1"/> and
/// then leaves for the showroom with <see cref="LoadScene"/> and the environment's scene name.
/// </summary>
public sealed class LockingManagementModren : Behaviour
{
    /// <summary>Number of the level chosen last on this screen; lives for the whole run.</summary>
    public static int LevelNumberMMD = 1;

    public SceneObject?[] LevelsNo = [];
    public SceneObject?[] LevelLocked = [];
    public SceneObject? LoadingSplash;

    private readonly LevelLocks locks = new(PrefKeys.ModernDayLevelPrefix);

    protected override void Start() => LevelLocks.HideCover(LoadingSplash);

    protected override void Update() => locks.Show(Prefs, LevelsNo, LevelLocked);

    public void LoadLevel1(int lvl)
    {
        LevelNumberMMD = lvl;
        LoadingSplash?.SetActive(true);
        Prefs.SetString(PrefKeys.Mode, LaunchModes.ModernDay);
    }

    public void LoadScene(string scene)
    {
        Prefs.SetString(PrefKeys.Scene, scene);
        Scenes.LoadAsync(SceneNames.Inventory);
    }
}
