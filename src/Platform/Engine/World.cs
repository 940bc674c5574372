using System.Numerics;
using System.Reflection;

namespace HuntingGame.Platform.Engine;

/// <summary>
/// The running engine: one scene at a time plus the objects kept across loads, the frame loop, the lookups
/// and the core services. Everything runs on the thread that steps the world. See <see cref="Behaviour"/>
/// for the lifecycle and the order of a frame.
/// </summary>
public sealed class World
{
    [ThreadStatic] private static World? current;

    /// <summary>Scene handle of objects kept across loads; real scenes count up from 0.</summary>
    internal const int KeptHandle = -1;

    private readonly IndexedSet<SceneObject> liveObjects = new();
    private readonly List<Behaviour> updateList = new();
    private readonly List<Behaviour> joining = new();
    private readonly List<Behaviour> startQueue = new();
    private readonly List<Behaviour> deferredAwake = new();
    private readonly List<EngineObject> destroyQueue = new();
    private readonly List<EngineObject> delayedDestroys = new();
    private readonly List<(FramePhase Phase, IFrameSystem System)> systems = new();
    private int deferDepth;
    private bool started;

    public World(WorldOptions? options = null)
    {
        options ??= new WorldOptions();
        Log = options.Log ?? new Log();
        Prefs = options.Prefs ?? new MemoryPreferenceStore();
        Clock = options.Clock ?? new SystemClock();
        Random = new GameRandom(options.Seed);
        Routines = new RoutineScheduler(this);
        Scenes = new SceneLoader(this, options.Scenes);
        current = this;
    }

    /// <summary>The world stepping on this thread: what the game's static singletons search.</summary>
    public static World? Current => current;

    public GameTime Time { get; } = new();
    public Log Log { get; }
    public IPreferenceStore Prefs { get; }
    public IClock Clock { get; }
    public GameRandom Random { get; }
    public SceneLoader Scenes { get; }
    public RoutineScheduler Routines { get; }
    public ServiceRegistry Services { get; } = new();
    internal ObjectIndex Index { get; } = new();

    /// <summary>Live objects of the open scene and those kept across loads, active or not.</summary>
    public int ObjectCount => liveObjects.Count;

    /// <summary>Raised when a component of an active object becomes findable, or stops being findable.</summary>
    public event Action<Component>? ComponentActivated;
    public event Action<Component>? ComponentDeactivated;

    public void AddSystem(FramePhase phase, IFrameSystem system) => systems.Add((phase, system));

    // ---- Frame loop ----

    /// <summary>Makes the start-up objects and opens the first scene; called once by the host.</summary>
    public void Start(string firstScene)
    {
        current = this;
        if (!started)
        {
            started = true;
            if (Scenes.Registry.StartupObjects is { } startup) BuildScene(startup, keepAcrossLoads: true);
        }
        Scenes.LoadNow(firstScene);
    }

    /// <summary>Runs one frame of <paramref name="rawStep"/> real seconds.</summary>
    public void Step(float rawStep)
    {
        current = this;
        Time.Advance(rawStep);
        Scenes.ApplyPending();
        RunSystems(FramePhase.Input);
        RunSystems(FramePhase.Physics);
        ApplyQueued();
        RunStarts();
        RunUpdates();
        ApplyQueued();
        RunSystems(FramePhase.LateUpdate);
        Routines.Tick();
        ApplyQueued();
        DestroyDue();
        ApplyQueued();
        RunSystems(FramePhase.EndOfFrame);
    }

    private void RunSystems(FramePhase phase)
    {
        foreach ((FramePhase p, IFrameSystem system) in systems)
        {
            if (p != phase) continue;
            try
            {
                system.Run(this);
            }
            catch (Exception e)
            {
                Log.Error($"{system.GetType().Name} failed: {e}");
            }
        }
    }

    private void RunStarts()
    {
        int count = startQueue.Count;
        for (int i = 0; i < count; i++)
        {
            Behaviour b = startQueue[i];
            if (b.Started || !b.IsActiveAndEnabled) continue;
            b.Started = true;
            Guard(b, static x => x.RunStart(), "Start");
        }
        startQueue.RemoveRange(0, count);
    }

    /// <summary>
    /// Updates every running behaviour in the order they joined. The loop itself runs outside any try block, so its
    /// locals stay in registers over thousands of calls; a behaviour that throws ends that pass of the loop, is
    /// logged, and the next pass starts with the behaviour after it.
    /// </summary>
    private void RunUpdates()
    {
        int at = 0;
        while (at < updateList.Count)
        {
            try
            {
                RunUpdatesFrom(ref at);
            }
            catch (Exception e)
            {
                Behaviour b = updateList[at];
                Log.Error($"{b.GetType().Name}.Update on '{b.SceneObject.Name}' failed: {e}");
                at++;
            }
        }
    }

