/*
 * Starts the desert scene in a fresh GameTestWorld and checks its opening state and the pay for
 * one deer. Desert registers the game's scenes before starting one by name, then steps three
 * frames so the tests see a running level.
 */
using HuntingGame.Game.Level;
using HuntingGame.Game.Scenes;
using HuntingGame.Game.State;
using HuntingGame.Game.Tests.Support;
using HuntingGame.Game.Wildlife;
using HuntingGame.Platform.Engine;
using HuntingGame.Platform.Kit;

namespace HuntingGame.Game.Tests.Scenes;

public class DesertSceneTests
{
    private static GameTestWorld Desert()
    {
        var t = new GameTestWorld();
        GameScenes.Register(t.Scenes);
        t.World.Start("Desert");
        t.Frames(3);
        return t;
    }

    [Fact]
    public void The_desert_starts_in_play_with_a_herd_an_armed_hunter_and_a_clean_log()
    {
        var t = Desert();
        GameMaster master = t.World.FindObjectOfType<GameMaster>()!;
        Assert.Equal(GameMaster.GamePlayState, master.PanelName);
        Assert.True(t.World.FindObjectsOfType<DeerAi>().Count >= 3);
        Assert.NotNull(t.World.FindObjectOfType<WeaponInventory>()!.Current);
        Assert.Equal(1f, t.World.Time.TimeScale);
        // Only Error entries fail the test; a warning in the log is tolerated.
        Assert.DoesNotContain(t.LogSink.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void Two_hits_on_a_deer_pay_one_hundred_coins_once()
    {
        var t = Desert();
        DeerAi deer = t.World.FindObjectOfType<DeerAi>()!;
        DamageReceiver receiver = deer.GetComponent<DamageReceiver>()!;
        // Both hits land before another frame runs. The ten frames after them let the payment
        // arrive and would expose a second one.
        receiver.ReceiveDamage(20f);
        receiver.ReceiveDamage(20f);
        t.Frames(10);
        Assert.Equal(100, t.Prefs.GetInt(PrefKeys.HightScore));
        Assert.Equal(1, t.Prefs.GetInt(PrefKeys.DeerKilled));
    }
}
