using System.Numerics;
using System.Reflection;
using HuntingGame.Platform.Engine;

namespace HuntingGame.Platform.Physics;

/// <summary>
/// Finds which pairs of colliders touch after a step and delivers <c>OnTriggerEnter</c> / <c>OnCollisionEnter</c>
/// once per new pair, to every enabled behaviour on both colliders' objects (and on their bodies' objects when
/// those differ). A pair touches again only after it has been apart for a step. A pair needs a body on at least
/// one side; two colliders of the same body never pair. Callbacks run after detection, so they may destroy,
/// deactivate or create anything: a collider that left the world in an earlier callback gets no more calls.
/// Only a pair that some behaviour on either side listens to (an override of the hook its kind of contact calls) is
/// tested, and the search starts from the listening colliders alone: a herd of creatures that nothing listens to
/// costs the contact search nothing, however it crowds. Each collider keeps the hooks it listens to, worked out when
/// it joins and again when a listening behaviour comes to or leaves its object or its body's object.
/// </summary>
internal sealed class ContactTracker
{
    /// <summary>How many listeners ahead of the group searching are asked for: two stags' worth of hit boxes.</summary>
    private const int ListenersAhead = 8;

    private readonly List<NewContact> pending = new();
    private readonly List<Behaviour> receivers = new();
    private readonly List<Collider> listeners = new();
    private readonly List<Collider> related = new();
    private HashSet<long> touchingNow = new();
    private HashSet<long> touchingBefore = new();
    private readonly Dictionary<Type, ContactHooks> hooksByType = new();
    private bool listenersChanged = true;

    private readonly struct NewContact
    {
        public NewContact(Collider a, Collider b, int idA, int idB, bool trigger, Vector3 point, Vector3 normal)
        {
            A = a;
            B = b;
            IdA = idA;
            IdB = idB;
            Trigger = trigger;
            Point = point;
            Normal = normal;
        }

        public Collider A { get; }
        public Collider B { get; }
        public int IdA { get; }
        public int IdB { get; }
        public bool Trigger { get; }
        public Vector3 Point { get; }
        /// <summary>From A towards B.</summary>
        public Vector3 Normal { get; }
    }

    /// <summary>
    /// Pairs each listener of a group with the colliders of a tree that its own bounds reach, as the tree finds the
    /// colliders that the group's bounds reach.
    /// </summary>
    private struct GroupVisitor : IBvhOverlapVisitor
    {
        public ContactTracker Tracker;
        public Collider[] Items;
        public int First;
        public int End;

        public void Visit(int item)
        {
            Collider other = Items[item];
            List<Collider> listeners = Tracker.listeners;
            for (int i = First; i < End; i++)
            {
                Collider listener = listeners[i];
                if (End - First == 1 || listener.Bounds.Expanded(Collider.ContactSkin).Overlaps(other.Bounds)) Tracker.Pair(listener, other);
            }
        }
    }

    // ---- Who listens ----

    /// <summary>A collider joined the world (or moved to another body): works out what it listens to.</summary>
    public void Joined(Collider c)
    {
        c.Hooks = HooksOf(c, leaving: null);
        if (c.Hooks != ContactHooks.None) listenersChanged = true;
    }

    public void Left(Collider c)
    {
        if (c.Hooks != ContactHooks.None) listenersChanged = true;
        c.Hooks = ContactHooks.None;
    }

    /// <summary>
    /// A behaviour came to or left an active object (<paramref name="leaving"/>): when it listens to contacts, the
    /// colliders it would hear through (those on its object, and those of a body on its object) work theirs out again.
    /// </summary>
    public void BehaviourChanged(Behaviour behaviour, bool leaving)
    {
        if (HooksOfType(behaviour.GetType()) == ContactHooks.None) return;
        SceneObject obj = behaviour.SceneObject;
        related.Clear();
        obj.GetComponentsInChildren(related);
        foreach (Collider c in related)
        {
            if (c.Slot < 0) continue;
            if (!ReferenceEquals(c.SceneObject, obj) && !ReferenceEquals(c.Body?.SceneObject, obj)) continue;
            c.Hooks = HooksOf(c, leaving ? behaviour : null);
        }
        related.Clear();
        listenersChanged = true;
    }