    /// <summary>Updates the running behaviours from <paramref name="at"/> on, leaving in it the one being updated.</summary>
    private void RunUpdatesFrom(ref int at)
    {
        List<Behaviour> list = updateList;
        for (int i = at; i < list.Count; i++)
        {
            if (i + MemoryHints.Ahead < list.Count) MemoryHints.Prefetch(list[i + MemoryHints.Ahead]);
            if (i + MemoryHints.Behind < list.Count) MemoryHints.Prefetch(list[i + MemoryHints.Behind].AttachedTransform);
            Behaviour b = list[i];
            if (!b.Runs) continue;
            at = i;
            b.RunUpdate();
        }

        at = list.Count;
    }

    /// <summary>Runs a hook, turning an exception into an error line so one faulty behaviour cannot stop the game.</summary>
    internal void Guard(Behaviour b, Action<Behaviour> hook, string hookName)
    {
        try
        {
            hook(b);
        }
        catch (Exception e)
        {
            Log.Error($"{b.GetType().Name}.{hookName} on '{b.SceneObject.Name}' failed: {e}");
        }
    }

    // ---- Creating objects ----

    /// <summary>Creates an active object in the open scene (or under <paramref name="parent"/>).</summary>
    public SceneObject CreateObject(string name, Transform? parent = null)
    {
        var obj = new SceneObject(this, name) { SceneHandle = parent?.SceneObject.SceneHandle ?? Scenes.ActiveHandle };
        liveObjects.Add(obj);
        if (parent is not null) obj.Transform.SetParent(parent, keepWorld: false);
        else obj.RefreshHierarchyActive();
        return obj;
    }

    /// <summary>Creates an object that is not in the scene: a template to <see cref="Instantiate"/> from.</summary>
    public static SceneObject CreateTemplate(string name, Transform? parent = null)
    {
        var obj = new SceneObject(null, name);
        if (parent is not null) obj.Transform.SetParent(parent, keepWorld: false);
        return obj;
    }

    /// <summary>Keeps an object (and its children) alive across scene loads.</summary>
    public void KeepAcrossLoads(SceneObject obj)
    {
        if (obj.Transform.Parent is not null) obj.Transform.SetParent(null);
        SetHandle(obj, KeptHandle);
    }

    private static void SetHandle(SceneObject obj, int handle)
    {
        obj.SceneHandle = handle;
        foreach (Transform child in obj.Transform.Children) SetHandle(child.SceneObject, handle);
    }

    /// <summary>Clones a template or a live object, with its children and components, at a pose.</summary>
    public SceneObject Instantiate(SceneObject template, Vector3 position, Quaternion rotation)
    {
        SceneObject clone = ObjectCloner.Clone(template);
        clone.Transform.LocalPosition = position;
        clone.Transform.LocalRotation = rotation;
        deferDepth++;
        try
        {
            Place(clone, Scenes.ActiveHandle);
        }
        finally
        {
            EndDefer();
        }
        return clone;
    }

    private void Place(SceneObject obj, int handle)
    {
        obj.World = this;
        obj.SceneHandle = handle;
        liveObjects.Add(obj);
        foreach (Component c in obj.Components)
        {
            if (c is Behaviour b) Register(b);
        }
        foreach (Transform child in obj.Transform.Children) Place(child.SceneObject, handle);
        if (obj.Transform.Parent is null) obj.RefreshHierarchyActive();
    }

    internal void BuildScene(SceneBuild build, bool keepAcrossLoads = false)
    {
        deferDepth++;
        try
        {
            build(this);
        }
        catch (Exception e)
        {
            Log.Error($"Building scene '{Scenes.ActiveSceneName}' failed: {e}");
        }
        finally
        {
            if (keepAcrossLoads)
            {
                foreach (SceneObject obj in liveObjects.Items)
                {
                    if (obj.Transform.Parent is null && obj.SceneHandle == Scenes.ActiveHandle) SetHandle(obj, KeptHandle);
                }
            }
            EndDefer();
        }
    }

    private void EndDefer()
    {
        if (--deferDepth > 0) return;
        // Every created hook of the batch first, then the enable hooks.
        for (int i = 0; i < deferredAwake.Count; i++)
        {
            Behaviour b = deferredAwake[i];
            if (b.IsDestroyed || b.Awoken || !b.SceneObject.ActiveInHierarchy) continue;
            b.Awoken = true;
            Guard(b, static x => x.RunAwake(), "Awake");
        }
        for (int i = 0; i < deferredAwake.Count; i++) Enable(deferredAwake[i]);
        deferredAwake.Clear();
    }

