/*
 * Runs the "Ancient" scene in a headless GameSceneRun and checks how a level starts, what killing
 * a dinosaur pays, and which level a win opens. Each test goes through Ancient, which writes the
 * static level number, starts the scene and steps three frames. That number is shared by the whole
 * process, so the class sits in the LaunchedLevelNumbers collection, whose tests xUnit does not
 * run in parallel with each other.
 */
using System.Numerics;
using HuntingGame.Game.Level;
using HuntingGame.Game.Level.Tables;
using HuntingGame.Game.Menus;
using HuntingGame.Game.State;
using HuntingGame.Game.Tests.Level;
using HuntingGame.Game.Wildlife;
using HuntingGame.Platform.Engine;
using HuntingGame.Platform.Kit;
using HuntingGame.Platform.Physics;

namespace HuntingGame.Game.Tests.Scenes;

[Collection(LaunchedLevelNumbers.Name)]
public class AncientSceneTests
{
    private static GameSceneRun Ancient(int level = 1)
    {
        // Must come before the run is constructed, because the GameSceneRun constructor already
        // starts the scene.
        LockingManagementAncient.LevelNumberAncient = level;
        var run = new GameSceneRun("Ancient");
        run.Frames(3);
        return run;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(12)]
    public void The_ancient_world_starts_in_play_with_its_dinosaurs_ruins_and_a_clean_log(int level)
    {
        var run = Ancient(level);
        GameMaster master = run.Component<GameMaster>();
        Assert.Equal(GameMaster.GamePlayState, master.PanelName);
        Assert.Equal(AncientLevels.For(level).Creatures, master.totalEnemy);
        Assert.Equal(AncientLevels.For(level).Roamers, run.World.FindObjectsOfType<DinoAi>().Count);
        Vector3 start = run.Component<FpsPlayer>().Transform.Position;
        foreach (DinoAi dino in run.World.FindObjectsOfType<DinoAi>())
        {
            // The comparison is strict, so a dinosaur standing exactly at ChargeDistance from the
            // player also fails.
            Assert.True(Vector3.Distance(dino.Transform.Position, start) > DinoAi.ChargeDistance, "no dinosaur may charge at the start");
        }
        Assert.Equal(AncientLevels.For(level).StrikeDamage, run.Component<DamageFlash>().damagePerFlash);
        Assert.NotNull(run.World.Find("Waypoint20"));
        Assert.True(run.Object("Ruins").GetComponentInChildren<Collider>() is not null);

        run.Seconds(2.0);
        Assert.Equal("Level: " + level, run.Object("LevelText").GetComponent<HuntingGame.Platform.UI.Text>()!.text);
        Assert.True(run.Errors == 0, string.Join("\n", run.T.LogSink.Entries.Where(e => e.Level != LogLevel.Info).Select(e => e.Message)));
    }

    [Fact]
    public void A_dinosaur_dies_on_its_third_hit_and_pays_twenty_coins_once()
    {
        var run = Ancient();
        GameMaster master = run.Component<GameMaster>();
        int enemies = master.totalEnemy;
        DinoAi dino = run.Component<DinoAi>();
        DamageReceiver receiver = dino.SceneObject.FindChild("HitBoxes")!.GetComponent<DamageReceiver>()!;

        // Two hits must leave the stored coins at zero; the five frames give a premature payment
        // time to show up.
        receiver.ReceiveDamage(30f);
        receiver.ReceiveDamage(30f);
        run.Frames(5);
        Assert.Equal(0, run.Prefs.GetInt(PrefKeys.HightScore));

        receiver.ReceiveDamage(30f);
        run.Frames(5);
        // This fourth hit lands on a dinosaur that is already dead. Coins must still equal one
        // KillCoins and totalEnemy must have dropped by one, not two.
        receiver.ReceiveDamage(30f);
        run.Frames(30);
        Assert.Equal(DinoAi.KillCoins, run.Prefs.GetInt(PrefKeys.HightScore));
        Assert.Equal(enemies - 1, master.totalEnemy);
        Assert.True(dino.GetComponent<CharacterHealth>()!.IsDead);
    }

    [Fact]
    public void Winning_opens_the_next_ancient_level()
    {
        var run = Ancient(level: 4);
        run.Component<GameMaster>().StartRoutine("WaitFroWhile");
        // Time stands still behind the level-complete panel, so step frames past the routine's two seconds.
        run.Frames(135);
        Assert.Equal(GameMaster.LevelCompleteState, run.Component<GameMaster>().PanelName);
        // Level 4 was launched, so the key that opens is "AL" followed by 5.
        Assert.Equal(1, run.Prefs.GetInt("AL5"));
    }
}
