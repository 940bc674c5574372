using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using HuntingGame.Platform.Engine;

namespace HuntingGame.Platform.Physics;

/// <summary>
/// The world's physics: every active, enabled collider, the ray casts and overlap queries over them, the
/// rigid-body simulation and the contact callbacks. <see cref="Install"/> registers it as a world service and as
/// the system of the physics phase. Each frame (while game time runs) it steps dynamic bodies, moves kinematic
/// ones to their transforms, refreshes moved colliders and delivers new trigger and collision contacts.
/// Queries see colliders as of the last step, plus any that joined since. Colliders live in four trees (see
/// <see cref="ColliderTrees"/>); a collider whose transform and settings did not change since the last step costs
/// the step no more than a look at its transform's version.
/// </summary>
public sealed class PhysicsWorld : IFrameSystem
{
    private readonly World world;
    private readonly List<Collider> colliders = new();
    private readonly List<Rigidbody> bodies = new();
    // How many of the bodies simulate: kept as bodies come, go and flip, so a scene of kinematic creatures never has
    // its thousand bodies looked at to learn that none does.
    private int dynamicBodies;
    private readonly List<Collider> subtree = new();
    // Scratch lists reused by the queries, so they allocate nothing.
    private readonly List<RaycastHit> allHits = new();
    private readonly List<int> overlapScratch = new();
    private readonly List<Collider> blockers = new();
    private readonly ColliderTrees trees = new();
    private readonly ContactTracker contacts = new();
    private readonly DynamicsBridge dynamics = new();
    private int nextId;

    public Vector3 gravity = new(0f, -9.81f, 0f);

    private PhysicsWorld(World world)
    {
        this.world = world;
        world.ComponentActivated += OnComponentActivated;
        world.ComponentDeactivated += OnComponentDeactivated;
        foreach (Rigidbody body in world.FindObjectsOfType<Rigidbody>()) TrackBody(body);
        foreach (Collider collider in world.FindObjectsOfType<Collider>()) Track(collider);
    }

    /// <summary>Adds physics to a world (once; a second call returns the first one).</summary>
    public static PhysicsWorld Install(World world)
    {
        if (world.Services.Get<PhysicsWorld>() is { } existing) return existing;
        var physics = new PhysicsWorld(world);
        world.Services.Add(physics);
        world.AddSystem(FramePhase.Physics, physics);
        return physics;
    }

    /// <summary>Colliders taking part in physics now (active, enabled).</summary>
    public int ColliderCount => colliders.Count;

    /// <summary>The first active terrain collider: the ground that the kit walks and drives on.</summary>
    public TerrainCollider? Terrain { get; private set; }

    // ---- Membership ----

    private void OnComponentActivated(Component component)
    {
        if (component is Collider collider) Track(collider);
        else if (component is Behaviour behaviour) contacts.BehaviourChanged(behaviour, leaving: false);
        else if (component is Rigidbody body)
        {
            TrackBody(body);
            Reattach(body.SceneObject);
        }
    }

    private void OnComponentDeactivated(Component component)
    {
        if (component is Collider collider) Untrack(collider);
        else if (component is Behaviour behaviour) contacts.BehaviourChanged(behaviour, leaving: true);
        else if (component is Rigidbody body)
        {
            bodies.Remove(body);
            body.Tracked = false;
            body.KinematicChanged -= OnKinematicChanged;
            if (!body.isKinematic) dynamicBodies--;
            dynamics.RemoveBody(body);
            Reattach(body.SceneObject);
        }
    }

    private void TrackBody(Rigidbody body)
    {
        if (body.Tracked) return;
        body.Tracked = true;
        body.HasLastPosition = false;
        body.ShapesDirty = true;
        bodies.Add(body);
        body.KinematicChanged += OnKinematicChanged;
        if (!body.isKinematic) dynamicBodies++;
    }

    private void OnKinematicChanged(Rigidbody body) => dynamicBodies += body.isKinematic ? -1 : 1;

