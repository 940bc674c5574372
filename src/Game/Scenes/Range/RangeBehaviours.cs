using System.Globalization;
using System.Numerics;
using HuntingGame.Platform.Animation;
using HuntingGame.Platform.Engine;
using HuntingGame.Platform.Input;
using HuntingGame.Platform.Kit;
using HuntingGame.Platform.Navigation;
using HuntingGame.Platform.Physics;
using HuntingGame.Platform.UI;

namespace HuntingGame.Game.Scenes.Range;

/// <summary>A fallen dummy stands up again with full hit points three seconds later.</summary>
public sealed class DummyReset : Behaviour
{
    private CharacterHealth? health;
    private double fellAt = -1;

    protected override void Start() => health = GetComponent<CharacterHealth>();

    protected override void Update()
    {
        if (health is null) return;
        if (health.IsDead && fellAt < 0) fellAt = Time.Time;
        if (fellAt < 0 || Time.Time - fellAt < 3.0) return;
        // A fresh copy of the dummy replaces the fallen one, so its health starts over cleanly.
        SceneObject copy = EngineWorld.Instantiate(SceneObject, Transform.Position, Quaternion.Identity);
        copy.GetComponent<CharacterHealth>()!.hitPoints = health.startingHitPoints;
        Destroy(SceneObject);
        fellAt = -1;
    }
}

/// <summary>T sends every walker to the ground point under the crosshair; they find their way round the walls.</summary>
public sealed class WalkToCrosshair : Behaviour
{
    public Transform? view;

    protected override void Update()
    {
        InputState? input = EngineWorld.Services.Get<InputState>();
        if (view is null || input is null || !input.GetKeyDown(Key.T)) return;
        PhysicsWorld? physics = EngineWorld.Services.Get<PhysicsWorld>();
        if (physics is null || !physics.Raycast(view.Position, view.Forward, 200f, out RaycastHit hit)) return;
        foreach (NavAgent agent in FindObjectsOfType<NavAgent>()) agent.SetDestination(hit.point);
    }
}

/// <summary>Walkers show a walk while they move and stand when they arrive.</summary>
public sealed class WalkerPace : Behaviour
{
    private NavAgent? agent;
    private Animator? animator;

    protected override void Start()
    {
        agent = GetComponent<NavAgent>();
        animator = GetComponent<Animator>();
    }

    protected override void Update()
    {
        if (agent is null || animator is null) return;
        animator.SetInteger(animator.stateParameter, agent.velocity.LengthSquared() > 0.04f ? 1 : 0);
    }
}

/// <summary>The range's score line: hits and kills so far.</summary>
public sealed class RangeScore : Behaviour
{
    public Hud? hud;
    public Text? label;

    private int shownHits = -1;
    private int shownKills = -1;

    protected override void Update()
    {
        if (hud is null || label is null || (hud.Hits == shownHits && hud.Kills == shownKills)) return;
        shownHits = hud.Hits;
        shownKills = hud.Kills;
        label.text = string.Create(CultureInfo.InvariantCulture, $"Hits {shownHits}   Kills {shownKills}");
    }
}