    // ---- Component and activation bookkeeping (called by SceneObject and Behaviour) ----

    internal void OnComponentAdded(Component component)
    {
        SceneObject obj = component.SceneObject;
        if (component is Behaviour b) Register(b);
        if (!obj.ActiveInHierarchy) return;
        Index.AddComponent(component);
        ComponentActivated?.Invoke(component);
        if (component is Behaviour behaviour) Activate(behaviour);
    }

    private void Register(Behaviour b)
    {
        if (OverridesUpdate(b.GetType())) joining.Add(b);
    }

    internal void OnHierarchyActiveChanged(SceneObject obj)
    {
        // Hooks may add components to this object (a vehicle adds its collider when it wakes): those announce
        // themselves as they are added, so the loops cover only the components that were there at the start.
        IReadOnlyList<Component> components = obj.Components;
        int count = components.Count;
        if (obj.ActiveInHierarchy)
        {
            Index.AddObject(obj);
            for (int i = 0; i < count && i < components.Count; i++) ComponentActivated?.Invoke(components[i]);
            for (int i = 0; i < count && i < components.Count; i++)
            {
                if (components[i] is Behaviour b) Activate(b);
            }
        }
        else
        {
            Index.RemoveObject(obj);
            for (int i = 0; i < count && i < components.Count; i++)
            {
                if (components[i] is Behaviour b) Disable(b);
            }
            for (int i = 0; i < count && i < components.Count; i++) ComponentDeactivated?.Invoke(components[i]);
        }
    }

    internal void OnBehaviourEnabledChanged(Behaviour b)
    {
        if (!b.SceneObject.ActiveInHierarchy) return;
        if (b.Enabled) Activate(b);
        else Disable(b);
    }

    private void Activate(Behaviour b)
    {
        if (!b.Awoken)
        {
            if (deferDepth > 0)
            {
                deferredAwake.Add(b);
                return;
            }
            b.Awoken = true;
            Guard(b, static x => x.RunAwake(), "Awake");
        }
        Enable(b);
    }

    private void Enable(Behaviour b)
    {
        if (!b.Awoken || b.EnabledHookRan || !b.IsActiveAndEnabled) return;
        b.EnabledHookRan = true;
        Guard(b, static x => x.RunOnEnable(), "OnEnable");
        if (!b.Started) startQueue.Add(b);
    }

    private void Disable(Behaviour b)
    {
        Routines.StopAll(b);
        if (!b.EnabledHookRan) return;
        b.EnabledHookRan = false;
        Guard(b, static x => x.RunOnDisable(), "OnDisable");
    }

    // ---- Destroying ----

    /// <summary>Destroys an object (with its children) or a component at the next fixed point of the frame.</summary>
    public void Destroy(EngineObject? target)
    {
        if (target is null || target.IsDestroyed) return;
        destroyQueue.Add(target);
    }

    /// <summary>
    /// Destroys after a delay in game time. Every request stands and the earliest due time wins, so asking again
    /// every frame still removes the object that long after the first request.
    /// </summary>
    public void Destroy(EngineObject? target, float delaySeconds)
    {
        if (target is null || target.IsDestroyed) return;
        double due = Time.Time + (float.IsFinite(delaySeconds) && delaySeconds > 0f ? delaySeconds : 0f);
        if (due >= target.DestroyAt) return;
        if (double.IsPositiveInfinity(target.DestroyAt)) delayedDestroys.Add(target);
        target.DestroyAt = due;
    }

    private void DestroyDue()
    {
        double now = Time.Time;
        for (int i = delayedDestroys.Count - 1; i >= 0; i--)
        {
            EngineObject target = delayedDestroys[i];
            if (!target.IsDestroyed && target.DestroyAt > now) continue;
            delayedDestroys[i] = delayedDestroys[^1];
            delayedDestroys.RemoveAt(delayedDestroys.Count - 1);
            Destroy(target);
        }
    }

