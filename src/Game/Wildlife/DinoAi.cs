using System.Numerics;
using HuntingGame.Game.Level;
using HuntingGame.Game.State;
using HuntingGame.Platform.Animation;
using HuntingGame.Platform.Audio;
using HuntingGame.Platform.Engine;
using HuntingGame.Platform.Navigation;
using HuntingGame.Platform.Physics;

namespace HuntingGame.Game.Wildlife;

/// <summary>
/// A dinosaur: roams the twenty waypoints while the player is far, charges within 35 units and strikes within
/// 10 (its attack sound and the damage flash). Once hit it charges for the rest of its life; the third hit kills
/// it, paying 20 coins and lowering the level's enemy count.
/// </summary>
public sealed class DinoAi : Behaviour
{
    public const string LevelObjectName = "GameManager";
    public const string StateParameter = "AnimState";
    public const string DieParameter = "die";
    public const int KillCoins = 20;
    public const int DeadCondition = 4;
    public const float StrikeDelay = 2.11f;
    public const float RemoveDeadAfter = 4.4f;
    public const float ChargeDistance = 35f;
    public const float StrikeDistance = 10f;

    private NavAgent? agent;
    public Animator? anim;
    public AudioClip? Attacksound;
    public SceneObject?[] Targets = Array.Empty<SceneObject?>();
    public float Speed = 1f;
    public SceneObject? targetPosition;
    public SceneObject? Player;
    public float PlayerDistance;
    public int timethink;
    public bool run;
    public bloodFind? painEffect;
    private int index;
    private float distance;
    public float attacktime = 15f;
    public int BulletHit = 1;
    public Transform? BloodSpawn;
    public SceneObject? Blood;
    private float fireCounter;
    public float fireDelay;
    public static float health;
    private bool togle;

    private AudioSource? voice;
    private Rigidbody? body;

    protected override void Start()
    {
        anim = GetComponent<Animator>();
        togle = true;
        fireDelay = StrikeDelay;
        Player = FindWithTag("Player");
        painEffect = FindObjectOfType<bloodFind>();
        Targets = Waypoints.Find(EngineWorld);
        agent = GetComponent<NavAgent>();
        voice = GetComponent<AudioSource>();
        body = GetComponent<Rigidbody>();
    }

    protected override void Update()
    {
        Player = FindWithTag("Player");
        fireCounter += Time.DeltaTime;
        if (Player == null || agent == null) return;
        PlayerDistance = Vector3.Distance(Player.Transform.Position, Transform.Position);
        float d = PlayerDistance;

        if (BulletHit >= DeadCondition) Die();
        else if (BulletHit == 1)
        {
            if (d > ChargeDistance) Roam();
            else if (d > StrikeDistance && d < ChargeDistance) Charge();
            else if (d < StrikeDistance) Attack();
        }
        else if (BulletHit >= 2)
        {
            if (d > StrikeDistance) Charge();
            else if (d < StrikeDistance) Attack();
        }
    }

    /// <summary>Counts one hit; the third kills.</summary>
    public void ApplyDamage()
    {
        if (BulletHit < DeadCondition) BulletHit++;
        Log.Info("Got hit");
    }

    private void Roam()
    {
        if (timethink <= 0)
        {
            timethink = Random.Range(200, 400);
            index = Random.Range(0, Waypoints.Count);
            targetPosition = Targets.Length > index ? Targets[index] : null;
            return;
        }

        timethink--;
        // A waypoint missing from the level counts as reached: the dinosaur waits there for its next draw.
        Vector3 here = Transform.Position;
        distance = targetPosition != null ? Vector3.Distance(targetPosition.Transform.Position, here) : 0f;
        if (distance < 2f)
        {
            anim?.SetInteger(StateParameter, 0);
            agent!.speed = 0f;
            agent.SetDestination(here);
            return;
        }

        anim?.SetInteger(StateParameter, 1);
        agent!.speed = 3f;
        agent.SetDestination(targetPosition!.Transform.Position);
    }

    private void Charge()
    {
        agent!.SetDestination(Player!.Transform.Position);
        anim?.SetInteger(StateParameter, 2);
        agent.speed = 6f;
    }

    private void Attack()
    {
        Vector3 player = Player!.Transform.Position;
        agent!.SetDestination(player);
        agent.speed = 0f;
        anim?.SetInteger(StateParameter, 3);
        Vector3 here = Transform.Position;
        // Faces the player on the ground plane, so a big body never tips towards a player on higher ground.
        Transform.LookAt(new Vector3(player.X, here.Y, player.Z));
        if (fireCounter > fireDelay) Strike();
    }

    private void Strike()
    {
        if (Prefs.GetString(PrefKeys.SoundOn) == PrefKeys.True) voice?.PlayOneShot(Attacksound);
        if (painEffect != null) painEffect.GetComponent<ClipAnimation>()?.Play();
        fireCounter = 0f;
    }

    private void Die()
    {
        agent!.speed = 0f;
        anim?.SetBool(DieParameter, true);
        Destroy(SceneObject, RemoveDeadAfter);
        if (body != null) body.isKinematic = true;
        if (!togle) return;
        SceneObject? level = Find(LevelObjectName);
        GameMaster? master = level?.GetComponent<GameMaster>();
        // The count never goes below zero, however many dinosaurs the level holds beyond its setting.
        if (master != null && master.totalEnemy > 0) master.totalEnemy--;
        KillReward.Pay(EngineWorld, LevelObjectName, KillCoins);
        togle = false;
    }
}
