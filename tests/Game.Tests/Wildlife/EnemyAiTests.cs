/*
 * Checks how an armed enemy patrols, chases, shoots and dies, and how a detector turns towards
 * objects tagged as enemies. Scene builds the level, counts plays of the flash overlay as shots,
 * runs one frame and returns the parts. Tests then choose distance and wounds, advance time and
 * read the playing clip, agent speed, health bar and score. The think time given to Scene matters:
 * at zero the first patrol or chase frame goes to drawing a waypoint.
 */
using System.Numerics;
using HuntingGame.Game.State;
using HuntingGame.Game.Tests.Support;
using HuntingGame.Game.Wildlife;
using HuntingGame.Platform.Animation;
using HuntingGame.Platform.Engine;
using HuntingGame.Platform.Physics;
using HuntingGame.Platform.UI;
using static HuntingGame.Game.Tests.Wildlife.WildlifeFixture;

namespace HuntingGame.Game.Tests.Wildlife;

public class EnemyAiTests
{
    private sealed class Level
    {
        public GameTestWorld T = null!;
        public EnemyParts Enemy = null!;
        public SceneObject Player = null!;
        public Image Bar = null!;
        public ClipAnimation Flash = null!;
        /// <summary>
        /// Null when Scene is called with a null bank object, since no ScoreManager is then
        /// created.
        /// </summary>
        public ScoreManager? Bank;
        public int Flashes;
    }

    /// <summary>The player at the origin, an enemy <paramref name="distance"/> units to its north.</summary>
    private static Level Scene(float distance, int timethink = 300, string? bankObject = EnemyAi.BankObjectName)
    {
        var level = new Level { T = new GameTestWorld() };
        level.T.Open(w =>
        {
            Ground(w);
            level.Player = Player(w, Vector3.Zero);
            Waypoints(w, Vector3.Zero, 45f);
            level.Flash = FlashOverlay(w);
            level.Bar = HealthBar(w);
            if (bankObject is not null) level.Bank = w.CreateObject(bankObject).AddComponent<ScoreManager>();
            level.Enemy = Enemy(w, new Vector3(0f, 0f, distance), timethink);
        });
        // The overlay plays once for each shot, which makes this counter the measure of shots in
        // these tests.
        level.Flash.Played += _ => level.Flashes++;
        level.T.Frames(1);
        return level;
    }

    /// <summary>
    /// The distances lie in the three calm bands: beyond 30, between 30 and 3, and below 3.
    /// </summary>
    [Theory]
    [InlineData(50f, EnemyAi.WalkClip, 2f)]
    [InlineData(20f, EnemyAi.RunClip, 4.5f)]
    [InlineData(2f, EnemyAi.ShootClip, 0f)]
    public void A_calm_enemy_patrols_far_chases_near_and_stands_to_shoot_up_close(float distance, string clip, float speed)
    {
        // The first frame of patrolling or chasing draws a waypoint; the second moves.
        Level level = Scene(distance, timethink: 0);
        level.T.Frames(1);
        Assert.True(level.Enemy.Clips.IsPlaying(clip));
        Assert.Equal(speed, level.Enemy.Agent.speed);
    }

    [Fact]
    public void The_first_patrol_frame_only_draws_a_waypoint()
    {
        Level level = Scene(50f, timethink: 0);
        Assert.NotNull(level.Enemy.Ai.targetPosition);
        Assert.InRange(level.Enemy.Ai.timethink, 100, 399);
        // No clip has started, so the drawing frame leaves the enemy without any movement of its
        // own.
        Assert.False(level.Enemy.Clips.isPlaying);
    }

    [Fact]
    public void An_enemy_up_close_faces_the_player_and_shoots_every_two_point_one_one_seconds()
    {
        Level level = Scene(2f);
        Vector3 forward = level.Enemy.Root.Transform.Forward;
        Assert.True(Vector3.Dot(forward, -Vector3.UnitZ) > 0.99f);
        // Time adds up over the four waits: none at 2.0 s, one at 2.2 s, still one at 4.2 s just
        // before the second falls due near 4.22 s, and two at 4.5 s.
        level.T.Seconds(2.0);
        Assert.Equal(0, level.Flashes);
        level.T.Seconds(0.2);
        Assert.Equal(1, level.Flashes);
        level.T.Seconds(2.0);
        Assert.Equal(1, level.Flashes);
        level.T.Seconds(0.3);
        Assert.Equal(2, level.Flashes);
        Assert.Equal(1f - 2f * EnemyAi.ShotDamageFill, level.Bar.fillAmount, 4);
    }

    [Fact]
    public void Shots_lower_the_bar_even_with_the_sound_off_while_a_driven_bar_is_restored_next_frame()
    {
        Level level = Scene(2f);
        level.T.Prefs.SetString(PrefKeys.SoundOn, PrefKeys.False);
        level.T.Seconds(2.2);
        // The loss stays on the bar here because nothing writes it back yet; once healthFind is
        // enabled below, it fills the bar again and the shot leaves no trace.
        Assert.Equal(1f - EnemyAi.ShotDamageFill, level.Bar.fillAmount, 4);

        level.Bar.GetComponent<healthFind>()!.Enabled = true;
        level.T.Frames(2);
        Assert.Equal(1f, level.Bar.fillAmount);
    }

