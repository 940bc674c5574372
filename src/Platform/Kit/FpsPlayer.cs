using System.Numerics;
using HuntingGame.Platform.Audio;
using HuntingGame.Platform.Engine;
using HuntingGame.Platform.Input;
using HuntingGame.Platform.Physics;

namespace HuntingGame.Platform.Kit;

/// <summary>
/// The player's body. Its object's position is the feet; the head (the object with the <see cref="FpsCamera"/>)
/// rides at eye height with a head bob. Walks with W/A/S/D, sprints with Shift, jumps with Space and crouches
/// with C (press to toggle), falls under its own gravity onto the terrain and whatever stands on it, and is
/// blocked by static colliders. <see cref="hitPoints"/> (100 is full health) are read by the level every frame
/// and written by its revive; at 0 the player no longer takes input.
/// The body needs a capsule and a kinematic rigid body, so triggers notice it: it adds them when missing.
/// </summary>
public sealed class FpsPlayer : Behaviour
{
    public float hitPoints = 100f;
    public float maximumHitPoints = 100f;
    public bool inputEnabled = true;

    public float walkSpeed = 4.5f;
    public float sprintSpeed = 8f;
    public float crouchSpeed = 2.2f;
    public float jumpHeight = 1.1f;
    /// <summary>Downward pull in m/s²; a little above the physics gravity, for a quick, firm jump.</summary>
    public float gravity = 20f;
    public float radius = 0.35f;
    public float standingHeight = 1.8f;
    public float crouchHeight = 1.1f;
    public float eyeHeight = 1.65f;
    /// <summary>Highest ledge that is stepped onto without a jump.</summary>
    public float stepHeight = 0.4f;
    /// <summary>Layers that block the body and carry it.</summary>
    public int collisionMask = ~0;

    public float headBobAmount = 0.05f;
    /// <summary>Distance of one step, so the bob and the footsteps follow the ground covered.</summary>
    public float strideLength = 1.7f;
    public AudioClip? footstepSound;

    /// <summary>The head that bobs and lowers when crouching; the child with the <see cref="FpsCamera"/> when unset.</summary>
    public Transform? head;

    private const float GroundAcceleration = 12f;
    private const float AirAcceleration = 2.5f;
    private const float CrouchBlend = 10f;

    private CapsuleCollider? capsule;
    private Vector3 horizontalVelocity;
    private float verticalSpeed;
    private float stride;
    private float bob;
    private float currentEye;
    private bool diedRaised;

    /// <summary>Each footfall while walking on the ground.</summary>
    public event Action<FpsPlayer>? Footstep;
    /// <summary>Each hurt, with the damage taken.</summary>
    public event Action<FpsPlayer, float>? Damaged;
    /// <summary>When the hit points run out.</summary>
    public event Action<FpsPlayer>? Died;

    public bool IsDead => hitPoints <= 0f;
    public bool IsGrounded { get; private set; }
    public bool IsCrouching { get; private set; }
    public bool IsSprinting { get; private set; }
    public Vector3 Velocity => horizontalVelocity + Vector3.UnitY * verticalSpeed;
    /// <summary>Current head-bob lift of the head, in metres.</summary>
    public float HeadBob => bob;
    /// <summary>Hit points as a share of <see cref="maximumHitPoints"/>, 0 to 1, for the health bar.</summary>
    public float HealthFraction => maximumHitPoints > 0f ? Math.Clamp(hitPoints / maximumHitPoints, 0f, 1f) : 0f;
    /// <summary>Takes input now: enabled, alive and game time running.</summary>
    public bool CanControl => inputEnabled && !IsDead && Time.TimeScale > 0f;

    protected override void Awake()
    {
        capsule = GetComponent<CapsuleCollider>() ?? SceneObject.AddComponent<CapsuleCollider>();
        if (GetComponent<Rigidbody>() is null) SceneObject.AddComponent<Rigidbody>(r => r.isKinematic = true);
        currentEye = eyeHeight;
        ShapeCapsule(standingHeight);
    }

    protected override void Start()
    {
        head ??= GetComponentInChildren<FpsCamera>()?.Transform;
    }

    /// <summary>Takes damage; negative or non-finite amounts are ignored.</summary>
    public void ApplyDamage(float amount)
    {
        if (!float.IsFinite(amount) || amount <= 0f || IsDead) return;
        hitPoints = MathF.Max(0f, hitPoints - amount);
        Damaged?.Invoke(this, amount);
        if (!IsDead || diedRaised) return;
        diedRaised = true;
        Died?.Invoke(this);
    }

    protected override void Update()
    {
        if (!IsDead) diedRaised = false;
        float dt = Time.DeltaTime;
        if (dt <= 0f) return;
        ReadControls(out Vector2 move, out bool sprint, out bool jump);
        IsSprinting = sprint && IsGrounded;
        float speed = IsCrouching ? crouchSpeed : IsSprinting ? sprintSpeed : walkSpeed;
        Vector3 forward = Flat(Transform.Forward);
        Vector3 right = Flat(Transform.Right);
        Vector3 wish = (right * move.X + forward * move.Y) * speed;
        float blend = MathF.Min(1f, (IsGrounded ? GroundAcceleration : AirAcceleration) * dt);
        horizontalVelocity += (wish - horizontalVelocity) * blend;
        if (jump && IsGrounded)
        {
            verticalSpeed = MathF.Sqrt(2f * gravity * jumpHeight);
            IsGrounded = false;
        }
        verticalSpeed -= gravity * dt;
        Move(dt);
        UpdateHead(dt);
    }

