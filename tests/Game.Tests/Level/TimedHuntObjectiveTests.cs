/*
 * Checks how TimedHuntObjective decides a hunt: won by reaching the quota of dead stags, lost by
 * time, escapes or low health. Hunt builds a mountain level whose stags do nothing by themselves,
 * and the tests then set isDead, destroy stags, or change the clock or the hit points. PlayOn
 * steps the game and checks on each frame that at most one routine runs. The results are read from
 * Outcome, the counters, the open panel and the stored preferences.
 */
using HuntingGame.Game.Level;
using HuntingGame.Game.Wildlife;
using HuntingGame.Platform.Engine;
using HuntingGame.Platform.UI;

namespace HuntingGame.Game.Tests.Level;

/// <summary>
/// xUnit does not run test classes of the same collection in parallel, so this class takes turns
/// with the others that use this name.
/// </summary>
[Collection(LaunchedLevelNumbers.Name)]
public class TimedHuntObjectiveTests
{
    /// <summary>
    /// A mountain level with <paramref name="stags"/> stags (their own behaviour switched off: the tests decide who
    /// dies and who escapes) and the objective wired to the controller and the player.
    /// </summary>
    private static (MountainLevel Level, TimedHuntObjective Objective, StagAi[] Stags) Hunt(
        int stags = 5, int quota = 2, int escapesAllowed = 1, float timeLimit = 120f, int levelNumber = 1)
    {
        TimedHuntObjective objective = null!;
        var herd = new StagAi[stags];
        var level = new MountainLevel(levelNumber, content: w =>
        {
            for (int i = 0; i < stags; i++)
            {
                herd[i] = w.CreateObject("Stag" + i).AddComponent<StagAi>();
                herd[i].Enabled = false;
            }
            objective = w.CreateObject("Objective").AddComponent<TimedHuntObjective>(o =>
            {
                o.controller = w.FindObjectOfType<GameMaster1>();
                o.player = w.FindObjectOfType<HuntingGame.Platform.Kit.FpsPlayer>();
                o.stags = herd;
                o.quota = quota;
                o.escapesAllowed = escapesAllowed;
                o.timeLimit = timeLimit;
                o.objectiveText = w.CreateObject("Objective text").AddComponent<Text>();
            });
        });
        level.T.Frames(1);
        return (level, objective, herd);
    }

    /// <summary>
    /// Destroying the object of a stag that is not dead is what the objective counts as an escape;
    /// for a stag already counted as hunted it is only the removal of the body.
    /// </summary>
    private static void Escape(MountainLevel level, StagAi stag) => level.World.Destroy(stag.SceneObject);

    /// <summary>Steps <paramref name="seconds"/> of game time and checks that no more than one routine ever ran.</summary>
    private static void PlayOn(MountainLevel level, double seconds)
    {
        // The end is measured in game time, so the loop finishes only if that time advances. It
        // may overshoot by up to one frame, which is why callers leave a margin around their
        // limits.
        double end = level.World.Time.Time + seconds;
        while (level.World.Time.Time < end)
        {
            level.T.Frames(1);
            // Checked after each frame, not once at the end, so a second routine that starts and
            // finishes within the span is still caught.
            Assert.True(level.World.Routines.Count <= 1, "only one outcome routine may run");
        }
    }

    [Fact]
    public void The_level_starts_with_its_own_clock_and_shows_the_hunt()
    {
        var (level, objective, _) = Hunt(quota: 3, escapesAllowed: 2, timeLimit: 150f);
        // 150 seconds are 2 minutes and 30 seconds, so the level's clock shows the objective's own
        // limit.
        Assert.Equal("02:30", level.Master.TimerTex!.text);
        Assert.Equal("Stags: 0 / 3    Escaped: 0 / 2", objective.objectiveText!.text);
        Assert.Null(objective.Outcome);
    }

    [Fact]
    public void Hunting_the_quota_wins_once_and_opens_the_next_mountain_level()
    {
        var (level, objective, stags) = Hunt(quota: 2, levelNumber: 3);
        stags[0].isDead = true;
        PlayOn(level, 1);
        Assert.Null(objective.Outcome);
        Assert.Equal("Stags: 1 / 2    Escaped: 0 / 1", objective.objectiveText!.text);

        stags[3].isDead = true;
        level.T.Frames(1);
        Assert.Equal(TimedHuntObjective.WinRoutine, objective.Outcome);
        Assert.Equal(1, level.World.Routines.Count);

        // The clock running out during the two seconds changes nothing: the hunt is decided.
        level.Master.TimeLeft = 0.5f;
        PlayOn(level, 2.2);
        Assert.Equal("LevelCompletPanel", level.Master.PanelName);
        Assert.Equal(TimedHuntObjective.WinRoutine, objective.Outcome);
        PlayOn(level, 3);
        // Winning level 3 stores the key of level 4; the loss test plays level 1 and so checks
        // that "ML2" is missing.
        Assert.Equal(1, level.T.Prefs.GetInt("ML4"));
        Assert.Equal(0, level.World.Routines.Count);
    }

