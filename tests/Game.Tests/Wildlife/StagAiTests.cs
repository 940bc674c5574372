/*
 * Exercises StagAi in a small simulated world and judges it by what shows from outside: its state
 * and animator parameters, agent speed, position, log lines and the destruction of its root
 * object. Scene opens a GameTestWorld, fills it with the WildlifeFixture builders and steps one
 * frame, and nearly every test starts from its result. Tests then deal damage through the stag's
 * OnDeath parts or let simulated time run, and check the outcome. Damage takes effect on the
 * fields at once, while the animator, speed and removal are read after further frames.
 */
using System.Numerics;
using HuntingGame.Game.Tests.Support;
using HuntingGame.Game.Wildlife;
using HuntingGame.Platform.Engine;
using HuntingGame.Platform.Navigation;
using static HuntingGame.Game.Tests.Wildlife.WildlifeFixture;

namespace HuntingGame.Game.Tests.Wildlife;

public class StagAiTests
{
    /// <summary>
    /// The stag is built last, once the ground, player, label and escape point exist, so whatever
    /// it looks up is already in the world. The player stands south of the origin, at Z -40, and
    /// the escape point lies at (40, 0, 40).
    /// </summary>
    private static (GameTestWorld, StagParts) Scene(Vector3 at, bool canPatrol = false, float idleWait = 3f, bool escape = true,
        bool label = true, params Platform.Navigation.NavObstacle[] obstacles)
    {
        var t = new GameTestWorld();
        StagParts stag = null!;
        t.Open(w =>
        {
            Ground(w, obstacles);
            Player(w, new Vector3(0f, 0f, -40f));
            if (label) HitLabel(w);
            if (escape) EscapePoint(w, new Vector3(40f, 0f, 40f));
            stag = Stag(w, at, canPatrol, idleWait);
        });
        // Tests that assert straight after Scene, such as the one on the first walk, rely on this
        // frame having run.
        t.Frames(1);
        return (t, stag);
    }

    /// <summary>
    /// 110 and 109.5 pin the limit from both sides: exactly 40 left still kills, 40.5 does not.
    /// </summary>
    [Theory]
    [InlineData(110f, true)]      // 150 - 110 leaves exactly 40: lethal
    [InlineData(130f, true)]
    [InlineData(109.5f, false)]   // leaves 40.5: only alerts
    public void One_hit_alerts_or_kills_by_what_it_leaves(float damage, bool dies)
    {
        var (t, stag) = Scene(new Vector3(10f, 0f, 10f));
        stag.Head.ApplyDamage(damage);
        Assert.Equal(dies, stag.Ai.isDead);
        Assert.Equal(!dies, stag.Ai.isAlerted);
        // The "hit" line appears exactly once whether or not the hit kills.
        Assert.Equal(1, t.Count("hit"));
    }

    [Fact]
    public void Damage_counts_per_body_part()
    {
        var (_, spread) = Scene(new Vector3(10f, 0f, 10f));
        // 120 damage in total, but each part loses only 40 and keeps 110 of its 150, so no part
        // comes near the limit of 40.
        spread.Head.ApplyDamage(40f);
        spread.Body.ApplyDamage(40f);
        spread.Legs.ApplyDamage(40f);
        Assert.True(spread.Ai.isAlerted);
        Assert.False(spread.Ai.isDead);

        var (_, same) = Scene(new Vector3(10f, 0f, 10f));
        // The same 120 on one part leaves 30, which is below 40 and therefore lethal.
        for (int i = 0; i < 3; i++) same.Body.ApplyDamage(40f);
        Assert.True(same.Ai.isDead);
    }

    [Fact]
    public void Each_hit_names_its_part_on_the_label()
    {
        var (t, stag) = Scene(new Vector3(10f, 0f, 10f));
        var label = t.World.FindObjectOfType<HitLocation>()!.GetComponent<Platform.UI.Text>()!;
        // Damage of 5 is far from lethal, so the second hit lands on a living stag and has to
        // replace the first name.
        stag.Legs.ApplyDamage(5f);
        Assert.Equal("Legs", label.text);
        stag.Head.ApplyDamage(5f);
        Assert.Equal("Head", label.text);
    }

