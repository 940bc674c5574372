/*
 * Checks the cycle of WaveSpawner: count down, place a wave, wait until its enemies are gone,
 * store the counters and count down again. Level builds a hunting level with a spawner that a test
 * can adjust through setUp, and with preferences that can be filled beforehand. The tests then
 * step game time, remove enemies with KillAll, and read the state, the preferences, the log and
 * the panels. The time steps are chosen to fall just before or after an expected event, so
 * changing a delay means recalculating them.
 */
using HuntingGame.Game.Level;
using HuntingGame.Game.State;
using HuntingGame.Platform.Engine;
using HuntingGame.Platform.UI;
using static HuntingGame.Game.Level.WaveSpawner;

namespace HuntingGame.Game.Tests.Level;

public class WaveSpawnerTests
{
    /// <summary>A level with a spawner of three waves ("w0" to "w2", two enemies each at rate 10) and two spawn points.</summary>
    private static HuntingLevel Level(
        Action<WaveSpawner>? setUp = null, Action<IPreferenceStore>? stored = null, bool withGameManager = true, int waveCount = 3)
    {
        var level = new HuntingLevel(content: w =>
        {
            // The object stays in the level but can no longer be found by its name, which is how
            // the test takes the game master away from the spawner.
            if (!withGameManager) w.Find("GameManager")!.Name = "SomethingElse";
            SceneObject template = World.CreateTemplate("Deer");
            // The enemies are counted by this tag, so the template has to carry it for its spawned
            // copies to be seen by Enemies and KillAll.
            template.Tag = EnemyTag;
            var points = new Transform[2];
            for (int i = 0; i < points.Length; i++)
            {
                points[i] = w.CreateObject("SpawnPoint" + (i + 1)).Transform;
                points[i].Position = new System.Numerics.Vector3(40f * i, 0f, 60f);
            }
            w.CreateObject("WaveSpawner").AddComponent<WaveSpawner>(s =>
            {
                s.waves = Enumerable.Range(0, waveCount)
                    .Select(i => new Wave { name = "w" + i, enemy = template.Transform, count = 2, rate = 10f })
                    .ToArray();
                s.spawnPoints = points;
                s.levelno = w.CreateObject("LevelNumber").AddComponent<Text>();
                s.timeBetweenWaves = 1f;
                // Runs last so that a test can override the defaults above, such as the one-second
                // countdown or the waves.
                setUp?.Invoke(s);
            });
        }, stored: stored);
        return level;
    }

    private static WaveSpawner Spawner(HuntingLevel level) => level.T.World.FindObjectOfType<WaveSpawner>()!;

    private static int Enemies(HuntingLevel level) => level.T.World.CountWithTag(EnemyTag);

    private static void KillAll(HuntingLevel level)
    {
        // The enemies are gathered in a list first, so destroying them does not disturb the search
        // that finds them.
        var enemies = new List<SceneObject>();
        level.T.World.FindAllWithTag(EnemyTag, enemies);
        foreach (SceneObject enemy in enemies) level.T.World.Destroy(enemy);
    }

    [Fact]
    public void On_a_fresh_install_the_first_wave_comes_after_five_seconds_at_level_1()
    {
        HuntingLevel level = Level(s => s.timeBetweenWaves = 5f);
        level.T.Frames(1);
        // Checking the key as well shows that the 0 was really stored and is not just a default.
        Assert.True(level.Prefs.HasKey(PrefKeys.CurrentWave));
        Assert.Equal(0, level.Prefs.GetInt(PrefKeys.CurrentWave));
        Assert.Equal("Level: 1", Spawner(level).levelno!.text);

        level.T.Seconds(4.9);
        Assert.Equal(0, Enemies(level));
        // This brings the total just past 5.1 s. At rate 10 the second enemy follows 0.1 s after
        // the first, so the check below asks only for more than none.
        level.T.Seconds(0.2);
        Assert.True(level.Logged(LogLevel.Info, "Spawning Wave: w0"));
        Assert.True(Enemies(level) > 0);
    }

    /// <summary>
    /// Clearing wave 0 or 1 moves both counters up by one and opens the panel. Clearing wave 2, the
    /// last, sets the next wave back to 0, leaves the current one at 2 and opens no panel.
    /// </summary>
    [Theory]
    [InlineData(0, true, 1, 1)]
    [InlineData(1, true, 2, 2)]
    [InlineData(2, false, 0, 2)]
    public void A_cleared_wave_stores_the_counters_and_opens_level_complete_2_s_later_except_the_last(
        int wave, bool panel, int nextAfter, int currentAfter)
    {
        HuntingLevel level = Level(stored: p =>
        {
            p.SetInt(PrefKeys.NextWave, wave);
            p.SetInt(PrefKeys.CurrentWave, wave);
        });
        // The countdown takes 1 s and the second enemy comes 0.1 s after the first, so by 1.5 s
        // the wave is complete and the spawner is waiting.
        level.T.Seconds(1.5);
        Assert.Equal(2, Enemies(level));
        Assert.Equal(SpawnState.WAITING, Spawner(level).State);

        KillAll(level);
        // The spawner is given slightly more than a second to notice that no enemy is left.
        level.T.Seconds(1.05);
        Assert.Equal(SpawnState.COUNTING, Spawner(level).State);
        Assert.Equal(nextAfter, level.Prefs.GetInt(PrefKeys.NextWave));
        Assert.Equal(currentAfter, level.Prefs.GetInt(PrefKeys.CurrentWave));
        Assert.Equal("Level: " + (currentAfter + 1), Spawner(level).levelno!.text);
        Assert.Equal(panel, level.Logged(LogLevel.Info, "wave complete"));
        Assert.Equal(!panel, level.Logged(LogLevel.Info, "ALL WAVES COMPLETE! Looping..."));
        // The counters are stored at once, but the panel must not be open before its two seconds
        // are over.
        Assert.Equal(GameMaster.GamePlayState, level.Master.PanelName);

        level.T.Seconds(2.05);
        Assert.Equal(panel, level.Master.LevelCompletPanel!.ActiveSelf);
        Assert.Equal(panel ? 0f : 1f, level.T.World.Time.TimeScale);
        // The countdown runs on through the 2 s, so the stored next wave follows (after the last: wave 0 again).
        Assert.True(level.Logged(LogLevel.Info, "Spawning Wave: w" + nextAfter));
    }

