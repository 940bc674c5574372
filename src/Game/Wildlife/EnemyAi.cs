/*
 * Drives one enemy as a choice made afresh in Update: the hit count is looked at first, then the
 * distance to the player, and the chosen method gives the nav agent its speed and destination and
 * the animation its clip. ApplyDamage only raises BulletHit, so a hit shows its effect at the next
 * Update. Patrol and Chase share the timethink countdown and the waypoint from DrawWaypoint, while
 * both shooting methods share one shot timer through FireIfDue. Start has to run first, since it
 * fills the waypoints, the player and the components that the rest works on.
 */
using System.Numerics;
using HuntingGame.Platform.Animation;
using HuntingGame.Platform.Audio;
using HuntingGame.Platform.Engine;
using HuntingGame.Platform.Navigation;
using HuntingGame.Platform.Physics;
using HuntingGame.Platform.UI;

namespace HuntingGame.Game.Wildlife;

/// <summary>
/// An armed enemy: patrols the twenty waypoints, chases the player who comes within 30 units and shoots from
/// within 3. Once hit it runs at the player from afar and shoots up close. The fifth hit kills it, paying 50
/// coins. A shot plays its sound, lowers the player health bar and flashes the damage overlay.
/// </summary>
public sealed class EnemyAi : Behaviour
{
    public const string BankObjectName = "GameMaster";
    public const int KillCoins = 50;
    /// <summary>
    /// BulletHit starts at 1 for an unhurt enemy, so five hits take it from 1 to 6.
    /// </summary>
    public const int DeadCondition = 6;
    public const float ShotDelay = 2.11f;
    /// <summary>
    /// Taken off the bar's fill by each shot: from a fill of 1, sixteen shots leave 0.024.
    /// </summary>
    public const float ShotDamageFill = 0.061f;
    public const float RemoveDeadAfter = 3.4f;
    public const float ChaseDistance = 30f;
    public const float ShootDistance = 3f;
    public const float WoundedRunDistance = 25f;

    public const string IdleClip = "idle";
    public const string WalkClip = "walk";
    public const string RunClip = "run";
    public const string ShootClip = "shoot";
    public const string DieClip = "die";

    private NavAgent? agent;
    public AudioClip? Attacksound;
    public AudioClip? dieSound;
    public SceneObject?[] Targets = Array.Empty<SceneObject?>();
    public float Speed = 1f;
    public SceneObject? targetPosition;
    public SceneObject? Player;
    public float PlayerDistance;
    /// <summary>
    /// Counts Update calls, not seconds, so how long a waypoint is kept depends on the frame rate.
    /// </summary>
    public int timethink;
    private int index;
    private float distance;
    public float attacktime = 15f;
    public int BulletHit = 1;
    public Transform? BloodSpawn;
    public bloodFind? Blood;
    private float fireCounter;
    public float fireDelay;
    public healthFind? health;
    /// <summary>
    /// True until the kill has been handed to KillReward; Die runs on every frame until the body is
    /// removed and would otherwise pay each time.
    /// </summary>
    private bool togle;

    private ClipAnimation? clips;
    private AudioSource? voice;
    private Rigidbody? body;

    protected override void Start()
    {
        fireDelay = ShotDelay;
        togle = true;
        Player = FindWithTag("Player");
        Targets = Waypoints.Find(EngineWorld);
        agent = GetComponent<NavAgent>();
        clips = GetComponent<ClipAnimation>();
        voice = GetComponent<AudioSource>();
        body = GetComponent<Rigidbody>();
    }

    protected override void Update()
    {
        health = FindObjectOfType<healthFind>();
        Blood = FindObjectOfType<bloodFind>();
        fireCounter += Time.DeltaTime;
        // The behaviour methods use Player and agent without checks of their own and rely on this
        // line.
        if (Player == null || agent == null) return;
        PlayerDistance = Vector3.Distance(Player.Transform.Position, Transform.Position);
        float d = PlayerDistance;

        if (BulletHit >= DeadCondition) Die();
        else if (BulletHit == 1)
        {
            if (d > ChaseDistance) Patrol();
            else if (d > ShootDistance && d < ChaseDistance) Chase();
            else if (d < ShootDistance) StandAndShoot();
        }
        else if (BulletHit >= 2)
        {
            if (d > WoundedRunDistance) RunAtPlayer();
            else if (d <= ShootDistance) CreepAndShoot();
        }
    }