    [Fact]
    public void A_hit_without_a_label_in_the_level_still_counts()
    {
        var (t, stag) = Scene(new Vector3(10f, 0f, 10f), label: false);
        // 120 leaves 30, so this one hit takes both the hit and the death path with no label
        // present.
        stag.Body.ApplyDamage(120f);
        t.Frames(1);
        Assert.True(stag.Ai.isDead);
        Assert.Equal(0, t.LogSink.Count(LogLevel.Error));
    }

    [Fact]
    public void A_stag_alerted_then_killed_shows_dead_and_is_removed_four_seconds_after_death()
    {
        var (t, stag) = Scene(new Vector3(10f, 0f, 10f));
        stag.Body.ApplyDamage(20f);
        t.Seconds(1);
        Assert.Equal((int)StagAi.CurrentState.Run, stag.Animator.GetInteger("animState"));
        // The earlier 20 went to the body, so the head must take a lethal 120 of its own, leaving
        // 30.
        stag.Head.ApplyDamage(120f);
        t.Frames(1);
        Assert.Equal(StagAi.CurrentState.Dead, stag.Ai._currentState);
        Assert.Equal(3, stag.Animator.GetInteger("animState"));
        Assert.Equal(0f, stag.Agent.speed);
        // The frame already stepped plus 3.9 seconds stays short of four; the next 0.15 seconds
        // carries the total past it.
        t.Seconds(3.9);
        Assert.False(stag.Root.IsDestroyed);
        t.Seconds(0.15);
        Assert.True(stag.Root.IsDestroyed);
    }

    [Fact]
    public void A_stag_that_may_not_patrol_stands_still_with_a_random_idle_variant()
    {
        var (t, stag) = Scene(new Vector3(10f, 0f, 10f), canPatrol: false);
        t.Seconds(5);
        Assert.Equal(new Vector3(10f, 0f, 10f), stag.Root.Transform.Position);
        // The missing parameter shows that a standing stag has not set animState at all; only
        // idleState gets a value.
        Assert.False(stag.Animator.HasParameter("animState"));
        Assert.True(stag.Animator.HasParameter("idleState"));
        float variant = stag.Animator.GetFloat("idleState");
        Assert.InRange(variant, 0f, 4f);
        // The variant is stored as a float but must be whole: 0, 1, 2, 3 or 4 pass, 2.5 would
        // fail.
        Assert.Equal(MathF.Floor(variant), variant);
    }

    [Fact]
    public void The_first_walk_heads_for_the_world_origin_at_walking_pace()
    {
        var (_, stag) = Scene(new Vector3(10f, 0f, 10f), canPatrol: true);
        Assert.Equal(StagAi.CurrentState.Walk, stag.Ai._currentState);
        Assert.Equal(1, stag.Animator.GetInteger("animState"));
        Assert.Equal(2f, stag.Agent.speed);
        Assert.True(Vector3.Distance(Vector3.Zero, stag.Agent.destination) < 0.6f);
    }

    [Fact]
    public void Wandering_alternates_pauses_and_walks_to_probed_points()
    {
        var (t, stag) = Scene(new Vector3(3f, 0f, 0f), canPatrol: true, idleWait: 1f);
        // Three units at walking speed 2 take about 1.5 seconds and the pause lasts 1, so three
        // seconds cover the first walk and its probing.
        t.Seconds(3);
        Assert.True(t.Count("Valid") >= 1);
        Vector3 before = stag.Root.Transform.Position;
        t.Seconds(8);
        Assert.True(Vector3.Distance(before, stag.Root.Transform.Position) > 0.5f);
        Assert.Equal(0, t.LogSink.Count(LogLevel.Error));
    }