    private void GatherListeners(List<Collider> colliders)
    {
        if (!listenersChanged) return;
        listenersChanged = false;
        listeners.Clear();
        foreach (Collider c in colliders)
        {
            if (c.Hooks != ContactHooks.None) listeners.Add(c);
        }
    }

    // ---- Detection ----

    /// <summary>
    /// Tests the pairs that each listening collider hears with the colliders its bounds reach. It looks only where
    /// such a pair can be: among triggers when it is a solid collider hearing trigger contacts only, among solid
    /// colliders for collision contacts, everywhere when it is a trigger itself; and only among moving colliders when
    /// it is scenery (two pieces of scenery never pair). When both colliders hear a pair, the one with the lower id
    /// tests it. Listening colliders of one body that look in the same places search together, once, over their
    /// joint bounds: a stag's four hit boxes cost one search.
    /// </summary>
    public void Detect(List<Collider> colliders, ColliderTrees trees)
    {
        GatherListeners(colliders);
        int first = 0;
        // Listeners asked for so far: a few groups ahead of the one searching, as they lie scattered over the heap.
        int asked = 0;
        while (first < listeners.Count)
        {
            for (; asked < listeners.Count && asked < first + ListenersAhead; asked++) MemoryHints.Prefetch(listeners[asked], ColliderHints.ListenerLines);
            Collider listener = listeners[first];
            Aabb box = listener.Bounds;
            int end = first + 1;
            while (end < listeners.Count && SearchesWith(listener, listeners[end])) box.Include(listeners[end++].Bounds);
            box = box.Expanded(Collider.ContactSkin);
            bool hearsTriggers = (listener.Hooks & ContactHooks.Trigger) != 0;
            bool triggers = hearsTriggers;
            bool solids = listener.IsTrigger ? hearsTriggers : (listener.Hooks & ContactHooks.Collision) != 0;
            if (listener.Moving)
            {
                if (solids) Search(first, end, box, trees.StaticSolid);
                if (triggers) Search(first, end, box, trees.StaticTrigger);
            }
            if (solids) Search(first, end, box, trees.MovingSolid);
            if (triggers) Search(first, end, box, trees.MovingTrigger);
            first = end;
        }
        (touchingBefore, touchingNow) = (touchingNow, touchingBefore);
        touchingNow.Clear();
    }

    private static bool SearchesWith(Collider a, Collider b) =>
        a.Body is not null && ReferenceEquals(a.Body, b.Body) && a.Hooks == b.Hooks && a.IsTrigger == b.IsTrigger && a.Moving == b.Moving;

    private void Search(int first, int end, in Aabb box, ColliderTree tree)
    {
        if (tree.Count == 0) return;
        // Pairing touches neither tree, so it may run while the tree is being searched.
        var visitor = new GroupVisitor { Tracker = this, Items = tree.Items, First = first, End = end };
        tree.Query(box, ref visitor);
    }

    private void Pair(Collider listener, Collider other)
    {
        if (ReferenceEquals(listener, other)) return;
        ContactHooks kind = listener.IsTrigger || other.IsTrigger ? ContactHooks.Trigger : ContactHooks.Collision;
        // A pair the other collider hears too is its to test when its id is lower.
        if ((other.Hooks & kind) != 0 && other.Id < listener.Id) return;
        // The moving side (of two moving ones, the older) hears first: its callbacks may still remove the other.
        bool listenerFirst = listener.Moving == other.Moving ? listener.Id < other.Id : listener.Moving;
        if (listenerFirst) Consider(listener, other);
        else Consider(other, listener);
    }

    private void Consider(Collider a, Collider b)
    {
        bool trigger = a.IsTrigger || b.IsTrigger;
        ContactHooks heard = trigger ? ContactHooks.Trigger : ContactHooks.Collision;
        if (((a.Hooks | b.Hooks) & heard) == 0) return;
        if (a.Body is null && b.Body is null) return;
        if (a.Body is not null && ReferenceEquals(a.Body, b.Body)) return;
        Vector3 point = default, normal = default;
        if (trigger ? !ContactTests.Overlap(a, b) : !ContactTests.Touch(a, b, out point, out normal, out _)) return;
        long key = a.Id < b.Id ? ((long)a.Id << 32) | (uint)b.Id : ((long)b.Id << 32) | (uint)a.Id;
        if (!touchingNow.Add(key) || touchingBefore.Contains(key)) return;
        pending.Add(new NewContact(a, b, a.Id, b.Id, trigger, point, normal));
    }

