using System.Collections;
using HuntingGame.Platform.Physics;
using System.Numerics;

namespace HuntingGame.Platform.Engine;

/// <summary>
/// Base of every game behaviour. Public fields are scene settings; the engine calls the hooks below.
/// <para><b>Lifecycle.</b> For a behaviour on an object that is active in the hierarchy:</para>
/// <list type="number">
/// <item><see cref="Awake"/> once, when the behaviour is created. While a scene is being built the engine holds every
/// created hook back until the whole scene exists, so a behaviour may look up any object of its scene in
/// <see cref="Awake"/>. On an inactive object the hook waits until the object is first activated.</item>
/// <item><see cref="OnEnable"/> each time the behaviour becomes active and enabled (right after <see cref="Awake"/> the first time).</item>
/// <item><see cref="Start"/> once, at the start of the first frame in which it is active and enabled, before its first
/// <see cref="Update"/>. Every <see cref="Awake"/> of a loaded scene has run before any <see cref="Start"/>.</item>
/// <item><see cref="Update"/> every frame while active and enabled. Objects created during a frame join the
/// loop in the next frame.</item>
/// <item><see cref="OnTriggerEnter"/> and <see cref="OnCollisionEnter"/> once per new contact, during the physics step.</item>
/// <item><see cref="OnDisable"/> when deactivated, disabled or destroyed; the behaviour's routines stop then.</item>
/// <item><see cref="OnDestroy"/> once, when its object (or the behaviour) is destroyed or its scene unloads.</item>
/// </list>
/// <para><b>Frame order:</b> pending scene load; input, button presses and ad callbacks; physics and contacts;
/// <see cref="Start"/> of new behaviours, then every <see cref="Update"/>; routines whose waits have elapsed;
/// delayed destroys; drawing. A behaviour may create, activate or destroy anything in any hook: activation
/// applies at once, destruction and joining the frame loop apply at the next fixed point of the frame.</para>
/// </summary>
public abstract class Behaviour : Component
{
    private bool enabled = true;
    // The world, kept once found: every update asks for the time through it, and an object never changes worlds.
    private World? world;

    internal bool Awoken;
    internal bool Started;
    internal bool EnabledHookRan;
    internal int RoutineCount;

    /// <summary>The behaviour's own switch; a disabled behaviour gets no <see cref="Update"/>.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            World?.OnBehaviourEnabledChanged(this);
        }
    }

    /// <summary>
    /// Started and not disabled since it was last enabled: what the frame loop asks of every behaviour. Both flags sit
    /// on the behaviour itself, so the loop need not reach for the object to see whether it is active; the enable and
    /// disable hooks track every change of <see cref="IsActiveAndEnabled"/>.
    /// </summary>
    internal bool Runs => Started && EnabledHookRan;

    /// <summary>Active and enabled: the behaviour runs.</summary>
    public bool IsActiveAndEnabled => enabled && !IsDestroyed && World is not null && SceneObject.ActiveInHierarchy;

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnCollisionEnter(Collision collision) { }

    internal void RunAwake() => Awake();
    internal void RunOnEnable() => OnEnable();
    internal void RunStart() => Start();
    internal void RunUpdate() => Update();
    internal void RunOnDisable() => OnDisable();
    internal void RunOnDestroy() => OnDestroy();

    internal override void ResetEngineState()
    {
        Awoken = false;
        Started = false;
        EnabledHookRan = false;
        RoutineCount = 0;
        world = null;
    }

    // ---- Services of the world this behaviour lives in ----

    protected World EngineWorld => world ??= World ?? throw new InvalidOperationException($"{GetType().Name} is not in a world.");
    protected GameTime Time => EngineWorld.Time;
    protected Log Log => EngineWorld.Log;
    protected IPreferenceStore Prefs => EngineWorld.Prefs;
    protected SceneLoader Scenes => EngineWorld.Scenes;
    protected GameRandom Random => EngineWorld.Random;
    protected IClock Clock => EngineWorld.Clock;

    // ---- Routines ----

    /// <summary>Starts a routine: it runs at once up to its first wait, then resumes as its waits elapse.</summary>
    public Routine StartRoutine(IEnumerator routine) => EngineWorld.Routines.Start(this, routine);

    /// <summary>Starts a routine by the name of a parameterless method returning <see cref="IEnumerator"/>.</summary>
    public Routine? StartRoutine(string methodName) => EngineWorld.Routines.Start(this, methodName);

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines() => World?.Routines.StopAll(this);

    // ---- Scene access ----

    protected SceneObject? FindWithTag(string tag) => EngineWorld.FindWithTag(tag);
    protected SceneObject? Find(string name) => EngineWorld.Find(name);
    protected T? FindObjectOfType<T>() where T : Component => EngineWorld.FindObjectOfType<T>();
    protected ComponentList<T> FindObjectsOfType<T>() where T : Component => EngineWorld.FindObjectsOfType<T>();
    protected void Destroy(EngineObject? target) => World?.Destroy(target);
    protected void Destroy(EngineObject? target, float delaySeconds) => World?.Destroy(target, delaySeconds);

    protected SceneObject Instantiate(SceneObject template, Vector3 position, Quaternion rotation) =>
        EngineWorld.Instantiate(template, position, rotation);
}