    [Fact]
    public void With_no_pause_length_each_pause_ends_after_exactly_one_probe()
    {
        var (t, stag) = Scene(new Vector3(0.5f, 0f, 0f), canPatrol: true, idleWait: 0f);
        // The first walk (to the origin) is over at once; the pause that follows probes once and ends.
        Assert.True(stag.Ai.isIdle);
        t.Frames(1);
        Assert.False(stag.Ai.isIdle);
        // A probe logs one line or the other depending on the point it tried, so only the sum is
        // fixed.
        Assert.Equal(1, t.Count("Valid") + t.Count("Not Valid"));
    }

    [Fact]
    public void A_walk_to_a_point_it_cannot_quite_reach_still_ends()
    {
        // The origin sits inside a walled block: the first walk can only come near it.
        var wall = NavObstacle.Box(Vector3.Zero, new Vector3(3f, 2f, 3f));
        // The walk starts 12 units out, about six seconds at speed 2, so ten seconds leave time
        // for the pause whose probes are counted.
        var (t, stag) = Scene(new Vector3(12f, 0f, 0f), canPatrol: true, obstacles: wall);
        t.Seconds(10);
        Assert.True(t.Count("Valid") + t.Count("Not Valid") > 0, "the stag never paused after its first walk");
    }

    [Fact]
    public void A_wounded_stag_flees_to_its_escape_point_at_five_and_vanishes_a_second_after_reaching_it()
    {
        var (t, stag) = Scene(new Vector3(30f, 0f, 30f));
        stag.Body.ApplyDamage(10f);
        t.Frames(2);
        Assert.Equal(StagAi.FleeSpeed, stag.Agent.speed);
        Assert.Equal(2, stag.Animator.GetInteger("animState"));
        // NaN stands for "not reached yet". If "die" is never logged, the difference below is NaN
        // too and the range check fails.
        double reached = double.NaN;
        // The frame limit makes a stag that never arrives fail the assertion below instead of
        // looping forever.
        for (int i = 0; i < 60 * 20 && !stag.Root.IsDestroyed; i++)
        {
            t.Frames(1);
            if (double.IsNaN(reached) && t.Count("die") > 0) reached = t.World.Time.Time;
        }
        Assert.True(stag.Root.IsDestroyed);
        Assert.InRange(t.World.Time.Time - reached, 0.95, 1.05);
    }

    [Fact]
    public void A_wandering_stag_that_walks_into_an_escape_point_vanishes_too()
    {
        // Scene puts its escape point far off, so this test builds its own world with the point at
        // the origin, where the first walk leads. From 8 units away the edge of the 1.5 trigger is
        // 6.5 units off, a little over three seconds at speed 2.
        var t = new GameTestWorld();
        StagParts stag = null!;
        t.Open(w =>
        {
            Ground(w);
            Player(w, new Vector3(0f, 0f, -40f));
            EscapePoint(w, Vector3.Zero, radius: 1.5f);
            stag = Stag(w, new Vector3(8f, 0f, 0f), canPatrol: true);
        });
        t.Seconds(8);
        Assert.True(t.Count("die") > 0);
        Assert.True(stag.Root.IsDestroyed);
    }

    [Fact]
    public void Without_an_escape_point_a_stag_logs_once_and_when_wounded_runs_from_the_player_and_is_removed()
    {
        var (t, stag) = Scene(new Vector3(0f, 0f, 0f), escape: false);
        Assert.Equal(1, t.LogSink.Count(LogLevel.Error));
        stag.Body.ApplyDamage(10f);
        t.Seconds(2);
        // The player is at Z -40 and the stag at the origin, so away means +Z; two seconds at
        // speed 5 allow up to 10 units.
        Assert.True(stag.Root.Transform.Position.Z > 3f, "the stag should run away from the player standing to its south");
        // Two seconds have passed since the wound, so waiting the full delay again goes beyond it.
        // The error count must still be one after the whole flight.
        t.Seconds(StagAi.RemoveFleeingAfter);
        Assert.True(stag.Root.IsDestroyed);
        Assert.Equal(1, t.LogSink.Count(LogLevel.Error));
    }
}
