using System.Numerics;
using HuntingGame.Platform.Animation;
using HuntingGame.Platform.Engine;
using HuntingGame.Platform.Navigation;
using HuntingGame.Platform.Physics;

namespace HuntingGame.Game.Wildlife;

/// <summary>
/// A stag that wanders on its own: it walks to a random nearby point it has found to be reachable, pauses
/// there and picks the next one. Wounded, it flees to the escape point it chose at start and vanishes there;
/// killed through one of its body parts (<see cref="OnDeath"/>), it stops and is removed.
/// </summary>
public sealed class StagAi : Behaviour
{
    public const string EscapePointTag = "Points";
    public const string StateParameter = "animState";
    public const string IdleVariantParameter = "idleState";

    /// <summary>Seconds from the first dead frame to the stag's removal.</summary>
    public const float RemoveDeadAfter = 4f;

    /// <summary>Seconds from touching an escape point to vanishing.</summary>
    public const float VanishAfterEscape = 1f;

    /// <summary>A walk ends this near its destination.</summary>
    public const float WalkEndDistance = 1f;

    public const float FleeSpeed = 5f;

    /// <summary>How high above the stag the probe tracker goes at the start of each walk.</summary>
    public const float TrackerHeight = 18f;

    /// <summary>Without an escape point a wounded stag runs this far from the player, then is removed.</summary>
    public const float FleeFromPlayerDistance = 30f;

    /// <summary>Seconds a wounded stag without an escape point runs before it is removed.</summary>
    public const float RemoveFleeingAfter = 8f;

    private const int IdleVariants = 5;

    public enum CurrentState
    {
        Idle = 0,
        Walk = 1,
        Run = 2,
        Dead = 3,
    }

    public Animator? anim;
    public float wanderRadius;
    public float wanderTimer;
#pragma warning disable CS0169 // Part of the stag's layout, not read by its behaviour.
    private Transform? target;
#pragma warning restore CS0169
    private NavAgent? agent;
#pragma warning disable CS0169
    private float timer;
#pragma warning restore CS0169
    public bool isDead;
    public bool isIdle;
    public bool canPatrol;
    public bool isAlerted;
    public bool pathfound;
    public float idleWait = 3f;
    private float idleWait_T;
    public SceneObject[] spawnPoints = Array.Empty<SceneObject>();
    private SceneObject? currentPoint;
    private int index;
    public CurrentState _currentState = CurrentState.Idle;
    public Transform? patrolTracker;
    public float PatrolRange = 5f;
    public int patrolTrackMask;
    private RaycastHit hit;
    private NavPath path = new();

    private readonly List<SceneObject> pointsFound = new();
    private PhysicsWorld? physics;
    private bool fleeingFromPlayer;

    protected override void OnEnable() => agent = GetComponent<NavAgent>();

    protected override void Start()
    {
        physics = EngineWorld.Services.Get<PhysicsWorld>();
        anim?.SetFloat(IdleVariantParameter, Random.Range(0, IdleVariants));
        isIdle = false;
        if (agent != null) path = agent.path;

        EngineWorld.FindAllWithTag(EscapePointTag, pointsFound);
        spawnPoints = pointsFound.ToArray();
        if (spawnPoints.Length == 0)
        {
            Log.Error($"Stag '{Name}' found no escape point tagged \"{EscapePointTag}\"; when wounded it runs away from the player.");
            return;
        }
        index = Random.Range(0, spawnPoints.Length);
        currentPoint = spawnPoints[index];
    }

    protected override void Update()
    {
        if (agent == null) return;
        if (isDead)
        {
            if (_currentState != CurrentState.Dead)
            {
                _currentState = CurrentState.Dead;
                StateUpdate();
            }
            agent.speed = 0f;
            Destroy(SceneObject, RemoveDeadAfter);
            return;
        }

        if (isAlerted)
        {
            if (_currentState != CurrentState.Run)
            {
                _currentState = CurrentState.Run;
                StateUpdate();
            }
            agent.speed = FleeSpeed;
            Flee();
            return;
        }

        if (!canPatrol) return;
        if (isIdle) Pause();
        else Walk();
    }

