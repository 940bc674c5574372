using System.Numerics;
using System.Runtime.CompilerServices;
using HuntingGame.Platform.Engine;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace HuntingGame.Platform.Physics;

/// <summary>
/// Base of every collider shape. A trigger collider reports overlaps (<c>OnTriggerEnter</c>) instead of
/// blocking; a disabled collider takes no part in contacts or ray casts. A collider moves with the
/// <see cref="Rigidbody"/> on its object or nearest parent; one without a body is static scenery.
/// Shape settings may be changed at any time: the physics world picks them up at its next step.
/// </summary>
public abstract class Collider : Component
{
    /// <summary>Two shapes closer than this count as touching, so resting contact does not flicker.</summary>
    internal const float ContactSkin = 0.01f;

    private bool enabled = true;
    private bool isTrigger;
    private int syncedVersion = int.MinValue;
    private Rigidbody? body;
    /// <summary>The body's transform, kept at hand for the same reason.</summary>
    private Transform? bodyTransform;
    // The collider's pose in its body, and the local versions of the transforms between them it was worked out from.
    private bool chainKnown;
    private Transform? chainMiddle;
    private int chainOwnLocal;
    private int chainMiddleLocal;
    private bool heldAtBody;

    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger == value) return;
            isTrigger = value;
            TriggerChanged?.Invoke(this);
        }
    }

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            EnabledChanged?.Invoke(this);
        }
    }

    /// <summary>Raised when <see cref="Enabled"/> flips, so the physics world can add or drop the body.</summary>
    internal event Action<Collider>? EnabledChanged;

    /// <summary>Raised when <see cref="IsTrigger"/> flips, so the physics world can move the collider to the other kind's tree.</summary>
    internal event Action<Collider>? TriggerChanged;

    public string Tag => SceneObject.Tag;

    /// <summary>The body this collider moves with, or null for static scenery.</summary>
    public Rigidbody? attachedRigidbody => Slot >= 0 ? Body : GetComponentInParent<Rigidbody>();

    // ---- Kept by the physics world while the collider is registered ----

    /// <summary>Unique per registration, so a collider that comes back makes new contacts.</summary>
    internal int Id;
    internal int Slot = -1;
    internal Rigidbody? Body
    {
        get => body;
        set
        {
            body = value;
            bodyTransform = value?.Transform;
        }
    }
    /// <summary>Moves with a body, or was moved after it joined: it lives in a tree refitted as it moves.</summary>
    internal bool Moving;
    /// <summary>The tree the collider is placed in, and its index there as of that tree's last rebuild.</summary>
    internal ColliderTree? Tree;
    internal int TreeIndex;
    internal Aabb Bounds;
    /// <summary>The contact hooks that behaviours hearing this collider's contacts override.</summary>
    internal ContactHooks Hooks;
    internal ConvexShape Convex;
    /// <summary>The collider's twin in the rigid-body simulation, for static scenery that dynamic bodies land on.</summary>
    internal Jitter2.Dynamics.RigidBody? StaticTwin;
    /// <summary>
    /// The pose in the body of a collider that is not held at the body's origin. Few are, and it lives apart from the
    /// collider: inside, its 80 bytes would sit between the collider's shape and its settings, and every creature's
    /// hit box that moves is read from its versions through its shape to its settings, one more cache line each.
    /// </summary>
    private sealed class PoseInBody
    {
        public Matrix4x4 Pose;
        public Quaternion Rotation;
    }

    private PoseInBody? poseInBody;

    /// <summary>Box, sphere and capsule are convex; meshes and terrain are not and never move as bodies.</summary>
    internal abstract bool IsConvex { get; }

    /// <summary>
    /// Refreshes the cached world shape when the transform or a setting changed; true when it did, and then the caller
    /// tells the collider's tree.
    /// </summary>
    internal bool Sync()
    {
        // Most colliders hold still relative to what places them: that look stays small and inline in the step's
        // loop over every collider, so the loop keeps many colliders' transforms loading at once.
        if ((chainKnown ? HeldStillOnBody() : Transform.Version == syncedVersion) && !SettingsChanged()) return false;
        return Resync();
    }

    /// <summary>
    /// The body has not moved and neither have the transforms between it and this collider (a parent change bumps a
    /// transform's local version too, so the chain is still the one worked out).
    /// </summary>
    private bool HeldStillOnBody() => bodyTransform is { } onBody && onBody.Version == syncedVersion && ChainHeld();

    private bool ChainHeld() =>
        Transform.LocalVersion == chainOwnLocal && (chainMiddle is null || chainMiddle.LocalVersion == chainMiddleLocal);

    [MethodImpl(MethodImplOptions.NoInlining)]
    private bool Resync()
    {
        // A hit box that moved with its body while the transforms between them held still, as a walking creature's do
        // every frame: straight to the rebuild, without working out the chain again.
        if (chainKnown && bodyTransform is { } onBody && ChainHeld())
        {
            syncedVersion = onBody.Version;
            RebuildOnBody(onBody);
            return true;
        }
        return ResyncChain();
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private bool ResyncChain()
    {
        Transform t = Transform;
        if (bodyTransform is { } onBody && !ReferenceEquals(onBody, t) && SyncOnBody(onBody, t, out bool changed)) return changed;
        if (chainKnown)
        {
            // Placed from the body until now: the version kept was the body's, not this transform's.
            chainKnown = false;
            syncedVersion = int.MinValue;
        }
        int version = t.Version;
        if (version == syncedVersion && !SettingsChanged()) return false;
        syncedVersion = version;
        RebuildWorldShape(new WorldPose(t.LocalToWorld, t.Rotation));
        return true;
    }

    /// <summary>
    /// A collider on a child (or grandchild) of its body's object, such as a creature's hit box: its world pose is
    /// its pose in the body, kept while the transforms between them hold still, times the body's pose. The step then
    /// never has to work out those transforms' own world matrices, which nothing else asks for. False for deeper
    /// or broken chains, which take the transform's own world pose.
    /// </summary>
    private bool SyncOnBody(Transform bodyTransform, Transform t, out bool changed)
    {
        changed = false;
        Transform? middle = t.Parent;
        if (middle is null) return false;
        if (ReferenceEquals(middle, bodyTransform)) middle = null;
        else if (!ReferenceEquals(middle.Parent, bodyTransform)) return false;
        int ownLocal = t.LocalVersion;
        int middleLocal = middle?.LocalVersion ?? 0;
        bool chainMoved = !ReferenceEquals(middle, chainMiddle) || ownLocal != chainOwnLocal || middleLocal != chainMiddleLocal || !chainKnown;
        int version = bodyTransform.Version;
        if (!chainMoved && version == syncedVersion && !SettingsChanged()) return true;
        if (chainMoved)
        {
            chainKnown = true;
            chainMiddle = middle;
            chainOwnLocal = ownLocal;
            chainMiddleLocal = middleLocal;
            Matrix4x4 pose = LocalMatrix(t);
            Quaternion rotation = t.LocalRotation;
            if (middle is not null)
            {
                pose *= LocalMatrix(middle);
                rotation = Quaternion.Normalize(middle.LocalRotation * rotation);
            }
            // Most hit boxes sit at their body's own origin, unturned: their pose is the body's, without a product.
            heldAtBody = pose.IsIdentity && rotation == Quaternion.Identity;
            if (!heldAtBody)
            {
                poseInBody ??= new PoseInBody();
                poseInBody.Pose = pose;
                poseInBody.Rotation = rotation;
            }
        }
        syncedVersion = version;
        RebuildOnBody(bodyTransform);
        changed = true;
        return true;
    }

    private void RebuildOnBody(Transform onBody)
    {
        if (heldAtBody) RebuildWorldShape(body!.HeldPose(onBody));
        else RebuildAwayFromOrigin(onBody);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private void RebuildAwayFromOrigin(Transform onBody)
    {
        PoseInBody inBody = poseInBody!;
        RebuildWorldShape(new WorldPose(inBody.Pose * onBody.LocalToWorld, Quaternion.Normalize(onBody.Rotation * inBody.Rotation)));
    }

    private static Matrix4x4 LocalMatrix(Transform t) =>
        Matrix4x4.CreateScale(t.LocalScale) * Matrix4x4.CreateFromQuaternion(t.LocalRotation) * Matrix4x4.CreateTranslation(t.LocalPosition);

    internal void ForgetSync()
    {
        syncedVersion = int.MinValue;
        chainKnown = false;
    }

    /// <summary>A copy made by instantiating starts outside the physics world; the world adds it when it is placed.</summary>
    internal override void ResetEngineState()
    {
        Id = 0;
        Slot = -1;
        Body = null;
        Moving = false;
        Hooks = ContactHooks.None;
        Tree = null;
        TreeIndex = 0;
        StaticTwin = null;
        EnabledChanged = null;
        TriggerChanged = null;
        syncedVersion = int.MinValue;
        chainKnown = false;
        chainMiddle = null;
        // The original's, which the copy must not write into.
        poseInBody = null;
    }

    private protected abstract bool SettingsChanged();

    /// <summary>Recomputes <see cref="Bounds"/> and the world shape from the world pose and the settings.</summary>
    private protected abstract void RebuildWorldShape(in WorldPose pose);

    internal abstract bool RaycastShape(Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal);

    /// <summary>
    /// Contact of a convex shape with this collider: the deepest point pair, the normal from the shape towards
    /// this collider and the penetration (negative while apart).
    /// </summary>
    internal virtual bool CollideConvex(in ConvexShape shape, out Vector3 point, out Vector3 normal, out float penetration)
    {
        JQuaternion qa = shape.Rotation;
        JQuaternion qb = Convex.Rotation;
        JVector pa = shape.Position;
        JVector pb = Convex.Position;
        bool ok = NarrowPhase.Collision(shape, Convex, qa, qb, pa, pb, out JVector pointA, out JVector pointB,
            out JVector n, out float depth);
        point = ((Vector3)pointA + (Vector3)pointB) * 0.5f;
        normal = n;
        penetration = depth;
        return ok && depth > -ContactSkin && float.IsFinite(depth);
    }

    /// <summary>The shape for a rigid body whose frame sits at <paramref name="bodyPosition"/>, <paramref name="bodyRotation"/>.</summary>
    internal virtual RigidBodyShape? CreateBodyShape(Vector3 bodyPosition, Quaternion bodyRotation) => null;

    /// <summary>A finite, non-negative size; bad settings shrink the shape to nothing instead of poisoning the tree.</summary>
    private protected static float Clean(float value) => float.IsFinite(value) ? MathF.Abs(value) : 0f;

    private protected static Vector3 Clean(Vector3 value) => new(Clean(value.X), Clean(value.Y), Clean(value.Z));

    private protected static Vector3 CleanPoint(Vector3 value) => new(
        float.IsFinite(value.X) ? value.X : 0f, float.IsFinite(value.Y) ? value.Y : 0f, float.IsFinite(value.Z) ? value.Z : 0f);
}