    /// <summary>Applies queued destroys and lets new behaviours join the frame loop.</summary>
    private void ApplyQueued()
    {
        bool removed = false;
        // Destroy hooks may queue more destroys; the loop picks them up too.
        for (int i = 0; i < destroyQueue.Count; i++)
        {
            switch (destroyQueue[i])
            {
                case SceneObject obj when !obj.IsDestroyed:
                    DestroyNow(obj);
                    removed = true;
                    break;
                case Component c when !c.IsDestroyed:
                    DestroyComponentNow(c);
                    removed = true;
                    break;
            }
        }
        destroyQueue.Clear();
        if (joining.Count > 0)
        {
            foreach (Behaviour b in joining)
            {
                if (!b.IsDestroyed) updateList.Add(b);
            }
            joining.Clear();
        }
        if (removed) updateList.RemoveAll(static b => b.IsDestroyed);
    }

    private void DestroyNow(SceneObject obj)
    {
        if (obj.Transform.Parent is { } parent && !parent.SceneObject.IsDestroyed)
        {
            obj.Transform.SetParent(null, keepWorld: true);
        }
        DestroyTree(obj);
    }

    private void DestroyTree(SceneObject obj)
    {
        if (obj.IsDestroyed) return;
        if (obj.ActiveInHierarchy)
        {
            obj.ForceInactive();
            OnHierarchyActiveChanged(obj);
        }
        IReadOnlyList<Component> components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            Component c = components[i];
            if (c is Behaviour b)
            {
                Routines.StopAll(b);
                if (b.Awoken) Guard(b, static x => x.RunOnDestroy(), "OnDestroy");
            }
            c.IsDestroyed = true;
            obj.ComponentDestroyed();
        }
        obj.IsDestroyed = true;
        liveObjects.Remove(obj);
        foreach (Transform child in obj.Transform.Children) DestroyTree(child.SceneObject);
    }

    private void DestroyComponentNow(Component c)
    {
        SceneObject obj = c.SceneObject;
        if (obj.ActiveInHierarchy)
        {
            if (c is Behaviour b) Disable(b);
            Index.RemoveComponent(c);
            ComponentDeactivated?.Invoke(c);
        }
        if (c is Behaviour behaviour)
        {
            Routines.StopAll(behaviour);
            if (behaviour.Awoken) Guard(behaviour, static x => x.RunOnDestroy(), "OnDestroy");
        }
        c.IsDestroyed = true;
        obj.DetachComponent(c);
    }

    /// <summary>Destroys every object of the open scene at once (scene change); kept objects stay.</summary>
    internal void UnloadSceneObjects()
    {
        int handle = Scenes.ActiveHandle;
        var roots = new List<SceneObject>();
        foreach (SceneObject obj in liveObjects.Items)
        {
            if (obj.SceneHandle == handle && obj.Transform.Parent is null) roots.Add(obj);
        }
        foreach (SceneObject root in roots) DestroyTree(root);
        destroyQueue.Clear();
        startQueue.RemoveAll(static b => b.IsDestroyed);
        joining.RemoveAll(static b => b.IsDestroyed);
        updateList.RemoveAll(static b => b.IsDestroyed);
        delayedDestroys.RemoveAll(static o => o.IsDestroyed);
    }

    // ---- Lookups (active objects only) ----

    public SceneObject? Find(string name) => Index.FirstByName(name);

    public SceneObject? FindWithTag(string tag) => Index.FirstByTag(tag);

    /// <summary>Copies the active objects carrying <paramref name="tag"/> into <paramref name="results"/>.</summary>
    public void FindAllWithTag(string tag, List<SceneObject> results)
    {
        results.Clear();
        IndexedSet<SceneObject>? set = Index.AllByTag(tag);
        if (set is not null) results.AddRange(set.Items);
    }

    public int CountWithTag(string tag) => Index.AllByTag(tag)?.Count ?? 0;

    public T? FindObjectOfType<T>() where T : Component
    {
        IndexedSet<Component>? set = Index.AllByType(typeof(T));
        return set is { Count: > 0 } ? (T)set[0] : null;
    }

    public ComponentList<T> FindObjectsOfType<T>() where T : Component => new(Index.AllByType(typeof(T)));

    /// <summary>Every live object, active or not, of the open scene and kept across loads.</summary>
    public IReadOnlyList<SceneObject> AllObjects => liveObjects.Items;

    private static readonly Dictionary<Type, bool> UpdateOverrides = new();

    private static bool OverridesUpdate(Type type)
    {
        lock (UpdateOverrides)
        {
            if (UpdateOverrides.TryGetValue(type, out bool overrides)) return overrides;
            MethodInfo? update = type.GetMethod("Update", BindingFlags.Instance | BindingFlags.NonPublic, Type.EmptyTypes);
            overrides = update is not null && update.DeclaringType != typeof(Behaviour);
            UpdateOverrides[type] = overrides;
            return overrides;
        }
    }
}
