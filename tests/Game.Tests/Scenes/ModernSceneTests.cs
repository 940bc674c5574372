/*
 * Covers the two city scenes, "ModernDay" and "ModernNight", with mostly shared tests that take
 * the scene name as a parameter. City launches a scene at a chosen level, and the expected group
 * size and grenades come from the level tables. The launched level numbers are static, so the
 * class joins the LaunchedLevelNumbers collection to keep its tests from running alongside others
 * that write them.
 */
using HuntingGame.Game.Level;
using HuntingGame.Game.Level.Tables;
using HuntingGame.Game.Menus;
using HuntingGame.Game.State;
using HuntingGame.Game.Tests.Level;
using HuntingGame.Game.Wildlife;
using HuntingGame.Platform.Engine;
using HuntingGame.Platform.Kit;
using HuntingGame.Platform.Rendering;

namespace HuntingGame.Game.Tests.Scenes;

[Collection(LaunchedLevelNumbers.Name)]
public class ModernSceneTests
{
    /// <summary>
    /// Sets the day and night numbers alike, so the caller need not care which one the scene uses.
    /// Both return to 1 once three frames have run, which keeps the chosen level from leaking into
    /// later tests. The running scene must therefore have taken its level by then.
    /// </summary>
    private static GameSceneRun City(string scene, int level)
    {
        LockingManagementModren.LevelNumberMMD = level;
        LockingManagementModrenNight.LevelNumberMMN = level;
        var run = new GameSceneRun(scene);
        run.Frames(3);
        LockingManagementModren.LevelNumberMMD = 1;
        LockingManagementModrenNight.LevelNumberMMN = 1;
        return run;
    }

    private static string ErrorLines(GameSceneRun run) =>
        string.Join("\n", run.T.LogSink.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message));

    [Theory]
    [InlineData("ModernDay", 1)]
    [InlineData("ModernDay", 12)]
    [InlineData("ModernNight", 1)]
    [InlineData("ModernNight", 12)]
    public void A_city_level_starts_in_play_with_its_group_its_grenades_and_a_clean_log(string scene, int level)
    {
        GameSceneRun run = City(scene, level);
        run.Frames(60);
        ArmedLevel row = scene == "ModernDay" ? ModernDayLevels.For(level) : ModernNightLevels.For(level);
        Assert.Equal(GameMaster.GamePlayState, run.Component<GameMaster>().PanelName);
        Assert.Equal(row.GroupSize, run.World.FindObjectsOfType<EnemyAi>().Count);
        Assert.Equal(row.Grenades, run.Component<GrenadeWeapon>().ammo);
        Assert.Equal(row.Grenades.ToString(System.Globalization.CultureInfo.InvariantCulture), run.Object("GrenadeText").GetComponent<HuntingGame.Platform.UI.Text>()!.text);
        Assert.NotNull(run.World.Find("GameMaster")!.GetComponent<ScoreManager>());
        // Both sides are booleans, so this demands a spotlight on the camera at night and its
        // absence by day.
        Assert.Equal(scene == "ModernNight", run.Object("Main Camera").GetComponent<SpotLight>() is not null);
        Assert.True(run.Errors == 0, ErrorLines(run));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(12)]
    [InlineData(14)]
    public void The_enemy_manager_shows_only_the_launched_levels_group(int level)
    {
        GameSceneRun run = City("ModernDay", level);
        EnemyManager manager = run.Component<EnemyManager>();
        Assert.Equal(level, manager.lvlNo);
        // Slots are indexed by the level number itself, not by level minus one: for level 12 only
        // enemyLevels[12] may be active. An empty slot counts as inactive.
        for (int i = 0; i < manager.enemyLevels.Length; i++)
        {
            Assert.Equal(i == level, manager.enemyLevels[i]?.ActiveSelf ?? false);
        }
        Assert.Equal(ModernDayLevels.For(level).GroupSize, run.World.FindObjectsOfType<EnemyAi>().Count);
        Assert.True(run.Errors == 0, ErrorLines(run));
    }

    [Theory]
    [InlineData("ModernDay")]
    [InlineData("ModernNight")]
    public void A_soldier_falls_to_the_fifth_hit_and_pays_fifty_once(string scene)
    {
        GameSceneRun run = City(scene, 1);
        EnemyAi soldier = run.Component<EnemyAi>();
        DamageReceiver receiver = soldier.SceneObject.FindChild("HitBoxes")!.GetComponent<DamageReceiver>()!;
        // Four hits of 25 add up to 100 and still must not pay; the fifth does.
        for (int i = 0; i < 4; i++) receiver.ReceiveDamage(25f);
        run.Frames(5);
        Assert.Equal(0, run.Prefs.GetInt(PrefKeys.HightScore));

        receiver.ReceiveDamage(25f);
        run.Frames(30);
        // A sixth hit on the fallen soldier checks that the pay is not repeated. Four seconds
        // later the body must be gone, with the coins unchanged.
        receiver.ReceiveDamage(25f);
        run.Frames(30);
        Assert.Equal(EnemyAi.KillCoins, run.Prefs.GetInt(PrefKeys.HightScore));
        run.Seconds(4);
        Assert.True(soldier.SceneObject.IsDestroyed);
        Assert.Equal(EnemyAi.KillCoins, run.Prefs.GetInt(PrefKeys.HightScore));
    }

    [Theory]
    [InlineData("ModernDay", "MMLD4")]
    [InlineData("ModernNight", "MMLN4")]
    public void Winning_a_city_level_opens_the_next_one(string scene, string nextKey)
    {
        GameSceneRun run = City(scene, 3);
        // Setting the panel directly replaces playing the level to its end. City has already reset
        // the static numbers to 1, yet the key must end in 4, so the unlock has to follow the
        // level taken at launch, 3.
        run.Component<GameMaster>().PanelName = GameMaster.LevelCompleteState;
        run.Frames(3);
        Assert.Equal(1, run.Prefs.GetInt(nextKey));
    }
}
