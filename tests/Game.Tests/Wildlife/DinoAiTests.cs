/*
 * Checks a dinosaur's patrol, charge, attack and death, and the timed removal done by destrydino.
 * Scene builds a world with ground, player, waypoints, flash overlay, bank and one dinosaur, runs
 * a single frame and returns the parts in a Level. Tests then move the dinosaur or damage it,
 * advance time and read the animator state, agent speed, flashes and score. Because that first
 * frame has already run, a test that needs a walking dinosaur must run one more.
 */
using System.Numerics;
using HuntingGame.Game.Level;
using HuntingGame.Game.State;
using HuntingGame.Game.Tests.Support;
using HuntingGame.Game.Wildlife;
using HuntingGame.Platform.Animation;
using HuntingGame.Platform.Audio;
using HuntingGame.Platform.Engine;
using HuntingGame.Platform.Navigation;
using HuntingGame.Platform.Physics;
using static HuntingGame.Game.Tests.Wildlife.WildlifeFixture;

namespace HuntingGame.Game.Tests.Wildlife;

public class DinoAiTests
{
    /// <summary>
    /// Holds the parts that Scene creates, filled in while the world opens, so they are usable only
    /// after Scene returns.
    /// </summary>
    private sealed class Level
    {
        public GameTestWorld T = null!;
        public DinoAi Dino = null!;
        public Animator Animator = null!;
        public NavAgent Agent = null!;
        public AudioSource Voice = null!;
        public Rigidbody Body = null!;
        public SceneObject Player = null!;
        public GameMaster Master = null!;
        public ScoreManager Bank = null!;
        public ClipAnimation Flash = null!;
        public int Flashes;
    }

    /// <summary>The player at the origin, a dinosaur <paramref name="distance"/> units to its north.</summary>
    private static Level Scene(float distance, int timethink = 0, int totalEnemy = 5, bool soundOn = true)
    {
        var level = new Level { T = new GameTestWorld() };
        // Written before the world opens, so the setting is in place when the components start.
        if (soundOn) level.T.Prefs.SetString(PrefKeys.SoundOn, PrefKeys.True);
        level.T.Open(w =>
        {
            Ground(w);
            level.Player = Player(w, Vector3.Zero);
            Waypoints(w, Vector3.Zero, 50f);
            level.Flash = FlashOverlay(w);
            SceneObject manager = w.CreateObject(DinoAi.LevelObjectName);
            // The enemy count is set in the initialiser, together with the component's creation,
            // so no frame sees another value.
            level.Master = manager.AddComponent<GameMaster>(m => m.totalEnemy = totalEnemy);
            level.Bank = manager.AddComponent<ScoreManager>();

            SceneObject dino = w.CreateObject("Raptor");
            dino.Tag = DetechEnemy.EnemyTag;
            dino.Transform.Position = new Vector3(0f, 0f, distance);
            level.Animator = dino.AddComponent<Animator>(a => a.stateParameter = DinoAi.StateParameter);
            level.Agent = dino.AddComponent<NavAgent>();
            level.Voice = dino.AddComponent<AudioSource>();
            level.Body = dino.AddComponent<Rigidbody>();
            level.Dino = dino.AddComponent<DinoAi>(d =>
            {
                d.Attacksound = AudioClips.DinoStrike;
                d.timethink = timethink;
            });
        });
        // Subscribed before the first frame, so a strike in that frame would be counted as well.
        level.Flash.Played += _ => level.Flashes++;
        level.T.Frames(1);
        return level;
    }

    /// <summary>Each one-shot of a source carries the next serial, so the highest one counts them.</summary>
    private static int OneShotsPlayed(AudioSource source)
    {
        // Stays 0 when the source has no one-shots, which is what the silent test relies on.
        int most = 0;
        foreach (OneShotVoice voice in source.OneShots) most = Math.Max(most, voice.Serial);
        return most;
    }

    private static int State(Level level) => level.Animator.GetInteger(DinoAi.StateParameter);

    [Fact]
    public void Far_from_the_player_the_first_frame_only_draws_a_waypoint_and_the_next_walks_to_it()
    {
        Level level = Scene(100f);
        Assert.NotNull(level.Dino.targetPosition);
        Assert.InRange(level.Dino.timethink, 200, 399);
        // The parameter does not exist until the dinosaur first writes its state, which shows that
        // the drawing frame sets none.
        Assert.False(level.Animator.HasParameter(DinoAi.StateParameter));
        int left = level.Dino.timethink;
        level.T.Frames(1);
        Assert.Equal(1, State(level));
        Assert.Equal(3f, level.Agent.speed);
        Assert.Equal(left - 1, level.Dino.timethink);
    }

    /// <summary>
    /// At 20 and 9 units the single frame inside Scene is enough, because charging and attacking do
    /// not wait for a waypoint to be drawn.
    /// </summary>
    [Theory]
    [InlineData(20f, 2, 6f)]
    [InlineData(9f, 3, 0f)]
    public void A_calm_dinosaur_charges_within_35_and_stops_to_attack_within_10(float distance, int state, float speed)
    {
        Level level = Scene(distance);
        Assert.Equal(state, State(level));
        Assert.Equal(speed, level.Agent.speed);
    }

