/*
 * Tests the timed mountain hunt, where GameMaster1 runs the clock and panels and
 * TimedHuntObjective decides between a win and a loss. Mountain launches the scene at a level with
 * a chosen music preference, and the tests then kill stags, run the clock down or press the pause
 * button. The level number is static, so the class belongs to the LaunchedLevelNumbers collection.
 */
using HuntingGame.Game.Level;
using HuntingGame.Game.Level.Tables;
using HuntingGame.Game.Menus;
using HuntingGame.Game.Scenes.Common;
using HuntingGame.Game.State;
using HuntingGame.Game.Tests.Level;
using HuntingGame.Game.Wildlife;
using HuntingGame.Platform.Audio;
using HuntingGame.Platform.Engine;
using HuntingGame.Platform.Kit;
using HuntingGame.Platform.UI;

namespace HuntingGame.Game.Tests.Scenes;

[Collection(LaunchedLevelNumbers.Name)]
public class MountainSceneTests
{
    /// <summary>
    /// The music preference goes in through the prefs callback, which GameSceneRun invokes before
    /// it starts the scene. Setting it on the returned run would come after the scene has started.
    /// </summary>
    private static GameSceneRun Mountain(int level = 1, string music = PrefKeys.True)
    {
        LockingManagementMountain.LevelNumberM = level;
        var run = new GameSceneRun("Mountain", prefs: p => p.SetString(PrefKeys.MusicOn, music));
        run.Frames(3);
        return run;
    }

    /// <summary>
    /// One hit of 200 on the "Head" receiver is expected to be fatal. The name must exist under the
    /// stag, or the lookup fails.
    /// </summary>
    private static void Kill(StagAi stag) =>
        stag.SceneObject.FindChild("Head")!.GetComponent<DamageReceiver>()!.ReceiveDamage(200f);

    /// <summary>
    /// The expected texts show that the time limit depends on the level: just under five minutes
    /// for level 1 and just under three for level 10.
    /// </summary>
    [Theory]
    [InlineData(1, "04:59")]
    [InlineData(10, "02:59")]
    public void The_mountain_starts_in_play_with_its_herd_its_clock_and_a_clean_log(int level, string afterOneSecond)
    {
        var run = Mountain(level);
        GameMaster1 master = run.Component<GameMaster1>();
        Assert.Equal(GameMaster1.GamePlayState, master.PanelName);
        Assert.Equal(MountainLevels.For(level).Stags, run.World.FindObjectsOfType<StagAi>().Count);
        Assert.NotNull(run.Component<WeaponInventory>().Current);
        Assert.Equal("Level: " + level, run.Object("LevelText").GetComponent<Text>()!.text);
        Assert.True(run.World.CountWithTag(LevelAnchors.EscapeTag) > 0);

        run.Seconds(1.0);
        Assert.Equal(afterOneSecond, master.TimerTex!.text);
        Assert.Equal("100", master.damageText!.text);
        Assert.True(run.Errors == 0, string.Join("\n", run.T.LogSink.Entries.Where(e => e.Level != LogLevel.Info).Select(e => e.Message)));
    }

    [Theory]
    [InlineData(PrefKeys.True, true)]
    [InlineData("False", false)]
    [InlineData("", false)]
    public void The_music_is_the_controllers_own_and_plays_only_when_music_is_on(string musicOn, bool plays)
    {
        var run = Mountain(music: musicOn);
        AudioSource music = run.Component<GameMaster1>().GetComponent<AudioSource>()!;
        Assert.Same(AudioClips.MountainMusic, music.clip);
        Assert.Equal(plays, music.isPlaying);
        // No other audio source may carry the mountain clip, otherwise the music could sound twice
        // or play on with the preference off.
        foreach (AudioSource source in run.World.FindObjectsOfType<AudioSource>())
        {
            if (source != music) Assert.NotSame(AudioClips.MountainMusic, source.clip);
        }
    }

    [Fact]
    public void Hunting_the_quota_wins_once_and_opens_the_next_mountain_level()
    {
        var run = Mountain(level: 2);
        TimedHuntLevel row = MountainLevels.For(2);
        var stags = new List<StagAi>();
        // The stags are copied to a list before the first kill, so that indexes stay fixed
        // whatever the deaths do to later searches.
        foreach (StagAi stag in run.World.FindObjectsOfType<StagAi>()) stags.Add(stag);
        int routinesBefore = run.World.Routines.Count;
        for (int i = 0; i < row.Quota; i++) Kill(stags[i]);
        // The stag at index Quota is the first one not killed, so the herd must be larger than the
        // quota. It takes a light hit after the quota is met and before a frame runs, and the
        // label must still name the part.
        Assert.Equal("Neck", HitLabel(run, stags[row.Quota], "Neck"));

        run.Frames(2);
        var objective = run.Component<TimedHuntObjective>();
        Assert.Equal(TimedHuntObjective.WinRoutine, objective.Outcome);
        // Exactly one more routine than before the kills: the win must be started once, not again
        // on each frame that finds the quota met.
        Assert.Equal(routinesBefore + 1, run.World.Routines.Count);

        // Gives the win routine game time to finish and show its panel. Level 2 was launched, so
        // "ML3" opens.
        run.Seconds(2.2);
        GameMaster1 master = run.Component<GameMaster1>();
        Assert.Equal(GameMaster1.LevelCompleteState, master.PanelName);
        Assert.Equal(GameMaster1.PanelTimeScale, run.World.Time.TimeScale);
        Assert.Equal(1, run.Prefs.GetInt("ML3"));
        Assert.Equal(TimedHuntObjective.WinRoutine, objective.Outcome);
    }

    [Fact]
    public void The_clock_running_out_loses_the_level()
    {
        var run = Mountain();
        GameMaster1 master = run.Component<GameMaster1>();
        // Leaves half a second on the clock; the three seconds that follow cover both its end and
        // the loss routine. The text must stop at 00:00, and "ML2" must stay closed because level
        // 1 was not won.
        master.TimeLeft = 0.5f;
        run.Seconds(3.0);
        Assert.Equal(TimedHuntObjective.LossRoutine, run.Component<TimedHuntObjective>().Outcome);
        Assert.Equal(GameMaster1.GameOverState, master.PanelName);
        Assert.Equal("00:00", master.TimerTex!.text);
        Assert.Equal(0, run.Prefs.GetInt("ML2"));
    }

    /// <summary>Hits one body part lightly and returns what the hit-location label then shows.</summary>
    private static string HitLabel(GameSceneRun run, StagAi stag, string part)
    {
        stag.SceneObject.FindChild(part)!.GetComponent<DamageReceiver>()!.ReceiveDamage(10f);
        return run.World.FindObjectOfType<HitLocation>()!.GetComponent<Text>()!.text;
    }

    [Fact]
    public void The_pause_button_stops_the_clock_and_resume_runs_it_again()
    {
        var run = Mountain();
        GameMaster1 master = run.Component<GameMaster1>();
        run.Press("PauseButton");
        run.Frames(2);
        Assert.Equal(GameMaster1.PauseState, master.PanelName);
        float left = master.TimeLeft;
        run.Seconds(1.0);
        // Exact equality is intended: while paused, the clock may not lose even a fraction of a
        // frame.
        Assert.Equal(left, master.TimeLeft);

        run.Press("ResumeButton");
        run.Frames(2);
        Assert.Equal(GameMaster1.GamePlayState, master.PanelName);
        Assert.True(master.TimeLeft < left);
    }
}
