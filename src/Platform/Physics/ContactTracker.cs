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
/// A pair that no behaviour on either side listens to (no override of the hook its kind of contact calls) is not
/// tested at all: creatures standing on the terrain and brushing past each other would otherwise pay for an exact
/// contact test every step that nobody hears.
/// </summary>
internal sealed class ContactTracker
{
    private readonly List<NewContact> pending = new();
    private readonly List<Behaviour> receivers = new();
    private readonly List<int> candidates = new();
    private HashSet<long> touchingNow = new();
    private HashSet<long> touchingBefore = new();
    private readonly Dictionary<Type, ContactHooks> hooksByType = new();
    private ContactHooks[] movingHooks = [];

    [Flags]
    private enum ContactHooks
    {
        None = 0,
        Trigger = 1,
        Collision = 2,
    }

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

    private struct CandidateVisitor : IBvhOverlapVisitor
    {
        public List<int> Items;

        public void Visit(int item) => Items.Add(item);
    }

    public void Detect(Collider[] movingItems, int movingCount, Bvh movingTree, Collider[] staticItems, Bvh staticTree)
    {
        if (movingHooks.Length < movingCount) movingHooks = new ContactHooks[movingItems.Length];
        for (int i = 0; i < movingCount; i++) movingHooks[i] = HooksOf(movingItems[i]);
        for (int i = 0; i < movingCount; i++)
        {
            Collider m = movingItems[i];
            Aabb box = m.Bounds.Expanded(Collider.ContactSkin);
            var visitor = new CandidateVisitor { Items = candidates };
            candidates.Clear();
            staticTree.Query(box, ref visitor);
            foreach (int item in candidates) Consider(m, movingHooks[i], staticItems[item], HooksOf(staticItems[item]));
            candidates.Clear();
            movingTree.Query(box, ref visitor);
            foreach (int item in candidates)
            {
                Collider other = movingItems[item];
                if (other.Id > m.Id) Consider(m, movingHooks[i], other, movingHooks[item]);
            }
        }
        (touchingBefore, touchingNow) = (touchingNow, touchingBefore);
        touchingNow.Clear();
    }

    private void Consider(Collider a, ContactHooks hooksA, Collider b, ContactHooks hooksB)
    {
        if (ReferenceEquals(a, b)) return;
        if (a.Body is null && b.Body is null) return;
        if (a.Body is not null && ReferenceEquals(a.Body, b.Body)) return;
        bool trigger = a.IsTrigger || b.IsTrigger;
        ContactHooks heard = trigger ? ContactHooks.Trigger : ContactHooks.Collision;
        if (((hooksA | hooksB) & heard) == 0) return;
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

    private void DeliverCollision(Collider receiver, Collision collision, Log log)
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
    private ContactHooks HooksOf(Collider collider)
    {
        ContactHooks hooks = HooksOn(collider.SceneObject);
        if (collider.Body is { } body && !ReferenceEquals(body.SceneObject, collider.SceneObject)) hooks |= HooksOn(body.SceneObject);
        return hooks;
    }

    private ContactHooks HooksOn(SceneObject obj)
    {
        ContactHooks hooks = ContactHooks.None;
        IReadOnlyList<Component> components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour b) hooks |= HooksOfType(b.GetType());
        }
        return hooks;
    }

    private ContactHooks HooksOfType(Type type)
    {
        if (hooksByType.TryGetValue(type, out ContactHooks hooks)) return hooks;
        hooks = ContactHooks.None;
        if (Overrides(type, nameof(Behaviour.OnTriggerEnter))) hooks |= ContactHooks.Trigger;
        if (Overrides(type, nameof(Behaviour.OnCollisionEnter))) hooks |= ContactHooks.Collision;
        hooksByType.Add(type, hooks);
        return hooks;
    }

    private static bool Overrides(Type type, string hook) =>
        type.GetMethod(hook, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)?.DeclaringType != typeof(Behaviour);

    private void AddBehaviours(SceneObject obj)
    {
        IReadOnlyList<Component> components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour b) receivers.Add(b);
        }
    }
}