    /// <summary>Colliders under an object whose body came or went move to their new body.</summary>
    private void Reattach(SceneObject root)
    {
        subtree.Clear();
        root.GetComponentsInChildren(subtree);
        foreach (Collider c in subtree)
        {
            if (c.Slot < 0) continue;
            Unregister(c);
            Register(c);
        }
    }

    private void Track(Collider collider)
    {
        collider.EnabledChanged -= OnEnabledChanged;
        collider.EnabledChanged += OnEnabledChanged;
        collider.TriggerChanged -= OnTriggerChanged;
        collider.TriggerChanged += OnTriggerChanged;
        if (collider.Enabled) Register(collider);
    }

    private void Untrack(Collider collider)
    {
        collider.EnabledChanged -= OnEnabledChanged;
        collider.TriggerChanged -= OnTriggerChanged;
        Unregister(collider);
    }

    /// <summary>A collider turned trigger or solid: it changes trees, and its twin in the simulation comes or goes.</summary>
    private void OnTriggerChanged(Collider c)
    {
        if (c.Slot < 0) return;
        Place(c);
        if (c.Body is not null) c.Body.ShapesDirty = true;
        else if (!c.Moving)
        {
            dynamics.RemoveStaticTwin(c);
            dynamics.AddStaticTwin(c);
        }
    }

    private void OnEnabledChanged(Collider collider)
    {
        if (collider.Enabled && collider.SceneObject.ActiveInHierarchy) Register(collider);
        else Unregister(collider);
    }

    private void Register(Collider c)
    {
        if (c.Slot >= 0 || c.IsDestroyed) return;
        c.Id = ++nextId;
        c.Slot = colliders.Count;
        colliders.Add(c);
        c.Body = c.GetComponentInParent<Rigidbody>();
        c.Moving = c.Body is not null;
        c.ForgetSync();
        c.Sync();
        if (c.Body is not null) c.Body.ShapesDirty = true;
        else dynamics.AddStaticTwin(c);
        if (c is TerrainCollider terrain && Terrain is null) Terrain = terrain;
        contacts.Joined(c);
        Place(c);
    }

    private void Unregister(Collider c)
    {
        if (c.Slot < 0) return;
        int slot = c.Slot;
        Collider last = colliders[^1];
        colliders[slot] = last;
        last.Slot = slot;
        colliders.RemoveAt(colliders.Count - 1);
        c.Slot = -1;
        contacts.Left(c);
        if (c.Body is not null) c.Body.ShapesDirty = true;
        dynamics.RemoveStaticTwin(c);
        if (ReferenceEquals(Terrain, c)) Terrain = FindTerrain();
        c.Tree?.Remove(c);
        c.Tree = null;
        c.Body = null;
    }

    private TerrainCollider? FindTerrain()
    {
        foreach (Collider c in colliders)
        {
            if (c is TerrainCollider terrain) return terrain;
        }
        return null;
    }

    /// <summary>Puts a registered collider in the tree for its kind, if it is not there already.</summary>
    private void Place(Collider c)
    {
        ColliderTree tree = trees.For(c);
        if (ReferenceEquals(tree, c.Tree)) return;
        c.Tree?.Remove(c);
        c.Tree = tree;
        tree.MembersChanged();
    }

    // ---- The frame ----

    void IFrameSystem.Run(World w)
    {
        float dt = w.Time.DeltaTime;
        if (dt <= 0f) return;
        dynamics.Step(dt, gravity, bodies, colliders, anyDynamic: dynamicBodies > 0);
        MeasureBodies(dt);
        SyncColliders();
        trees.Update(colliders);
        contacts.Detect(colliders, trees);
        contacts.Dispatch(w.Log);
    }

    private void MeasureBodies(float dt)
    {
        ReadOnlySpan<Rigidbody> all = CollectionsMarshal.AsSpan(bodies);
        for (int i = 0; i < all.Length; i++)
        {
            if (i + MemoryHints.Ahead < all.Length) MemoryHints.Prefetch(all[i + MemoryHints.Ahead]);
            if (i + MemoryHints.Behind < all.Length) MemoryHints.Prefetch(all[i + MemoryHints.Behind].AttachedTransform);
            Rigidbody body = all[i];
            Vector3 position = body.Transform.Position;
            body.MeasuredVelocity = body.HasLastPosition ? (position - body.LastPosition) / dt : Vector3.Zero;
            body.LastPosition = position;
            body.HasLastPosition = true;
        }
    }

