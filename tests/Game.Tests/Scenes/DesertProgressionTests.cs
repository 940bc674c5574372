/*
 * Plays desert level 1 through to its win, then loads the menu in the same world. Coins and
 * unlocks therefore have to travel from one scene to the other through the stored preferences,
 * which EnvLocking's objects then reflect.
 */
using HuntingGame.Game.Level;
using HuntingGame.Game.Menus;
using HuntingGame.Game.Scenes;
using HuntingGame.Game.State;
using HuntingGame.Game.Tests.Support;
using HuntingGame.Game.Wildlife;
using HuntingGame.Platform.Kit;

namespace HuntingGame.Game.Tests.Scenes;

/// <summary>A new player's first level, hunted to the end by a perfect shot: the next level and the jungle open.</summary>
public class DesertProgressionTests
{
    [Fact]
    public void Clearing_desert_level_one_opens_level_two_and_the_jungle_entry()
    {
        var t = new GameTestWorld();
        GameScenes.Register(t.Scenes);
        LockingManagementDesert.LevelNumber = 1;
        t.World.Start("Desert");
        GameMaster master = t.World.FindObjectOfType<GameMaster>()!;

        // Each pass hits every deer found twice, then runs one second, so deer that appear later
        // are caught by a later pass. The limit of 120 passes ends the loop if the win never
        // comes, and the assertion on PanelName then fails.
        for (int second = 0; second < 120 && master.PanelName != GameMaster.LevelCompleteState; second++)
        {
            foreach (DeerAi deer in t.World.FindObjectsOfType<DeerAi>())
            {
                DamageReceiver receiver = deer.GetComponent<DamageReceiver>()!;
                receiver.ReceiveDamage(50f);
                receiver.ReceiveDamage(50f);
            }
            t.Seconds(1);
        }
        t.Frames(2);

        Assert.Equal(GameMaster.LevelCompleteState, master.PanelName);
        Assert.Equal(1, t.Prefs.GetInt("L2"));
        Assert.True(t.Prefs.GetInt(PrefKeys.HightScore) >= 600);

        t.World.Scenes.Load("Menu");
        t.Frames(2);
        EnvLocking locks = t.World.FindObjectOfType<EnvLocking>()!;
        Assert.True(locks.JungleUnlocked!.ActiveSelf);
        Assert.False(locks.JungleLocked!.ActiveSelf);
    }
}
