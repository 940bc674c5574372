using HuntingGame.Game.Level.Tables;
using HuntingGame.Game.State;
using HuntingGame.Platform.Engine;

namespace HuntingGame.Game.Level;

/// <summary>
/// Opens the next level of a hunting environment once the level is won: when the controller shows its
/// level-complete panel, the key of the level after the launched one is written as open and the store is flushed,
/// so the grid shows it open even if the game is closed on the panel. Its <see cref="Next"/> sits on the panel's
/// next-level button beside the controller's, and moves the environment's level number on. The mountain's own
/// controller opens its levels itself.
/// </summary>
public sealed class LevelUnlock : Behaviour
{
    public GameMaster? controller;
    public EnvironmentKind environment;

    private int level;
    private string nextLevelKey = "";
    private bool opened;

    /// <summary>The level being played, as launched.</summary>
    public int Level => level;

    protected override void Start()
    {
        level = LaunchedLevel.Number(environment);
        nextLevelKey = PrefKeys.Numbered(LaunchedLevel.KeyPrefix(environment), level + 1);
        if (controller == null) Log.Error($"LevelUnlock on '{SceneObject.Name}' has no level controller; the next level cannot open.");
    }

    protected override void Update()
    {
        if (opened || controller == null) return;
        // The panel must be up, not just asked for: a player below the game-over line never sees it.
        if (controller.PanelName != GameMaster.LevelCompleteState) return;
        if (controller.LevelCompletPanel == null || !controller.LevelCompletPanel.ActiveSelf) return;
        Prefs.SetInt(nextLevelKey, 1);
        Prefs.Save();
        opened = true;
    }

    /// <summary>Next level: the reloaded scene plays the level after this one.</summary>
    public void Next() => LaunchedLevel.Set(environment, level + 1);
}
