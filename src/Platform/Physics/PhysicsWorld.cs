using System.Numerics;
using HuntingGame.Platform.Engine;

namespace HuntingGame.Platform.Physics;

/// <summary>
/// The world's physics: every active, enabled collider, the ray casts and overlap queries over them, the
/// rigid-body simulation and the contact callbacks. <see cref="Install"/> registers it as a world service and as
/// the system of the physics phase. Each frame (while game time runs) it steps dynamic bodies, moves kinematic
/// ones to their transforms, refreshes moved colliders and delivers new trigger and collision contacts.
/// Queries see colliders as of the last step, plus any that joined since. Static scenery lives in a tree that is
/// rebuilt only when scenery changes; moving colliders in one that is refitted when they move and rebuilt when
/// colliders join or leave it, or when refitting has let it grow loose.
/// </summary>
public sealed class PhysicsWorld : IFrameSystem
{
    private readonly World world;
    private readonly List<Collider> colliders = new();
    private readonly List<Rigidbody> bodies = new();
    private readonly List<Collider> subtree = new();
    // Scratch lists reused by the queries, so they allocate nothing.
    private readonly List<RaycastHit> allHits = new();
    private readonly List<int> overlapScratch = new();
    private readonly List<Collider> blockers = new();
    private readonly Bvh staticTree = new();
    private readonly Bvh movingTree = new();
    private readonly ContactTracker contacts = new();
    private readonly DynamicsBridge dynamics = new();
    private Collider[] staticItems = Array.Empty<Collider>();
    private Collider[] movingItems = Array.Empty<Collider>();
    private Aabb[] scratchBounds = Array.Empty<Aabb>();
    private int staticCount;
    private int movingCount;
    private bool staticDirty = true;
    private bool movingDirty = true;
    /// <summary>A moving collider's bounds changed since the moving tree last took them.</summary>
    private bool movingMoved;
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
    }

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
        if (collider.Enabled) Register(collider);
    }

    private void Untrack(Collider collider)
    {
        collider.EnabledChanged -= OnEnabledChanged;
        Unregister(collider);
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
        MarkDirty(c);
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
        MarkDirty(c);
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

    private void MarkDirty(Collider c)
    {
        if (c.Moving) movingDirty = true;
        else staticDirty = true;
    }

    // ---- The frame ----

    void IFrameSystem.Run(World w)
    {
        float dt = w.Time.DeltaTime;
        if (dt <= 0f) return;
        dynamics.Step(dt, gravity, bodies, colliders);
        MeasureBodies(dt);
        SyncColliders();
        UpdateTrees();
        contacts.Detect(colliders, movingItems, movingTree, staticItems, staticTree);
        contacts.Dispatch(w.Log);
    }

    private void MeasureBodies(float dt)
    {
        foreach (Rigidbody body in bodies)
        {
            Vector3 position = body.Transform.Position;
            body.MeasuredVelocity = body.HasLastPosition ? (position - body.LastPosition) / dt : Vector3.Zero;
            body.LastPosition = position;
            body.HasLastPosition = true;
        }
    }

    private void SyncColliders()
    {
        foreach (Collider c in colliders) Refresh(c);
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
            movingMoved = true;
            return;
        }
        c.Moving = true;
        staticDirty = true;
        movingDirty = true;
        dynamics.RemoveStaticTwin(c);
    }

    /// <summary>Brings both trees up to date: rebuilt after colliders joined or left, the moving one refitted after moves.</summary>
    private void UpdateTrees()
    {
        if (!staticDirty && !movingDirty && !movingMoved) return;
        bool moved = movingMoved;
        movingMoved = false;
        if (staticDirty || movingDirty)
        {
            int statics = 0, movers = 0;
            foreach (Collider c in colliders)
            {
                if (c.Moving) movers++;
                else statics++;
            }
            if (staticDirty) BuildStaticTree(statics);
            if (movingDirty)
            {
                movingDirty = false;
                movingCount = Fill(ref movingItems, movers, moving: true);
                movingTree.Build(BoundsOf(movingItems, movingCount));
                return;
            }
        }
        if (!moved) return;
        ReadOnlySpan<Aabb> bounds = BoundsOf(movingItems, movingCount);
        if (!movingTree.Refit(bounds)) movingTree.Build(bounds);
    }

    private void RebuildStaticTree()
    {
        if (!staticDirty) return;
        int statics = 0;
        foreach (Collider c in colliders)
        {
            if (!c.Moving) statics++;
        }
        BuildStaticTree(statics);
    }

    private void BuildStaticTree(int statics)
    {
        staticDirty = false;
        staticCount = Fill(ref staticItems, statics, moving: false);
        staticTree.Build(BoundsOf(staticItems, staticCount));
    }

    private int Fill(ref Collider[] items, int count, bool moving)
    {
        if (items.Length < count) items = new Collider[Math.Max(count, items.Length * 2)];
        int n = 0;
        foreach (Collider c in colliders)
        {
            if (c.Moving == moving) items[n++] = c;
        }
        Array.Clear(items, n, items.Length - n);
        return n;
    }

    private ReadOnlySpan<Aabb> BoundsOf(Collider[] items, int count)
    {
        if (scratchBounds.Length < count) scratchBounds = new Aabb[Math.Max(count, scratchBounds.Length * 2)];
        for (int i = 0; i < count; i++) scratchBounds[i] = items[i].Bounds;
        return scratchBounds.AsSpan(0, count);
    }

    // ---- Ray casts ----

    /// <summary>
    /// The nearest collider along a ray within <paramref name="maxDistance"/> (<see cref="float.PositiveInfinity"/>
    /// for no limit). Triggers are skipped unless asked for; a ray that starts inside a solid shape passes out of it.
    /// A zero or non-finite direction, a non-finite origin or a negative or NaN length finds nothing.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit, int layerMask = ~0, bool hitTriggers = false) =>
        Raycast(origin, direction, maxDistance, out hit, new RaycastFilter(layerMask, hitTriggers));

    public bool Raycast(Ray ray, float maxDistance, out RaycastHit hit, int layerMask = ~0, bool hitTriggers = false) =>
        Raycast(ray.origin, ray.direction, maxDistance, out hit, new RaycastFilter(layerMask, hitTriggers));

    public bool Raycast(Ray ray, out RaycastHit hit, int layerMask = ~0, bool hitTriggers = false) =>
        Raycast(ray.origin, ray.direction, float.PositiveInfinity, out hit, new RaycastFilter(layerMask, hitTriggers));

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit, in RaycastFilter filter)
    {
        hit = default;
        if (!PrepareRay(origin, ref direction, maxDistance)) return false;
        UpdateTrees();
        var visitor = new NearestVisitor { Filter = filter, Origin = origin, Direction = direction };
        float limit = maxDistance;
        visitor.Items = staticItems;
        staticTree.Raycast(origin, direction, ref limit, ref visitor);
        visitor.Items = movingItems;
        movingTree.Raycast(origin, direction, ref limit, ref visitor);
        if (visitor.Best is null) return false;
        hit = MakeHit(visitor.Best, origin, direction, visitor.Distance, visitor.Normal);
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
        UpdateTrees();
        allHits.Clear();
        var visitor = new AllVisitor { Hits = allHits, Filter = filter, Origin = origin, Direction = direction };
        float limit = maxDistance;
        visitor.Items = staticItems;
        staticTree.Raycast(origin, direction, ref limit, ref visitor);
        visitor.Items = movingItems;
        movingTree.Raycast(origin, direction, ref limit, ref visitor);
        int count = 0;
        foreach (RaycastHit hit in allHits) Insert(results, ref count, hit);
        allHits.Clear();
        return count;
    }

    private struct AllVisitor : IBvhRayVisitor
    {
        public Collider[] Items;
        public List<RaycastHit> Hits;
        public RaycastFilter Filter;
        public Vector3 Origin;
        public Vector3 Direction;

        // The limit stays the full length: every hit along the ray counts.
        public void Visit(int item, ref float maxDistance)
        {
            Collider c = Items[item];
            if (!Filter.Accepts(c)) return;
            if (c.RaycastShape(Origin, Direction, maxDistance, out float d, out Vector3 n)) Hits.Add(MakeHit(c, Origin, Direction, d, n));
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

    private static RaycastHit MakeHit(Collider c, Vector3 origin, Vector3 direction, float distance, Vector3 normal) => new()
    {
        point = origin + direction * distance,
        normal = normal,
        distance = distance,
        collider = c,
        transform = c.Transform,
        tag = c.SceneObject.Tag,
    };

    private struct NearestVisitor : IBvhRayVisitor
    {
        public Collider[] Items;
        public RaycastFilter Filter;
        public Vector3 Origin;
        public Vector3 Direction;
        public Collider? Best;
        public float Distance;
        public Vector3 Normal;

        public void Visit(int item, ref float maxDistance)
        {
            Collider c = Items[item];
            if (!Filter.Accepts(c)) return;
            if (!c.RaycastShape(Origin, Direction, maxDistance, out float d, out Vector3 n)) return;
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
        UpdateTrees();
        var sphere = new ConvexShape { Kind = ConvexKind.Sphere, Radius = MathF.Max(radius, 1e-4f) };
        sphere.SetPose(center, Quaternion.Identity);
        var filter = new RaycastFilter(layerMask, hitTriggers);
        Overlap(sphere, staticItems, staticTree, filter, results, ignore: null, includeTerrain: true);
        Overlap(sphere, movingItems, movingTree, filter, results, ignore: null, includeTerrain: true);
        return results.Count;
    }

    private void Overlap(in ConvexShape shape, Collider[] items, Bvh tree, in RaycastFilter filter, List<Collider> results,
        Collider? ignore, bool includeTerrain)
    {
        List<int> found = overlapScratch;
        found.Clear();
        var visitor = new OverlapVisitor { Items = found };
        tree.Query(shape.Bounds(), ref visitor);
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
        // Only the scenery is asked, so the tree of moving colliders waits for whoever needs it next.
        RebuildStaticTree();
        ConvexShape shape = collider.Convex;
        var filter = new RaycastFilter(layerMask, hitTriggers: false, ignore: collider.Body?.Transform);
        Vector3 push = Vector3.Zero;
        for (int iteration = 0; iteration < 4; iteration++)
        {
            blockers.Clear();
            Overlap(shape, staticItems, staticTree, filter, blockers, collider, includeTerrain: false);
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