    [Fact]
    public void A_charge_brings_no_strike_but_an_attack_strikes_at_once_after_a_long_charge_then_every_2_11_seconds()
    {
        Level level = Scene(30f);
        // At speed 6 the charge covers at most 18 of the 30 units in 3 s, so the dinosaur is still
        // at least 12 away and outside striking range.
        level.T.Seconds(3);
        Assert.Equal(0, level.Flashes);
        level.Dino.transform().Position = new Vector3(0f, 0f, 8f);
        // The 3 s spent charging already exceed the 2.11 s interval, so the strike comes in the
        // first frame within range instead of after a new wait.
        level.T.Frames(1);
        Assert.Equal(1, level.Flashes);
        Assert.True(Vector3.Dot(level.Dino.transform().Forward, -Vector3.UnitZ) > 0.99f);
        // 2.05 s is short of the next strike and 2.15 s is past it.
        level.T.Seconds(2.05);
        Assert.Equal(1, level.Flashes);
        level.T.Seconds(0.1);
        Assert.Equal(2, level.Flashes);
        Assert.Equal(2, OneShotsPlayed(level.Voice));
    }

    [Fact]
    public void With_the_sound_off_strikes_are_silent_but_still_flash()
    {
        Level level = Scene(5f, soundOn: false);
        // Long enough for one 2.11 s interval and too short for a second.
        level.T.Seconds(2.3);
        Assert.Equal(1, level.Flashes);
        Assert.Equal(0, OneShotsPlayed(level.Voice));
    }

    [Fact]
    public void A_wounded_dinosaur_charges_from_any_distance()
    {
        Level level = Scene(100f);
        level.Dino.ApplyDamage();
        level.T.Frames(1);
        Assert.Equal(2, State(level));
        Assert.Equal(6f, level.Agent.speed);
    }

    /// <summary>
    /// The comparisons are strict on both sides, so at exactly 35 or 10 no branch applies. The last
    /// row shows that a wounded dinosaur, which would otherwise charge, has the same gap at 10.
    /// </summary>
    [Theory]
    [InlineData(1, DinoAi.ChargeDistance)]
    [InlineData(1, DinoAi.StrikeDistance)]
    [InlineData(2, DinoAi.StrikeDistance)]
    public void At_exactly_a_threshold_a_dinosaur_keeps_what_it_did(int condition, float distance)
    {
        Level level = Scene(100f);
        level.T.Frames(1);
        // Kept to show that the threshold frame does not aim the agent anew; state 1 and speed 3
        // are simply left over from walking.
        Vector3 headedFor = level.Agent.destination;
        level.Dino.BulletHit = condition;
        level.Dino.transform().Position = new Vector3(0f, 0f, distance);
        level.T.Frames(1);
        Assert.Equal(1, State(level));
        Assert.Equal(3f, level.Agent.speed);
        Assert.Equal(headedFor, level.Agent.destination);
    }

    [Fact]
    public void The_third_hit_kills_pays_twenty_once_lowers_the_count_once_and_removes_the_body_after_4_4_seconds()
    {
        Level level = Scene(100f);
        // Two calls more than it takes to kill: all five are logged, but the condition stops at
        // DeadCondition.
        for (int i = 0; i < 5; i++) level.Dino.ApplyDamage();
        Assert.Equal(DinoAi.DeadCondition, level.Dino.BulletHit);
        Assert.Equal(5, level.T.Count("Got hit"));
        level.T.Frames(1);
        Assert.True(level.Animator.GetBool(DinoAi.DieParameter));
        Assert.True(level.Body.isKinematic);
        Assert.Equal(0f, level.Agent.speed);
        Assert.Equal(20, level.Bank.score);
        Assert.Equal(4, level.Master.totalEnemy);
        // 4.3 s is within the 4.4 s delay and 4.45 s is past it. Reading score and count again
        // afterwards shows that the dying frames in between neither paid nor counted a second
        // time.
        level.T.Seconds(4.3);
        Assert.False(level.Dino.SceneObject.IsDestroyed);
        level.T.Seconds(0.15);
        Assert.True(level.Dino.SceneObject.IsDestroyed);
        Assert.Equal(20, level.Bank.score);
        Assert.Equal(4, level.Master.totalEnemy);
    }

    [Fact]
    public void The_enemy_count_never_goes_below_zero()
    {
        // Starts with no enemies left, so the kill would take the count to -1 if it were not held;
        // the coins are paid all the same.
        Level level = Scene(100f, totalEnemy: 0);
        for (int i = 0; i < 3; i++) level.Dino.ApplyDamage();
        level.T.Frames(2);
        Assert.Equal(0, level.Master.totalEnemy);
        Assert.Equal(20, level.Bank.score);
    }

    [Fact]
    public void A_destroyer_removes_its_object_six_seconds_after_it_first_runs()
    {
        var t = new GameTestWorld();
        SceneObject carcass = null!;
        t.Open(w => carcass = w.CreateObject("Carcass"));
        // Lets the clock run before the component is added, so a delay measured from the start of
        // the world would end too early and fail.
        t.Seconds(1);
        carcass.AddComponent<destrydino>();
        t.Frames(1);
        double first = t.World.Time.Time;
        while (!carcass.IsDestroyed) t.Frames(1);
        // The removal is seen only at frame ends, so the range leaves room for a few frames around
        // 6 s.
        Assert.InRange(t.World.Time.Time - first, 5.98, 6.05);
    }
}

/// <summary>
/// Lets the tests write transform() on any component; it only forwards to the Transform property.
/// </summary>
internal static class DinoTestExtensions
{
    public static Transform transform(this Component c) => c.Transform;
}