    public enum Loss { Timeout, Escapes, Health }

    [Theory]
    [InlineData(Loss.Timeout)]
    [InlineData(Loss.Escapes)]
    [InlineData(Loss.Health)]
    public void Each_way_of_losing_starts_the_game_over_routine_once(Loss loss)
    {
        // The numbers keep the causes apart: the escape and health cases are decided within 0.6 s,
        // long before the 3 s limit. With 5 stags and 2 escapes, 3 remain, which is exactly the
        // quota, so a late win would still be possible if the loss did not hold.
        var (level, objective, stags) = Hunt(stags: 5, quota: 3, escapesAllowed: 1, timeLimit: 3f);
        switch (loss)
        {
            case Loss.Timeout:
                // 2.5 s is still inside the limit of 3 s, and the further 0.6 s brings the total
                // to 3.1 s, just past it.
                PlayOn(level, 2.5);
                Assert.Null(objective.Outcome);
                PlayOn(level, 0.6);
                break;
            case Loss.Escapes:
                Escape(level, stags[1]);
                PlayOn(level, 0.1);
                // One escape equals the number allowed and is tolerated; only the second, which
                // exceeds it, loses the hunt.
                Assert.Null(objective.Outcome);
                Escape(level, stags[2]);
                PlayOn(level, 0.1);
                Assert.Equal(2, objective.Escaped);
                break;
            case Loss.Health:
                // The two values close in on the limit from both sides: 5.1 plays on and 5.09
                // loses.
                level.Player.hitPoints = 5.1f;
                PlayOn(level, 0.5);
                Assert.Null(objective.Outcome);
                level.Player.hitPoints = 5.09f;
                PlayOn(level, 0.1);
                break;
        }
        Assert.Equal(TimedHuntObjective.LossRoutine, objective.Outcome);

        // Winning afterwards changes nothing.
        foreach (StagAi stag in stags)
        {
            if (stag != null) stag.isDead = true;
        }
        PlayOn(level, 2.5);
        Assert.Equal("GameOverPanel", level.Master.PanelName);
        Assert.Equal(TimedHuntObjective.LossRoutine, objective.Outcome);
        Assert.False(level.T.Prefs.HasKey("ML2"));
        level.AssertNoFaults();
    }

    [Fact]
    public void A_killed_stag_is_hunted_not_escaped_when_its_body_is_removed_later()
    {
        // With no escapes allowed, counting the removed body as an escape would lose at once, and
        // a quota of 3 keeps the single kill from winning.
        var (level, objective, stags) = Hunt(quota: 3, escapesAllowed: 0);
        stags[0].isDead = true;
        // The objective needs this frame to count the kill while the stag still exists.
        level.T.Frames(1);
        Escape(level, stags[0]);
        PlayOn(level, 0.5);
        Assert.Equal(1, objective.Hunted);
        Assert.Equal(0, objective.Escaped);
        Assert.Null(objective.Outcome);
    }

    [Fact]
    public void Nothing_is_decided_behind_the_pause_panel_until_play_resumes()
    {
        var (level, objective, stags) = Hunt(quota: 1);
        level.Master.PausedHere();
        stags[0].isDead = true;
        // PlayOn returns only after a full second of game time, so the missing outcome is not
        // caused by a stopped clock. The kill is counted meanwhile, and only the decision waits
        // for Resume.
        PlayOn(level, 1);
        Assert.Null(objective.Outcome);
        Assert.Equal(1, objective.Hunted);

        level.Master.Resume();
        PlayOn(level, 0.1);
        Assert.Equal(TimedHuntObjective.WinRoutine, objective.Outcome);
    }

    [Fact]
    public void Without_its_controller_the_objective_reports_it_and_the_level_goes_on()
    {
        MountainLevel level = new(content: w =>
            w.CreateObject("Objective").AddComponent<TimedHuntObjective>(o => o.stags = [null]));
        level.T.Frames(30);
        Assert.True(level.T.LogSink.Contains(LogLevel.Error, "TimedHuntObjective on 'Objective' has no GameMaster1; the level cannot be won or lost."));
        Assert.Equal("GamePlayPanel", level.Master.PanelName);
        level.AssertNoFaults();
    }
}