    private void ReadControls(out Vector2 move, out bool sprint, out bool jump)
    {
        move = Vector2.Zero;
        sprint = jump = false;
        InputState? input = EngineWorld.Services.Get<InputState>();
        if (input is null || !CanControl) return;
        move = new Vector2(input.GetAxis("Horizontal"), input.GetAxis("Vertical"));
        if (move.LengthSquared() > 1f) move = Vector2.Normalize(move);
        if (input.GetKeyDown(Key.C)) SetCrouching(!IsCrouching);
        sprint = (input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift)) && move.Y > 0.1f && !IsCrouching;
        jump = input.GetKeyDown(Key.Space);
        if (jump && IsCrouching) SetCrouching(false);
    }

    /// <summary>Crouches or stands up (standing waits while something is overhead).</summary>
    public void SetCrouching(bool crouch)
    {
        if (crouch == IsCrouching) return;
        if (!crouch && Blocked(Transform.Position + Vector3.UnitY * crouchHeight, Vector3.UnitY, standingHeight - crouchHeight)) return;
        IsCrouching = crouch;
        ShapeCapsule(crouch ? crouchHeight : standingHeight);
    }

    private void ShapeCapsule(float height)
    {
        if (capsule is null) return;
        capsule.radius = radius;
        capsule.height = height;
        capsule.center = new Vector3(0f, height * 0.5f, 0f);
    }

    private void Move(float dt)
    {
        PhysicsWorld? physics = EngineWorld.Services.Get<PhysicsWorld>();
        bool wasGrounded = IsGrounded;
        Vector3 position = Transform.Position + (horizontalVelocity + Vector3.UnitY * verticalSpeed) * dt;
        Transform.Position = position;
        if (physics is not null && capsule is not null)
        {
            Vector3 push = physics.ResolveStaticOverlap(capsule, collisionMask);
            if (push.LengthSquared() > 1e-10f)
            {
                position += push;
                Vector3 n = Vector3.Normalize(push);
                float into = Vector3.Dot(horizontalVelocity, n);
                if (into < 0f) horizontalVelocity -= Flat(n) * into;
                if (n.Y < -0.5f && verticalSpeed > 0f) verticalSpeed = 0f;
            }
        }
        IsGrounded = false;
        float snap = wasGrounded && verticalSpeed <= 0f ? stepHeight : 0f;
        if (physics is not null && GroundBelow(physics, position, out float ground) && position.Y <= ground + snap)
        {
            position.Y = ground;
            if (verticalSpeed < 0f) verticalSpeed = 0f;
            IsGrounded = true;
        }
        Transform.Position = position;
    }

    /// <summary>The top of whatever is under the feet, up to a step above them: terrain or a solid.</summary>
    private bool GroundBelow(PhysicsWorld physics, Vector3 feet, out float height)
    {
        height = float.NegativeInfinity;
        var filter = new RaycastFilter(collisionMask, hitTriggers: false, ignore: Transform);
        Vector3 from = feet + Vector3.UnitY * stepHeight;
        if (physics.Raycast(from, -Vector3.UnitY, stepHeight * 2f + 0.5f, out RaycastHit hit, filter)) height = hit.point.Y;
        if (physics.Terrain is { } terrain && terrain.Contains(feet.X, feet.Z)) height = MathF.Max(height, terrain.HeightAt(feet.X, feet.Z));
        return float.IsFinite(height);
    }

    private bool Blocked(Vector3 from, Vector3 direction, float distance)
    {
        PhysicsWorld? physics = EngineWorld.Services.Get<PhysicsWorld>();
        return physics is not null && physics.Raycast(from, direction, distance, out _, new RaycastFilter(collisionMask, ignore: Transform));
    }

    private void UpdateHead(float dt)
    {
        float speed = Flat(horizontalVelocity).Length();
        if (IsGrounded && speed > 0.5f)
        {
            float before = stride;
            stride += speed * dt;
            if (MathF.Floor(stride / strideLength) > MathF.Floor(before / strideLength)) StepTaken();
            bob = headBobAmount * MathF.Abs(MathF.Sin(stride / strideLength * MathF.PI));
        }
        else
        {
            bob += (0f - bob) * MathF.Min(1f, 8f * dt);
        }
        float eye = IsCrouching ? eyeHeight * crouchHeight / standingHeight : eyeHeight;
        currentEye += (eye - currentEye) * MathF.Min(1f, CrouchBlend * dt);
        if (head is not null && head != Transform)
        {
            Vector3 local = head.LocalPosition;
            head.LocalPosition = new Vector3(local.X, currentEye + bob, local.Z);
        }
    }

    private void StepTaken()
    {
        if (footstepSound is not null) GetComponent<AudioSource>()?.PlayOneShot(footstepSound);
        Footstep?.Invoke(this);
    }

    /// <summary>Teleports the body (a revive spot, getting out of a vehicle) and stops it.</summary>
    public void PlaceAt(Vector3 feet, float yawDegrees)
    {
        Transform.Position = feet;
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * Rotations.DegToRad);
        horizontalVelocity = Vector3.Zero;
        verticalSpeed = 0f;
        GetComponentInChildren<FpsCamera>()?.SyncToBody();
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