    public void Dispatch(Log log)
    {
        for (int i = 0; i < pending.Count; i++)
        {
            NewContact c = pending[i];
            if (!StillIn(c.A, c.IdA) || !StillIn(c.B, c.IdB)) continue;
            if (c.Trigger)
            {
                DeliverTrigger(c.A, c.B, log);
                if (StillIn(c.B, c.IdB) && StillIn(c.A, c.IdA)) DeliverTrigger(c.B, c.A, log);
                continue;
            }
            Vector3 va = c.A.Body?.CurrentVelocity ?? Vector3.Zero;
            Vector3 vb = c.B.Body?.CurrentVelocity ?? Vector3.Zero;
            DeliverCollision(c.A, new Collision(c.B, c.Point, -c.Normal, vb - va), log);
            if (StillIn(c.B, c.IdB) && StillIn(c.A, c.IdA)) DeliverCollision(c.B, new Collision(c.A, c.Point, c.Normal, va - vb), log);
        }
        pending.Clear();
    }

    private static bool StillIn(Collider c, int id) => c.Slot >= 0 && c.Id == id && !c.IsDestroyed;

    private void DeliverTrigger(Collider receiver, Collider other, Log log)
    {
        CollectReceivers(receiver);
        foreach (Behaviour b in receivers)
        {
            if (!b.IsActiveAndEnabled) continue;
            try
            {
                b.OnTriggerEnter(other);
            }
            catch (Exception e)
            {
                log.Error($"{b.GetType().Name}.OnTriggerEnter on '{b.SceneObject.Name}' failed: {e}");
            }
        }
    }

    private void DeliverCollision(Collider receiver, in Collision collision, Log log)
    {
        CollectReceivers(receiver);
        foreach (Behaviour b in receivers)
        {
            if (!b.IsActiveAndEnabled) continue;
            try
            {
                b.OnCollisionEnter(collision);
            }
            catch (Exception e)
            {
                log.Error($"{b.GetType().Name}.OnCollisionEnter on '{b.SceneObject.Name}' failed: {e}");
            }
        }
    }

    /// <summary>A snapshot of the behaviours to call, so a callback that adds components cannot upset the loop.</summary>
    private void CollectReceivers(Collider collider)
    {
        receivers.Clear();
        AddBehaviours(collider.SceneObject);
        if (collider.Body is { } body && !ReferenceEquals(body.SceneObject, collider.SceneObject)) AddBehaviours(body.SceneObject);
    }

    /// <summary>The contact hooks that the behaviours a contact of this collider would be delivered to override.</summary>
    private ContactHooks HooksOf(Collider collider, Behaviour? leaving)
    {
        ContactHooks hooks = HooksOn(collider.SceneObject, leaving);
        if (collider.Body is { } body && !ReferenceEquals(body.SceneObject, collider.SceneObject)) hooks |= HooksOn(body.SceneObject, leaving);
        return hooks;
    }

    private ContactHooks HooksOn(SceneObject obj, Behaviour? leaving)
    {
        ContactHooks hooks = ContactHooks.None;
        IReadOnlyList<Component> components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour b && !ReferenceEquals(b, leaving) && !b.IsDestroyed) hooks |= HooksOfType(b.GetType());
        }
        return hooks;
    }

    private ContactHooks HooksOfType(Type type)
    {
        if (hooksByType.TryGetValue(type, out ContactHooks hooks)) return hooks;
        hooks = ContactHooks.None;
        if (Overrides(type, nameof(Behaviour.OnTriggerEnter), typeof(Collider))) hooks |= ContactHooks.Trigger;
        if (Overrides(type, nameof(Behaviour.OnCollisionEnter), typeof(Collision))) hooks |= ContactHooks.Collision;
        hooksByType.Add(type, hooks);
        return hooks;
    }

    // By signature: a behaviour may well have a method of the same name taking something else.
    private static bool Overrides(Type type, string hook, Type argument) =>
        type.GetMethod(hook, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, [argument])?.DeclaringType != typeof(Behaviour);

    private void AddBehaviours(SceneObject obj)
    {
        IReadOnlyList<Component> components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour b) receivers.Add(b);
        }
    }
}
