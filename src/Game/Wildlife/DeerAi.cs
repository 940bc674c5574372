using System.Numerics;
using HuntingGame.Game.Level;
using HuntingGame.Platform.Animation;
using HuntingGame.Platform.Audio;
using HuntingGame.Platform.Engine;
using HuntingGame.Platform.Navigation;
using HuntingGame.Platform.Physics;

namespace HuntingGame.Game.Wildlife;

/// <summary>
/// A deer: roams between the level's targets "1" to "10", stands at a reached target, runs while the player is
/// near or once it is wounded, and dies on the second hit (or a vehicle strike). Its kill is paid once through
/// the level's <see cref="GameMaster"/>, and the body is removed 4.4 s after it fell.
/// </summary>
public sealed class DeerAi : Behaviour
{
    public const string AnimStateParameter = "animState";
    public const int StandingState = 0;
    public const int WalkingState = 1;
    public const int RunningState = 2;
    public const int DeadState = 3;

    public const int Calm = 1;
    public const int Wounded = 2;
    public const int Dead = 3;

    /// <summary>Nearer than this the calm deer runs; farther it walks.</summary>
    public const float AlarmDistance = 15f;
    public const float ArrivedDistance = 2f;
    public const float RemovalDelaySeconds = 4.4f;
    public const int MinThinkFrames = 200;
    public const int MaxThinkFrames = 400;

    private NavAgent? agent;
    public AudioClip? Attacksound;
    public SceneObject[] Targets = Array.Empty<SceneObject>();
    public float walkSpeed = 2f;
    public float runSpeed = 5f;
    public SceneObject? targetPosition;
    public SceneObject? Player;
    public float PlayerDistance;
    public int timethink;
    public bool run;
    public Animator? anim;
    private int index;
    private float distance;
    public float attacktime = 15f;
    public int BulletHit = Calm;
    public Transform? BloodSpawn;
    public SceneObject? Blood;
    public float fireDelay;
    public static float health;
    private bool togle;

    protected override void Start()
    {
        togle = true;
        Player = FindWithTag("Player");
        Targets = DeerTargets.Find(EngineWorld);
        agent = GetComponent<NavAgent>();
        anim = GetComponent<Animator>();
    }

    protected override void Update()
    {
        // With nobody tagged "Player" (in a vehicle, or dead) the player counts as far away.
        Player = FindWithTag("Player");
        PlayerDistance = Player != null ? Vector3.Distance(Player.Position, Transform.Position) : float.PositiveInfinity;

        if (BulletHit >= Dead) Dying();
        else if (BulletHit == Wounded) Running();
        else if (BulletHit == Calm)
        {
            if (PlayerDistance > AlarmDistance) Walking();
            else if (PlayerDistance < AlarmDistance) Running();
        }
    }

    /// <summary>Counts one hit; the damage amount does not matter to a deer.</summary>
    public void ApplyDamage()
    {
        if (BulletHit < Dead) BulletHit += 1;
        Log.Info("Got hit");
    }

    private void Walking()
    {
        if (timethink <= 0)
        {
            DrawTarget();
            return;
        }
        timethink -= 1;
        if (targetPosition == null)
        {
            Stand();
            return;
        }
        distance = Vector3.Distance(targetPosition.Position, Transform.Position);
        if (distance < ArrivedDistance) Stand();
        else Steer(WalkingState, walkSpeed, targetPosition.Position);
    }

    /// <summary>Runs to the current target, not away from the player; at the target it keeps the running pose.</summary>
    private void Running()
    {
        if (timethink <= 0)
        {
            DrawTarget();
            return;
        }
        timethink -= 1;
        if (targetPosition == null)
        {
            Stand();
            return;
        }
        distance = Vector3.Distance(targetPosition.Position, Transform.Position);
        Steer(RunningState, runSpeed, targetPosition.Position);
    }

    private void Stand() => Steer(StandingState, 0f, Transform.Position);

    private void Steer(int animState, float speed, Vector3 destination)
    {
        anim?.SetInteger(AnimStateParameter, animState);
        if (agent == null) return;
        agent.speed = speed;
        agent.SetDestination(destination);
    }

    /// <summary>Keeps a new target for 200 to 399 of the deer's frames; the same target may come again.</summary>
    private void DrawTarget()
    {
        timethink = Random.Range(MinThinkFrames, MaxThinkFrames);
        index = Random.Range(0, Targets.Length);
        targetPosition = Targets.Length > 0 ? Targets[index] : null;
    }

    private void Dying()
    {
        if (agent != null) agent.speed = 0f;
        anim?.SetInteger(AnimStateParameter, DeadState);
        // Asked again every frame; the first request's time stands, so removal is 4.4 s after the fall.
        Destroy(SceneObject, RemovalDelaySeconds);
        if (GetComponent<Rigidbody>() is { } body) body.isKinematic = true;
        if (togle)
        {
            PayKill();
            togle = false;
        }
    }

    private void PayKill()
    {
        GameMaster? master = FindObjectOfType<GameMaster>();
        if (master == null) Log.Error("No GameMaster in this scene; the deer's kill was not paid.");
        else master.AddScore();
    }
}
