/*
 * Runs a single deer on a flat meadow, frame by frame, and checks the gait it picks, how hits add
 * up, and how a dying deer is paid for and removed. Each test opens a level through DeerMeadow,
 * steers the deer by its position, by ApplyDamage or by writing BulletHit, then reads the Animator
 * integer and the NavAgent speed. Gait and death show only once frames have run, and one frame
 * goes to drawing a target before the deer moves.
 */
using System.Numerics;
using HuntingGame.Game.Level;
using HuntingGame.Game.State;
using HuntingGame.Game.Tests.Level;
using HuntingGame.Game.Wildlife;
using HuntingGame.Platform.Engine;
using HuntingGame.Platform.Physics;

namespace HuntingGame.Game.Tests.Wildlife.Deer;

public class DeerAiTests
{
    /// <summary>
    /// Serves as an offset from the deer in the gait theory and as a world position elsewhere; a
    /// deer at (30, 0, 0) is then about 42 units from its targets.
    /// </summary>
    private static readonly Vector3 FarFromTargets = new(0f, 0f, 30f);

    [Fact]
    public void With_no_think_frames_left_the_first_frame_only_draws_a_target_and_the_second_walks_to_it()
    {
        HuntingLevel level = DeerMeadow.Open(deerAt: new Vector3(30f, 0f, 0f), targetsAt: new Vector3(30f, 0f, 30f));
        DeerAi deer = level.Deer();
        // A fresh agent supplies the default speed, so the first frame can be shown to leave the
        // deer's agent untouched.
        float idleSpeed = new HuntingGame.Platform.Navigation.NavAgent().speed;

        level.T.Frames(1);
        Assert.NotNull(deer.targetPosition);
        // InRange includes both ends, so the 1 taken off makes MaxThinkFrames itself a value that
        // must not be drawn.
        Assert.InRange(deer.timethink, DeerAi.MinThinkFrames, DeerAi.MaxThinkFrames - 1);
        Assert.Equal(idleSpeed, deer.Agent().speed);
        int think = deer.timethink;

        level.T.Frames(1);
        Assert.Equal(think - 1, deer.timethink);
        Assert.Equal(DeerAi.WalkingState, deer.AnimState());
        Assert.Equal(deer.walkSpeed, deer.Agent().speed);
        Assert.True(Vector3.Distance(deer.targetPosition!.Position, deer.Agent().destination) < 0.5f);
    }

    /// <summary>
    /// The rows also fix which rule wins. With the player at 10 and the targets at (11, 0, 0), one
    /// unit away, the deer runs although it has arrived, while at 30 it stands. An untagged player
    /// at 10 is not noticed, so the deer walks.
    /// </summary>
    [Theory]
    [InlineData(30f, 1, false, true, DeerAi.WalkingState, 2f)]
    [InlineData(10f, 1, false, true, DeerAi.RunningState, 5f)]
    [InlineData(30f, 2, false, true, DeerAi.RunningState, 5f)]
    [InlineData(30f, 1, true, true, DeerAi.StandingState, 0f)]
    [InlineData(10f, 1, true, true, DeerAi.RunningState, 5f)]
    [InlineData(10f, 1, false, false, DeerAi.WalkingState, 2f)]
    public void The_player_distance_and_the_wounds_choose_between_standing_walking_and_running(
        float playerDistance, int bulletHit, bool atTarget, bool playerTagged, int animState, float speed)
    {
        var deerAt = new Vector3(playerDistance, 0f, 0f);
        HuntingLevel level = DeerMeadow.Open(deerAt, atTarget ? deerAt + Vector3.UnitX : deerAt + FarFromTargets, playerTagged);
        DeerAi deer = level.Deer();
        deer.BulletHit = bulletHit;

        // The first frame only draws a target; the chosen gait is readable after the second.
        level.T.Frames(2);

        Assert.Equal(animState, deer.AnimState());
        Assert.Equal(speed, deer.Agent().speed);
        level.AssertNoFaults();
    }

    /// <summary>
    /// The counter starts at 1 and stops at 3, so four hits leave it at 3 while all four are still
    /// logged.
    /// </summary>
    [Theory]
    [InlineData(1, 2)]
    [InlineData(2, 3)]
    [InlineData(4, 3)]
    public void Each_hit_is_logged_and_counts_until_the_deer_is_dead(int hits, int bulletHit)
    {
        HuntingLevel level = DeerMeadow.Open(new Vector3(30f, 0f, 0f), FarFromTargets);
        DeerAi deer = level.Deer();

        for (int i = 0; i < hits; i++) deer.ApplyDamage();

        Assert.Equal(bulletHit, deer.BulletHit);
        Assert.Equal(hits, level.T.LogSink.Entries.Count(e => e.Message == "Got hit"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_dead_deer_is_paid_once_falls_and_is_removed_4_4_s_after_its_first_dying_frame(bool vehicleStrike)
    {
        HuntingLevel level = DeerMeadow.Open(new Vector3(30f, 0f, 0f), FarFromTargets);
        DeerAi deer = level.Deer();
        level.T.Frames(3);
        // Writes 4, one more than ApplyDamage can reach, so death must also follow from values
        // above 3.
        if (vehicleStrike) deer.BulletHit = 4;
        else
        {
            deer.ApplyDamage();
            deer.ApplyDamage();
        }

        level.T.Frames(1);
        Assert.Equal(GameMaster.KillCoins, level.Bank.score);
        Assert.Equal(GameMaster.KillCoins, level.Prefs.GetInt(PrefKeys.HightScore));
        Assert.Equal(1, level.Prefs.GetInt(PrefKeys.DeerKilled));
        Assert.Equal(DeerAi.DeadState, deer.AnimState());
        Assert.Equal(0f, deer.Agent().speed);
        Assert.True(deer.GetComponent<Rigidbody>()!.isKinematic);

        // The two waits bracket the delay: 4.3 s is short of 4.4 and 4.5 s is past it.
        level.T.Seconds(4.3);
        Assert.False(deer.IsDestroyed);
        Assert.Equal(GameMaster.KillCoins, level.Bank.score);
        Assert.Equal(1, level.Prefs.GetInt(PrefKeys.DeerKilled));

        level.T.Seconds(0.2);
        Assert.True(deer.IsDestroyed);
    }

    [Fact]
    public void A_kill_in_a_scene_without_a_GameMaster_is_reported_and_the_deer_still_falls()
    {
        // The callback runs after the deer is built but still while the level is being filled, so
        // no frame sees the GameMaster.
        HuntingLevel level = DeerMeadow.Open(new Vector3(30f, 0f, 0f), FarFromTargets,
            more: w => w.Destroy(w.Find("GameManager")));
        DeerAi deer = level.Deer();
        deer.BulletHit = 3;

        level.T.Frames(2);

        Assert.True(level.Logged(LogLevel.Error, "No GameMaster in this scene; the deer's kill was not paid."));
        Assert.Equal(DeerAi.DeadState, deer.AnimState());
        level.AssertNoFaults();
    }
}
