/*
 * Moves rigid bodies through a Jitter2 world and back into the scene. Step banks frame time, turns
 * it into whole fixed steps, has Prepare push each body's state into its twin, runs the steps,
 * then lets WriteBack copy the results out. Twins are kept on the colliders and bodies themselves,
 * and nothing is simulated until a Step sees a dynamic body. The written version, written
 * velocity, applied mass and dirty flag on a body record what its twin already has, so Prepare
 * sends a dynamic body's changes only.
 */
using System.Numerics;
using HuntingGame.Platform.Engine;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace HuntingGame.Platform.Physics;

/// <summary>
/// Runs dynamic rigid bodies on Jitter2 at a fixed step. The simulation world is made when the first dynamic
/// body appears; from then on every static collider has a twin there to land on and every body (kinematic ones
/// too, so they push) has one whose shapes are its convex solid colliders. Scenes without dynamic bodies never
/// pay for it.
/// </summary>
internal sealed class DynamicsBridge
{
    public const float FixedStep = 1f / 60f;
    private const int MaxStepsPerFrame = 5;

    private readonly List<Collider> bodyColliders = new();
    private Jitter2.World? simulation;
    private float accumulator;

    public void Step(float deltaTime, Vector3 gravity, List<Rigidbody> bodies, List<Collider> colliders, bool anyDynamic)
    {
        if (!anyDynamic)
        {
            accumulator = 0f;
            return;
        }
        if (simulation is null) Start(colliders);
        Jitter2.World sim = simulation!;
        sim.Gravity = gravity;
        accumulator += deltaTime;
        int steps = 0;
        // The 0.999 lets a frame a hair short of 1/60 s still earn its step; the small debt stays
        // in the accumulator. A 0.04 s frame from zero gives two steps and leaves about 0.0067 s.
        while (accumulator >= FixedStep * 0.999f && steps < MaxStepsPerFrame)
        {
            accumulator -= FixedStep;
            steps++;
        }
        // At the cap the leftover time is dropped, so slow frames cannot pile up work: a 0.2 s
        // frame runs 5 steps, not 12, and the simulation falls behind real time.
        if (steps == MaxStepsPerFrame) accumulator = 0f;
        if (steps == 0) return;
        float span = steps * FixedStep;
        foreach (Rigidbody body in bodies) Prepare(sim, body, span);
        for (int i = 0; i < steps; i++) sim.Step(FixedStep, false);
        foreach (Rigidbody body in bodies) WriteBack(body);
    }

    private void Start(List<Collider> colliders)
    {
        simulation = new Jitter2.World();
        foreach (Collider c in colliders) AddStaticTwin(c);
    }

    // ---- Static scenery ----

    public void AddStaticTwin(Collider c)
    {
        // Does nothing before the simulation exists, because Start then adds the whole collider
        // list; the twin check keeps a collider from being added twice.
        if (simulation is null || c.Body is not null || c.IsTrigger || c.StaticTwin is not null) return;
        List<RigidBodyShape>? shapes = StaticShapes(c);
        if (shapes is null || shapes.Count == 0) return;
        RigidBody twin = simulation.CreateRigidBody();
        twin.MotionType = MotionType.Static;
        twin.AddShapes(shapes, MassInertiaUpdateMode.Preserve);
        twin.Tag = c;
        c.StaticTwin = twin;
    }

    private static List<RigidBodyShape>? StaticShapes(Collider c)
    {
        // The twin is left at its default pose, so the shape itself carries the world placement,
        // taken relative to the origin.
        if (c.IsConvex) return new List<RigidBodyShape> { c.CreateBodyShape(Vector3.Zero, Quaternion.Identity)! };
        TriangleMesh? mesh = c switch
        {
            TerrainCollider terrain => terrain.CreateWorldMesh(),
            StaticMeshCollider meshCollider => meshCollider.CreateWorldMesh(),
            _ => null,
        };
        return mesh is null ? null : new List<RigidBodyShape>(TriangleShape.CreateAllShapes(mesh));
    }

    public void RemoveStaticTwin(Collider c)
    {
        if (c.StaticTwin is null) return;
        if (simulation is not null && c.StaticTwin.IsValid) simulation.Remove(c.StaticTwin);
        c.StaticTwin = null;
    }

    // ---- Bodies ----