    /// <summary>Applies the agent speed and animator values of the current state.</summary>
    public void StateUpdate()
    {
        switch (_currentState)
        {
            case CurrentState.Idle:
                SetSpeed(0f);
                anim?.SetInteger(StateParameter, (int)CurrentState.Idle);
                anim?.SetFloat(IdleVariantParameter, Random.Range(0, IdleVariants));
                break;
            case CurrentState.Walk:
                SetSpeed(2f);
                anim?.SetInteger(StateParameter, (int)CurrentState.Walk);
                break;
            case CurrentState.Run:
                SetSpeed(4f);
                anim?.SetInteger(StateParameter, (int)CurrentState.Run);
                break;
            case CurrentState.Dead:
                SetSpeed(0f);
                anim?.SetInteger(StateParameter, (int)CurrentState.Dead);
                break;
        }
    }

    private void SetSpeed(float speed)
    {
        if (agent != null) agent.speed = speed;
    }

    private void Flee()
    {
        if (currentPoint != null)
        {
            agent!.SetDestination(currentPoint.Transform.Position);
            return;
        }

        // No escape point (or it is gone): run straight away from the player, once, and vanish after a while.
        if (fleeingFromPlayer) return;
        fleeingFromPlayer = true;
        SceneObject? player = FindWithTag("Player");
        Vector3 here = Transform.Position;
        Vector3 away = player != null ? here - player.Transform.Position : Transform.Forward;
        away.Y = 0f;
        away = away.LengthSquared() > 1e-6f ? Vector3.Normalize(away) : Transform.Forward;
        agent!.SetDestination(here + away * FleeFromPlayerDistance);
        Destroy(SceneObject, RemoveFleeingAfter);
    }

    private void Pause()
    {
        if (_currentState != CurrentState.Idle)
        {
            _currentState = CurrentState.Idle;
            StateUpdate();
        }

        idleWait_T += Time.DeltaTime;
        if (idleWait_T >= idleWait)
        {
            idleWait_T = 0f;
            isIdle = false;
        }

        if (!pathfound && SearchValidPath()) pathfound = true;
    }

    private void Walk()
    {
        if (_currentState != CurrentState.Walk)
        {
            _currentState = CurrentState.Walk;
            StateUpdate();
            agent!.SetDestination(hit.point);
            Vector3 here = Transform.Position;
            if (patrolTracker != null) patrolTracker.Position = new Vector3(here.X, here.Y + TrackerHeight, here.Z);
        }

        if (WalkIsOver())
        {
            pathfound = false;
            isIdle = true;
        }
    }

    /// <summary>
    /// Within 1 unit of the destination, or as near as the path allows: an agent whose goal cannot quite be
    /// reached stops at the end of its path (or has none), and that ends the walk too.
    /// </summary>
    private bool WalkIsOver()
    {
        NavAgent walker = agent!;
        if (Vector3.Distance(Transform.Position, walker.destination) <= WalkEndDistance) return true;
        return !walker.hasPath || walker.remainingDistance <= WalkEndDistance;
    }

    /// <summary>Draws one wander point around the stag and checks that a complete path leads there.</summary>
    private bool SearchValidPath()
    {
        if (patrolTracker == null) return false;
        Vector3 stag = Transform.Position;
        float trackerHeight = patrolTracker.Position.Y;
        float spread = PatrolRange / 3f;
        float u = Random.Range(-spread, spread);
        float v = Random.Range(-spread, spread);
        patrolTracker.Position = new Vector3(stag.X + 3f * u, trackerHeight, stag.Z + 3f * v);

        // The probe's result is kept whether or not it met anything: its point is the next walk's goal.
        hit = default;
        physics?.Raycast(patrolTracker.Position, -Transform.Up, float.PositiveInfinity, out hit);

        agent!.CalculatePath(hit.point, path);
        if (path.Status is NavPathStatus.Invalid or NavPathStatus.Partial)
        {
            Log.Info("Not Valid");
            return false;
        }
        Log.Info("Valid");
        return true;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(EscapePointTag)) return;
        Log.Info("die");
        Destroy(SceneObject, VanishAfterEscape);
    }
}
