using HuntingGame.Game.Menus;
using HuntingGame.Platform.Engine;

namespace HuntingGame.Game.Level;

/// <summary>In a modern-day level: shows the enemy group of the launched level and hides the others, once at start.</summary>
public sealed class EnemyManager : Behaviour
{
    /// <summary>One group per level, indexed by level number.</summary>
    public SceneObject?[] enemyLevels = [];
    public int lvlNo;

    protected override void Start()
    {
        lvlNo = LockingManagementModren.LevelNumberMMD;
        for (int i = 0; i < enemyLevels.Length; i++) enemyLevels[i]?.SetActive(i == lvlNo);
        if (lvlNo < 0 || lvlNo >= enemyLevels.Length)
        {
            Log.Error($"EnemyManager on '{SceneObject.Name}' has no enemy group for level {lvlNo} ({enemyLevels.Length} groups); no group is shown.");
        }
    }
}
