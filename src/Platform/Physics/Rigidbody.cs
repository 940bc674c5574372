using System.Numerics;
using System.Runtime.CompilerServices;
using HuntingGame.Platform.Engine;

namespace HuntingGame.Platform.Physics;

/// <summary>
/// Makes its object (and the colliders on it and its children) a moving body. A dynamic body
/// (<see cref="isKinematic"/> false) is simulated: gravity, <see cref="velocity"/>, contacts with scenery and
/// other bodies; moving its transform from game code teleports it. A kinematic body follows its transform each
/// step and pushes dynamic bodies, but nothing moves it. Colliders of a body are found by ray casts and make
/// trigger and collision contacts with everything else.
/// </summary>
public sealed class Rigidbody : Component
{
    private bool kinematic;

    public bool isKinematic
    {
        get => kinematic;
        set
        {
            if (kinematic == value) return;
            kinematic = value;
            KinematicChanged?.Invoke(this);
        }
    }

    public bool useGravity = true;
    public float mass = 1f;
    /// <summary>World velocity of a dynamic body (read it, or set it to launch or stop the body).</summary>
    public Vector3 velocity;

    // ---- Kept by the physics world ----

    internal bool Tracked;
    /// <summary>Raised when <see cref="isKinematic"/> flips, so the physics world knows at once whether any body simulates.</summary>
    internal event Action<Rigidbody>? KinematicChanged;
    /// <summary>How fast the body moved over the last step: its velocity for contacts, whatever moved it.</summary>
    internal Vector3 MeasuredVelocity;
    internal Vector3 LastPosition;
    internal bool HasLastPosition;
    internal Jitter2.Dynamics.RigidBody? Twin;
    internal bool ShapesDirty = true;
    internal int WrittenVersion = int.MinValue;
    internal Vector3 WrittenVelocity;
    internal float AppliedMass = float.NaN;
    // The pose of the colliders held at the body's own origin, and the transform version it was worked out at.
    private WorldPose heldPose;
    private int heldPoseVersion = int.MinValue;

    /// <summary>
    /// The world pose of a collider that sits at this body's origin, unturned: worked out once per move of the body's
    /// transform <paramref name="t"/>, however many such colliders it carries.
    /// </summary>
    internal ref readonly WorldPose HeldPose(Transform t)
    {
        if (t.Version != heldPoseVersion) WorkOutHeldPose(t);
        return ref heldPose;
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private void WorkOutHeldPose(Transform t)
    {
        heldPose = new WorldPose(t.LocalToWorld, Quaternion.Normalize(t.Rotation));
        heldPoseVersion = t.Version;
    }

    /// <summary>A copy made by instantiating has no twin in the dynamics world yet.</summary>
    internal override void ResetEngineState()
    {
        Tracked = false;
        KinematicChanged = null;
        MeasuredVelocity = default;
        LastPosition = default;
        HasLastPosition = false;
        Twin = null;
        ShapesDirty = true;
        WrittenVersion = int.MinValue;
        WrittenVelocity = default;
        AppliedMass = float.NaN;
        heldPoseVersion = int.MinValue;
    }

    /// <summary>Simulated by gravity and contacts (not kinematic).</summary>
    public bool IsDynamic => !isKinematic;

    /// <summary>The velocity of the body as contacts see it.</summary>
    public Vector3 CurrentVelocity => isKinematic ? MeasuredVelocity : velocity;
}