    [Fact]
    public void Pausing_during_the_two_seconds_holds_the_level_complete_panel_until_play_resumes()
    {
        HuntingLevel level = Level();
        level.T.Seconds(1.5);
        KillAll(level);
        level.T.Seconds(1.05);
        // Uses up about half of the two-second delay before the pause.
        level.T.Seconds(1);

        level.Master.PausedHere();
        // Real time is stepped here because the pause holds game time. Five seconds is more than
        // the whole delay, so a delay measured in real time would open the panel now.
        level.T.RealSeconds(5);
        Assert.Equal(GameMaster.PauseState, level.Master.PanelName);

        level.Master.Resume();
        // Only the remaining second is needed, which shows that the part played before the pause
        // still counts.
        level.T.Seconds(1.05);
        Assert.Equal(GameMaster.LevelCompleteState, level.Master.PanelName);
    }

    [Theory]
    [InlineData(2f, new[] { 1, 2, 3, 4 })]
    [InlineData(0f, new[] { 4, 4, 4, 4 })]
    [InlineData(-1f, new[] { 4, 4, 4, 4 })]
    public void A_wave_is_placed_one_enemy_per_pause_of_one_over_rate_and_all_at_once_without_a_positive_rate(float rate, int[] placed)
    {
        // At rate 2 the pause is 1 / 2 = 0.5 s, so enemies come at about 0, 0.5, 1 and 1.5 s.
        // Sampling at 0.25, 0.75, 1.25 and 1.75 s falls midway between them and finds 1, 2, 3 and
        // 4.
        HuntingLevel level = Level(s =>
        {
            s.timeBetweenWaves = 0f;
            s.waves[0].count = 4;
            s.waves[0].rate = rate;
        });
        level.T.Frames(1);
        level.T.Seconds(0.25);
        foreach (int expected in placed)
        {
            Assert.Equal(expected, Enemies(level));
            level.T.Seconds(0.5);
        }
        Assert.Equal(SpawnState.WAITING, Spawner(level).State);
        level.AssertNoFaults();
    }

    [Theory]
    [InlineData(5)]
    [InlineData(-1)]
    public void A_stored_wave_outside_this_scenes_list_starts_again_at_wave_0_with_a_warning(int stored)
    {
        // With three waves the valid indexes are 0 to 2, so 5 lies beyond the end and -1 before
        // the start.
        HuntingLevel level = Level(stored: p => p.SetInt(PrefKeys.NextWave, stored));
        level.T.Seconds(1.5);

        Assert.True(level.Logged(LogLevel.Warning, $"Stored wave {stored} is outside this scene's 3 waves; starting again at wave 0."));
        Assert.True(level.Logged(LogLevel.Info, "Spawning Wave: w0"));
        // The bad number has been replaced in the store too, so clearing this wave continues with
        // 1.
        Assert.Equal(0, level.Prefs.GetInt(PrefKeys.NextWave));

        KillAll(level);
        level.T.Seconds(1.05);
        Assert.Equal(1, level.Prefs.GetInt(PrefKeys.NextWave));
    }

    [Theory]
    [InlineData(false, "No spawn points referenced.")]
    [InlineData(true, "No waves set on the wave spawner; nothing will be spawned.")]
    public void Without_spawn_points_or_waves_the_spawner_says_so_and_the_level_plays_on(bool noWaves, string error)
    {
        HuntingLevel level = Level(s =>
        {
            if (noWaves) s.waves = Array.Empty<Wave>();
            else s.spawnPoints = Array.Empty<Transform>();
        });
        // Three seconds is well past the one-second countdown, so a wave would have started if one
        // could be spawned.
        level.T.Seconds(3);

        Assert.True(level.Logged(LogLevel.Error, error));
        Assert.Equal(0, Enemies(level));
        Assert.Equal(SpawnState.COUNTING, Spawner(level).State);
        Assert.Equal("Level: 1", Spawner(level).levelno!.text);
        level.AssertNoFaults();
    }

    [Fact]
    public void A_cleared_wave_without_a_GameManager_logs_an_error_and_still_counts()
    {
        // Without a game master only the panel is lost: the error is logged and both counters
        // still move to 1.
        HuntingLevel level = Level(withGameManager: false);
        level.T.Seconds(1.5);
        KillAll(level);
        level.T.Seconds(1.05);

        Assert.True(level.Logged(LogLevel.Error, "No GameMaster on an object named \"GameManager\"; the level-complete panel is not shown."));
        Assert.Equal(1, level.Prefs.GetInt(PrefKeys.NextWave));
        Assert.Equal(1, level.Prefs.GetInt(PrefKeys.CurrentWave));
        level.AssertNoFaults();
    }
}