    [Fact]
    public void At_exactly_thirty_or_three_units_a_calm_enemy_does_nothing()
    {
        // Both comparisons are strict, so neither band includes its limit. The default think time
        // of 300 keeps this frame from being a drawing frame, which would be just as still and
        // would prove nothing.
        foreach (float distance in new[] { EnemyAi.ChaseDistance, EnemyAi.ShootDistance })
        {
            Level level = Scene(distance);
            Assert.False(level.Enemy.Clips.isPlaying);
        }
    }

    [Fact]
    public void A_wounded_enemy_at_mid_range_keeps_running_to_where_the_player_was()
    {
        // 40 units is beyond the calm chase range, so running here comes from the wound alone; the
        // speed of 4 also differs from the calm chase's 4.5.
        Level level = Scene(40f);
        level.Enemy.Ai.ApplyDamage();
        level.T.Frames(1);
        Assert.True(level.Enemy.Clips.IsPlaying(EnemyAi.RunClip));
        Assert.Equal(4f, level.Enemy.Agent.speed);
        Vector3 aimedAt = level.Enemy.Agent.destination;

        // The pair are now about 12.8 units apart, in the middle band, where a wounded enemy keeps
        // its speed and old destination and does not follow the player to the new place.
        level.Enemy.Root.Transform.Position = new Vector3(0f, 0f, 10f);
        level.Player.Transform.Position = new Vector3(8f, 0f, 0f);
        level.T.Frames(1);
        Assert.Equal(4f, level.Enemy.Agent.speed);
        Assert.True(Vector3.Distance(aimedAt, level.Enemy.Agent.destination) < 0.01f);
    }

    [Fact]
    public void A_wounded_enemy_up_close_creeps_and_shoots()
    {
        Level level = Scene(2.5f);
        level.Enemy.Ai.ApplyDamage();
        // One 2.11 s interval fits into 2.3 s. A wounded enemy keeps a speed of 0.1 while
        // shooting, where a calm one stops at 0.
        level.T.Seconds(2.3);
        Assert.Equal(0.1f, level.Enemy.Agent.speed);
        Assert.Equal(1, level.Flashes);
    }

    [Fact]
    public void The_fifth_hit_kills_pays_fifty_once_and_the_body_goes_three_point_four_seconds_later()
    {
        Level level = Scene(50f);
        // A frame runs after the fourth hit to show that four are not enough to be paid.
        for (int i = 0; i < 4; i++) level.Enemy.Ai.ApplyDamage();
        level.T.Frames(1);
        Assert.Equal(0, level.Bank!.score);
        // Two hits land before the next frame, taking the counter to 6. Unlike the deer's and the
        // dinosaur's it is not held at the deadly value, so death must follow from five or more.
        level.Enemy.Ai.ApplyDamage();
        level.Enemy.Ai.ApplyDamage();
        Assert.Equal(6, level.Enemy.Ai.BulletHit);
        Assert.Equal(6, level.T.Count("Got hit"));
        level.T.Frames(1);
        Assert.Equal(50, level.Bank.score);
        Assert.True(level.Enemy.Clips.IsPlaying(EnemyAi.DieClip));
        Assert.True(level.Enemy.Body.isKinematic);
        // 3.3 s is within the 3.4 s delay and 3.45 s is past it; the score is still 50, so the
        // dying frames pay nothing further.
        level.T.Seconds(3.3);
        Assert.False(level.Enemy.Root.IsDestroyed);
        Assert.Equal(50, level.Bank.score);
        level.T.Seconds(0.15);
        Assert.True(level.Enemy.Root.IsDestroyed);
    }

    [Fact]
    public void Without_an_object_named_GameMaster_the_kill_is_paid_through_the_scenes_bank()
    {
        // The bank sits on an object with another name, so looking it up by BankObjectName finds
        // nothing and the enemy has to reach the ScoreManager in another way.
        Level level = Scene(50f, bankObject: "GameManager");
        for (int i = 0; i < 5; i++) level.Enemy.Ai.ApplyDamage();
        level.T.Frames(3);
        Assert.Equal(50, level.Bank!.score);
        Assert.Equal(50, level.T.Prefs.GetInt(PrefKeys.HightScore));
    }

    [Fact]
    public void A_detector_turns_towards_enemies_only()
    {
        var t = new GameTestWorld();
        SceneObject detector = null!;
        t.Open(w =>
        {
            detector = w.CreateObject("Detector");
            detector.AddComponent<Rigidbody>(r => r.isKinematic = true);
            detector.AddComponent<SphereCollider>(s =>
            {
                s.radius = 10f;
                s.IsTrigger = true;
            });
            detector.AddComponent<DetechEnemy>();
            SceneObject rock = w.CreateObject("Rock");
            // Well inside the trigger's radius of 10 and off to the side, so turning towards it
            // would move the detector's forward away from north.
            rock.Transform.Position = new Vector3(-5f, 0f, 0f);
            rock.AddComponent<BoxCollider>();
        });
        t.Frames(2);
        Assert.Equal(0, t.Count("Enemy"));
        Assert.True(Vector3.Dot(detector.Transform.Forward, Vector3.UnitZ) > 0.99f);

        // Created while the world is running, at the same distance as the rock but on the other
        // side; the tag is the difference that counts.
        SceneObject enemy = t.World.CreateObject("Soldier");
        enemy.Tag = DetechEnemy.EnemyTag;
        enemy.Transform.Position = new Vector3(5f, 0f, 0f);
        enemy.AddComponent<SphereCollider>();
        t.Frames(2);
        Assert.Equal(1, t.Count("Enemy"));
        Assert.True(Vector3.Dot(detector.Transform.Forward, Vector3.UnitX) > 0.99f);
    }
}