    public void RemoveBody(Rigidbody body)
    {
        if (body.Twin is null) return;
        if (simulation is not null && body.Twin.IsValid) simulation.Remove(body.Twin);
        body.Twin = null;
        body.ShapesDirty = true;
    }

    private void Prepare(Jitter2.World sim, Rigidbody body, float span)
    {
        Transform t = body.Transform;
        if (body.Twin is null)
        {
            body.Twin = sim.CreateRigidBody();
            body.Twin.Tag = body;
            body.ShapesDirty = true;
            // Makes the version check below fail, so a new twin receives the transform's pose.
            body.WrittenVersion = int.MinValue;
        }
        RigidBody twin = body.Twin;
        if (body.ShapesDirty) RebuildShapes(body, twin);
        MotionType wanted = body.isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        if (twin.MotionType != wanted)
        {
            twin.MotionType = wanted;
            if (wanted == MotionType.Kinematic) twin.Velocity = JVector.Zero;
            // NaN equals nothing, so the velocity is sent again once the body is dynamic.
            body.WrittenVelocity = new Vector3(float.NaN);
        }
        twin.AffectedByGravity = body.useGravity;
        if (body.isKinematic)
        {
            // Placed where its transform was, moving so that it arrives where the transform is now.
            Vector3 target = t.Position;
            // Without a last position the body starts at its target with zero velocity. Otherwise
            // 0.5 units over two steps gives 0.5 / 0.0333 = 15 units per second.
            Vector3 start = body.HasLastPosition ? body.LastPosition : target;
            twin.Position = start;
            twin.Orientation = t.Rotation;
            twin.Velocity = (target - start) / span;
            return;
        }
        if (!body.AppliedMass.Equals(body.mass))
        {
            body.AppliedMass = body.mass;
            // Zero, negative or infinite mass becomes 1.
            twin.SetMassInertia(float.IsFinite(body.mass) && body.mass > 0f ? body.mass : 1f);
        }
        // Differs only when something other than WriteBack changed the transform; otherwise the
        // simulation's own pose stands.
        if (t.Version != body.WrittenVersion)
        {
            twin.Position = t.Position;
            twin.Orientation = t.Rotation;
        }
        if (body.velocity != body.WrittenVelocity)
        {
            Vector3 v = body.velocity;
            // One NaN or infinite component spoils the sum, so a single test covers all three.
            twin.Velocity = float.IsFinite(v.X + v.Y + v.Z) ? v : Vector3.Zero;
        }
    }

    private void RebuildShapes(Rigidbody body, RigidBody twin)
    {
        body.ShapesDirty = false;
        // Passes a copy, since removal changes the twin's own list.
        if (twin.Shapes.Count > 0) twin.RemoveShapes(new List<RigidBodyShape>(twin.Shapes), MassInertiaUpdateMode.Preserve);
        bodyColliders.Clear();
        body.SceneObject.GetComponentsInChildren(bodyColliders);
        Vector3 position = body.Transform.Position;
        Quaternion rotation = body.Transform.Rotation;
        var shapes = new List<RigidBodyShape>();
        foreach (Collider c in bodyColliders)
        {
            // Leaves out colliders owned by another body or outside the world; a body with only
            // mesh colliders gets no shapes.
            if (c.Body != body || c.Slot < 0 || c.IsTrigger || !c.IsConvex) continue;
            // A shape refreshed here is not refreshed again this step: its tree hears of it now.
            if (c.Sync()) c.Tree?.Moved(c);
            shapes.Add(c.CreateBodyShape(position, rotation)!);
        }
        if (shapes.Count > 0) twin.AddShapes(shapes, MassInertiaUpdateMode.Preserve);
        // Shapes are swapped without touching mass, so this makes Prepare set it again.
        body.AppliedMass = float.NaN;
    }

    private static void WriteBack(Rigidbody body)
    {
        if (body.Twin is null) return;
        if (body.isKinematic)
        {
            // A kinematic body follows its transform, so nothing is copied back.
            body.Twin.Velocity = JVector.Zero;
            return;
        }
        JVector p = body.Twin.Position;
        JQuaternion q = body.Twin.Orientation;
        body.Transform.SetPositionAndRotation(p, q);
        // Read after the pose is set, so the next Prepare does not mistake this write for an
        // outside move.
        body.WrittenVersion = body.Transform.Version;
        body.velocity = body.Twin.Velocity;
        body.WrittenVelocity = body.velocity;
    }
}