    /// <summary>Counts one hit; the fifth kills.</summary>
    public void ApplyDamage()
    {
        if (BulletHit < DeadCondition) BulletHit++;
        Log.Info("Got hit");
    }

    private void Patrol()
    {
        if (timethink <= 0)
        {
            DrawWaypoint(100);
            return;
        }

        timethink--;
        if (targetPosition == null)
        {
            Stand();
            return;
        }

        Vector3 waypoint = targetPosition.Transform.Position;
        distance = Vector3.Distance(waypoint, Transform.Position);
        if (distance < 2f)
        {
            Stand();
            return;
        }

        clips?.CrossFade(WalkClip, 0.5f);
        agent!.speed = 2f;
        agent.SetDestination(waypoint);
    }

    /// <summary>Idles where it stands: at its waypoint, or when the drawn waypoint is missing from the level.</summary>
    private void Stand()
    {
        clips?.CrossFade(IdleClip, 0.5f);
        agent!.speed = 0f;
        agent.SetDestination(Transform.Position);
    }

    private void Chase()
    {
        // On the frame the countdown ends it only draws, and the agent keeps its earlier orders.
        // The waypoint does not steer the chase; Patrol takes it up, with the frames left, if the
        // player gets beyond 30 units.
        if (timethink <= 0)
        {
            DrawWaypoint(200);
            return;
        }

        timethink--;
        if (targetPosition != null) distance = Vector3.Distance(targetPosition.Transform.Position, Transform.Position);
        clips?.CrossFade(RunClip, 0.5f);
        agent!.speed = 4.5f;
        agent.SetDestination(Player!.Transform.Position);
    }

    private void StandAndShoot()
    {
        Vector3 player = Player!.Transform.Position;
        agent!.SetDestination(player);
        agent.speed = 0f;
        clips?.CrossFade(ShootClip, 1f);
        Face(player);
        FireIfDue();
    }

    private void RunAtPlayer()
    {
        agent!.SetDestination(Player!.Transform.Position);
        clips?.CrossFade(RunClip, 1f);
        agent.speed = 4f;
    }

    private void CreepAndShoot()
    {
        Vector3 player = Player!.Transform.Position;
        clips?.CrossFade(ShootClip, 1f);
        agent!.SetDestination(player);
        agent.speed = 0.1f;
        Face(player);
        FireIfDue();
    }

    private void FireIfDue()
    {
        // The timer also runs while no shot is possible, so an enemy that comes into range more
        // than 2.11 s after its last shot fires at once. It restarts from zero even when the
        // health bar or overlay is missing.
        if (fireCounter <= fireDelay) return;
        voice?.PlayOneShot(Attacksound);
        Image? bar = health != null ? health.GetComponent<Image>() : null;
        if (bar != null) bar.fillAmount -= ShotDamageFill;
        if (Blood != null) Blood.GetComponent<ClipAnimation>()?.Play();
        fireCounter = 0f;
    }

    private void Die()
    {
        voice?.Stop();
        agent!.speed = 0f;
        clips?.CrossFade(DieClip, 0.1f);
        Destroy(SceneObject, RemoveDeadAfter);
        if (body != null) body.isKinematic = true;
        // Payment is tried once: if KillReward finds no bank it logs an error, and the flag still
        // drops.
        if (!togle) return;
        KillReward.Pay(EngineWorld, BankObjectName, KillCoins);
        togle = false;
    }

    private void DrawWaypoint(int fewestFrames)
    {
        timethink = Random.Range(fewestFrames, 400);
        index = Random.Range(0, Waypoints.Count);
        // A draw past the end of Targets, or on an empty slot, gives null, which makes Patrol
        // stand until the next draw.
        targetPosition = Targets.Length > index ? Targets[index] : null;
    }

    /// <summary>Turns to face a point on the ground plane, so a shooter never tips over towards a higher player.</summary>
    private void Face(Vector3 point)
    {
        Vector3 here = Transform.Position;
        Transform.LookAt(new Vector3(point.X, here.Y, point.Z));
    }
}