    private void SyncColliders()
    {
        // Refreshing never adds or removes a collider.
        ReadOnlySpan<Collider> all = CollectionsMarshal.AsSpan(colliders);
        for (int i = 0; i < all.Length; i++)
        {
            if (i + MemoryHints.Ahead < all.Length) MemoryHints.Prefetch(all[i + MemoryHints.Ahead], ColliderHints.WholeLines);
            if (i + MemoryHints.Behind < all.Length) MemoryHints.Prefetch(all[i + MemoryHints.Behind].AttachedTransform);
            Refresh(all[i]);
        }
    }

    /// <summary>
    /// Brings a collider's world shape up to date. Scenery that has moved since it joined becomes a moving
    /// collider for good, so a door or a platform moved every frame does not rebuild the scenery tree each time.
    /// </summary>
    private void Refresh(Collider c)
    {
        if (!c.Sync()) return;
        if (c.Moving)
        {
            c.Tree!.Moved(c);
            return;
        }
        c.Moving = true;
        Place(c);
        dynamics.RemoveStaticTwin(c);
    }

    // ---- Ray casts ----

    /// <summary>
    /// The nearest collider along a ray within <paramref name="maxDistance"/> (<see cref="float.PositiveInfinity"/>
    /// for no limit). Triggers are skipped unless asked for; a ray that starts inside a solid shape passes out of it.
    /// A zero or non-finite direction, a non-finite origin or a negative or NaN length finds nothing.
    /// </summary>
    // The whole cast is inlined into these; left to zero their frames, every cast would first clear some 500 bytes of scratch.
    [SkipLocalsInit]
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit, int layerMask = ~0, bool hitTriggers = false) =>
        Raycast(origin, direction, maxDistance, out hit, new RaycastFilter(layerMask, hitTriggers));

    public bool Raycast(Ray ray, float maxDistance, out RaycastHit hit, int layerMask = ~0, bool hitTriggers = false) =>
        Raycast(ray.origin, ray.direction, maxDistance, out hit, new RaycastFilter(layerMask, hitTriggers));

    public bool Raycast(Ray ray, out RaycastHit hit, int layerMask = ~0, bool hitTriggers = false) =>
        Raycast(ray.origin, ray.direction, float.PositiveInfinity, out hit, new RaycastFilter(layerMask, hitTriggers));

    [SkipLocalsInit]
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit, in RaycastFilter filter)
    {
        hit = default;
        if (!PrepareRay(origin, ref direction, maxDistance)) return false;
        var visitor = new NearestVisitor { Filter = filter, TakesAll = filter.LeavesNothingOut, Origin = origin, Direction = direction };
        CastThroughTrees(origin, direction, maxDistance, filter.HitTriggers, ref visitor);
        if (visitor.Best is null) return false;
        MakeHit(visitor.Best, origin, direction, visitor.Distance, visitor.Normal, out hit);
        return true;
    }

    /// <summary>
    /// Every collider along a ray, nearest first, into <paramref name="results"/>; returns how many were written
    /// (when there are more hits than room, the nearest ones are kept).
    /// </summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, Span<RaycastHit> results, int layerMask = ~0, bool hitTriggers = false) =>
        RaycastAll(origin, direction, maxDistance, results, new RaycastFilter(layerMask, hitTriggers));

    public int RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, Span<RaycastHit> results, in RaycastFilter filter)
    {
        if (results.Length == 0 || !PrepareRay(origin, ref direction, maxDistance)) return 0;
        allHits.Clear();
        var visitor = new AllVisitor { Hits = allHits, Filter = filter, Origin = origin, Direction = direction };
        CastThroughTrees(origin, direction, maxDistance, filter.HitTriggers, ref visitor);
        int count = 0;
        foreach (RaycastHit hit in allHits) Insert(results, ref count, hit);
        allHits.Clear();
        return count;
    }

    /// <summary>A ray visitor told which tree the item numbers it is given refer to.</summary>
    private interface IColliderRayVisitor : IBvhRayVisitor
    {
        ColliderTree Tree { set; }
    }

    /// <summary>Solid colliders, then triggers when the ray takes them; scenery first, as it usually stops a ray soonest.</summary>
    private void CastThroughTrees<TVisitor>(Vector3 origin, Vector3 direction, float maxDistance, bool hitTriggers, ref TVisitor visitor)
        where TVisitor : struct, IColliderRayVisitor
    {
        trees.Update(colliders);
        float limit = maxDistance;
        Cast(trees.StaticSolid, origin, direction, ref limit, ref visitor);
        Cast(trees.MovingSolid, origin, direction, ref limit, ref visitor);
        if (!hitTriggers) return;
        Cast(trees.StaticTrigger, origin, direction, ref limit, ref visitor);
        Cast(trees.MovingTrigger, origin, direction, ref limit, ref visitor);
    }

    private static void Cast<TVisitor>(ColliderTree tree, Vector3 origin, Vector3 direction, ref float limit, ref TVisitor visitor)
        where TVisitor : struct, IColliderRayVisitor
    {
        if (tree.Count == 0) return;
        visitor.Tree = tree;
        tree.Raycast(origin, direction, ref limit, ref visitor);
    }

    private struct AllVisitor : IColliderRayVisitor
    {
        public ColliderTree Tree { get; set; }
        public List<RaycastHit> Hits;
        public RaycastFilter Filter;
        public Vector3 Origin;
        public Vector3 Direction;

        // The limit stays the full length: every hit along the ray counts.
        public void Visit(int item, ref float maxDistance)
        {
            // The shape test first: the filter reads the collider's object too.
            if (!Tree.RaycastItem(item, Origin, Direction, maxDistance, out float d, out Vector3 n)) return;
            Collider c = Tree.Items[item];
            if (!Filter.Accepts(c)) return;
            MakeHit(c, Origin, Direction, d, n, out RaycastHit hit);
            Hits.Add(hit);
        }
    }

    private static void Insert(Span<RaycastHit> results, ref int count, RaycastHit hit)
    {
        int at = count;
        while (at > 0 && results[at - 1].distance > hit.distance) at--;
        if (at >= results.Length) return;
        int last = Math.Min(count, results.Length - 1);
        for (int i = last; i > at; i--) results[i] = results[i - 1];
        results[at] = hit;
        if (count < results.Length) count++;
    }

    private static bool PrepareRay(Vector3 origin, ref Vector3 direction, float maxDistance)
    {
        if (!float.IsFinite(origin.X) || !float.IsFinite(origin.Y) || !float.IsFinite(origin.Z)) return false;
        if (float.IsNaN(maxDistance) || maxDistance < 0f) return false;
        float length = direction.Length();
        if (!float.IsFinite(length) || length < 1e-12f) return false;
        direction /= length;
        return true;
    }

    /// <summary>Fills in the hit in place (one built apart was then copied over, reference by reference).</summary>
    private static void MakeHit(Collider c, Vector3 origin, Vector3 direction, float distance, Vector3 normal, out RaycastHit hit)
    {
        hit.point = origin + direction * distance;
        hit.normal = normal;
        hit.distance = distance;
        hit.collider = c;
        hit.transform = c.Transform;
        hit.tag = c.SceneObject.Tag;
    }

    private struct NearestVisitor : IColliderRayVisitor
    {
        public ColliderTree Tree { get; set; }
        public RaycastFilter Filter;
        /// <summary>The filter leaves nothing out: a hit's collider need not be read until the nearest is known.</summary>
        public bool TakesAll;
        public Vector3 Origin;
        public Vector3 Direction;
        public Collider? Best;
        public float Distance;
        public Vector3 Normal;

        public void Visit(int item, ref float maxDistance)
        {
            // The shape test first: the filter reads the collider's object too.
            if (!Tree.RaycastItem(item, Origin, Direction, maxDistance, out float d, out Vector3 n)) return;
            Collider c = Tree.Items[item];
            if (!TakesAll && !Filter.Accepts(c)) return;
            Best = c;
            Distance = d;
            Normal = n;
            maxDistance = d;
        }
    }

    // ---- Overlaps ----

    /// <summary>
    /// Fills <paramref name="results"/> (cleared first) with the colliders that reach into a sphere; returns how
    /// many. Triggers count only when asked for.
    /// </summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = ~0, bool hitTriggers = false)
    {
        results.Clear();
        if (!float.IsFinite(center.X + center.Y + center.Z) || !float.IsFinite(radius) || radius < 0f) return 0;
        trees.Update(colliders);
        var sphere = new ConvexShape { Kind = ConvexKind.Sphere, Radius = MathF.Max(radius, 1e-4f) };
        sphere.SetPose(center, Quaternion.Identity);
        var filter = new RaycastFilter(layerMask, hitTriggers);
        Overlap(sphere, trees.StaticSolid, filter, results, ignore: null, includeTerrain: true);
        Overlap(sphere, trees.MovingSolid, filter, results, ignore: null, includeTerrain: true);
        if (hitTriggers)
        {
            Overlap(sphere, trees.StaticTrigger, filter, results, ignore: null, includeTerrain: true);
            Overlap(sphere, trees.MovingTrigger, filter, results, ignore: null, includeTerrain: true);
        }
        return results.Count;
    }

    private void Overlap(in ConvexShape shape, ColliderTree tree, in RaycastFilter filter, List<Collider> results,
        Collider? ignore, bool includeTerrain)
    {
        if (tree.Count == 0) return;
        List<int> found = overlapScratch;
        found.Clear();
        var visitor = new OverlapVisitor { Items = found };
        tree.Query(shape.Bounds(), ref visitor);
        Collider[] items = tree.Items;
        foreach (int item in found)
        {
            Collider c = items[item];
            if (ReferenceEquals(c, ignore) || !filter.Accepts(c)) continue;
            if (!includeTerrain && c is TerrainCollider) continue;
            if (c.CollideConvex(shape, out _, out _, out float depth) && depth > 0f) results.Add(c);
        }
    }

    private struct OverlapVisitor : IBvhOverlapVisitor
    {
        public List<int> Items;

        public void Visit(int item) => Items.Add(item);
    }

    // ---- Moving things that do not simulate (the player, the vehicle) ----

    /// <summary>
    /// How far to move a convex collider's object so that it no longer sinks into static scenery (terrain
    /// excepted: walkers and drivers follow the ground themselves). Zero when it is clear, and for other shapes.
    /// Uses the collider's current transform.
    /// </summary>
    public Vector3 ResolveStaticOverlap(Collider collider, int layerMask = ~0)
    {
        if (collider.Slot < 0 || !collider.IsConvex || collider.IsTrigger) return Vector3.Zero;
        Refresh(collider);
        // Only solid scenery is asked, so the other trees wait for whoever needs them next.
        trees.StaticSolid.Update(colliders);
        ConvexShape shape = collider.Convex;
        var filter = new RaycastFilter(layerMask, hitTriggers: false, ignore: collider.Body?.Transform);
        Vector3 push = Vector3.Zero;
        for (int iteration = 0; iteration < 4; iteration++)
        {
            blockers.Clear();
            Overlap(shape, trees.StaticSolid, filter, blockers, collider, includeTerrain: false);
            float deepest = 0f;
            Vector3 move = Vector3.Zero;
            foreach (Collider other in blockers)
            {
                if (!other.CollideConvex(shape, out _, out Vector3 normal, out float depth) || depth <= deepest) continue;
                deepest = depth;
                move = -normal * depth;
            }
            if (deepest <= 0f) break;
            push += move;
            shape.SetPose(shape.Position + move, shape.Rotation);
        }
        return push;
    }
}
