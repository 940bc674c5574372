using System.Numerics;
using HuntingGame.Platform.Audio;
using HuntingGame.Platform.Engine;
using HuntingGame.Platform.Input;
using HuntingGame.Platform.Physics;

namespace HuntingGame.Platform.Kit;

/// <summary>
/// A drivable off-road car. Its object's position is the middle of its wheels on the ground. E gets in when the
/// player stands within <see cref="enterDistance"/> and gets out again; W/S give throttle and brake (and
/// reverse), A/D steer. The car follows the terrain, tilting to its slope, is stopped by static colliders, and
/// its box collider rides on a kinematic body, so creatures it touches get collision contacts. While driven,
/// the <see cref="chaseCamera"/> follows behind it.
/// With <see cref="managePlayer"/> off, getting in and out only changes <see cref="IsDriven"/>, the camera and
/// the events: the level switches its own objects (its play manager does).
/// </summary>
public sealed class Vehicle : Behaviour
{
    public float enterDistance = 4f;
    public float maxSpeed = 22f;
    public float reverseSpeed = 6f;
    public float acceleration = 7f;
    public float brakeDeceleration = 16f;
    /// <summary>Speed lost per second when coasting.</summary>
    public float rollingDrag = 2f;
    public float maxSteerAngle = 32f;
    public float wheelBase = 2.6f;
    /// <summary>Half the track and half the length, where the wheels sample the ground.</summary>
    public float halfTrack = 0.9f;
    public float halfLength = 1.6f;
    public Vector3 bodySize = new(2f, 1.5f, 4.2f);
    public int collisionMask = ~0;

    /// <summary>The player who gets in; found in the scene when unset.</summary>
    public FpsPlayer? driver;
    public bool managePlayer = true;
    public Transform? chaseCamera;
    public float chaseDistance = 7f;
    public float chaseHeight = 3f;
    /// <summary>Engine loop played while driven (on the car's audio source).</summary>
    public AudioClip? engineSound;

    private const float TiltBlend = 6f;

    private BoxCollider? body;
    private Quaternion tilt = Quaternion.Identity;
    private float heading;

    public bool IsDriven { get; private set; }
    /// <summary>Signed speed along the car's heading, m/s.</summary>
    public float Speed { get; private set; }
    public float Throttle { get; private set; }
    public float Steering { get; private set; }

    public event Action? Entered;
    public event Action? Exited;

    protected override void Awake()
    {
        body = GetComponent<BoxCollider>() ?? SceneObject.AddComponent<BoxCollider>(b =>
        {
            b.size = bodySize;
            b.center = new Vector3(0f, bodySize.Y * 0.5f + 0.3f, 0f);
        });
        if (GetComponent<Rigidbody>() is null) SceneObject.AddComponent<Rigidbody>(r => r.isKinematic = true);
        heading = Transform.EulerAngles.Y;
        if (chaseCamera is not null && managePlayer) chaseCamera.SceneObject.SetActive(IsDriven);
    }

    protected override void Start() => driver ??= FindObjectOfType<FpsPlayer>();

    /// <summary>True when the player stands close enough to get in.</summary>
    public bool DriverInReach => driver is { IsDead: false } d && d.SceneObject.ActiveInHierarchy &&
                                 Vector3.Distance(d.Transform.Position, Transform.Position) <= enterDistance;

    public void Enter()
    {
        if (IsDriven) return;
        IsDriven = true;
        Speed = 0f;
        heading = Transform.EulerAngles.Y;
        if (managePlayer && driver is not null) driver.SceneObject.SetActive(false);
        chaseCamera?.SceneObject.SetActive(true);
        PlaceChaseCamera(snap: true);
        AudioSource? engine = GetComponent<AudioSource>();
        if (engine is not null && engineSound is not null)
        {
            engine.clip = engineSound;
            engine.loop = true;
            engine.Play();
        }
        Entered?.Invoke();
    }

    public void Exit()
    {
        if (!IsDriven) return;
        IsDriven = false;
        Speed = Throttle = Steering = 0f;
        if (engineSound is not null) GetComponent<AudioSource>()?.Stop();
        if (managePlayer && chaseCamera is not null) chaseCamera.SceneObject.SetActive(false);
        if (managePlayer && driver is not null)
        {
            // Out on the driver's side, facing the way the car faces.
            Vector3 side = Transform.Position - Flat(Transform.Right) * (halfTrack + 1.2f);
            driver.SceneObject.SetActive(true);
            driver.PlaceAt(new Vector3(side.X, GroundHeight(side.X, side.Z, Transform.Position.Y), side.Z), heading);
        }
        Exited?.Invoke();
    }

    protected override void Update()
    {
        InputState? input = EngineWorld.Services.Get<InputState>();
        bool playing = Time.TimeScale > 0f && input is not null;
        if (playing && input!.GetKeyDown(Key.E))
        {
            if (IsDriven) Exit();
            else if (DriverInReach && driver!.CanControl) Enter();
        }
        float dt = Time.DeltaTime;
        if (!IsDriven || dt <= 0f) return;
        Throttle = playing ? input!.GetAxis("Vertical") : 0f;
        Steering = playing ? input!.GetAxis("Horizontal") : 0f;
        Drive(dt);
        PlaceChaseCamera(snap: false);
    }

    private void Drive(float dt)
    {
        if (Throttle > 0f) Speed += (Speed < 0f ? brakeDeceleration : acceleration) * Throttle * dt;
        else if (Throttle < 0f) Speed += (Speed > 0f ? brakeDeceleration : acceleration) * Throttle * dt;
        else Speed = MoveTowardsZero(Speed, rollingDrag * dt);
        Speed = Math.Clamp(Speed, -reverseSpeed, maxSpeed);
        // A bicycle model: the turn rate follows speed and steering angle, so a parked car does not spin.
        float steer = Steering * maxSteerAngle * Rotations.DegToRad;
        heading += Speed / MathF.Max(wheelBase, 0.1f) * MathF.Tan(steer) * dt / Rotations.DegToRad;
        Quaternion yaw = Quaternion.CreateFromAxisAngle(Vector3.UnitY, heading * Rotations.DegToRad);
        Vector3 forward = Vector3.Transform(Vector3.UnitZ, yaw);
        Vector3 position = Transform.Position + forward * Speed * dt;
        position.Y = GroundHeight(position.X, position.Z, position.Y);
        Transform.SetPositionAndRotation(position, yaw);
        FollowSlope(yaw, dt);
        if (EngineWorld.Services.Get<PhysicsWorld>() is { } physics && body is not null)
        {
            Vector3 push = physics.ResolveStaticOverlap(body, collisionMask);
            Vector3 flatPush = Flat(push);
            if (flatPush.LengthSquared() > 1e-8f)
            {
                Transform.Position = Transform.Position + flatPush;
                // A knock against a wall takes most of the speed off.
                if (Vector3.Dot(forward * MathF.Sign(Speed), Vector3.Normalize(flatPush)) < -0.3f) Speed *= -0.2f;
            }
        }
    }

    private void FollowSlope(Quaternion yaw, float dt)
    {
        Vector3 p = Transform.Position;
        Vector3 forward = Vector3.Transform(Vector3.UnitZ, yaw) * halfLength;
        Vector3 right = Vector3.Transform(Vector3.UnitX, yaw) * halfTrack;
        float front = GroundHeight(p.X + forward.X, p.Z + forward.Z, p.Y);
        float back = GroundHeight(p.X - forward.X, p.Z - forward.Z, p.Y);
        float rightSide = GroundHeight(p.X + right.X, p.Z + right.Z, p.Y);
        float leftSide = GroundHeight(p.X - right.X, p.Z - right.Z, p.Y);
        float pitch = MathF.Atan2(back - front, 2f * halfLength);
        float roll = MathF.Atan2(leftSide - rightSide, 2f * halfTrack);
        Quaternion wanted = Quaternion.CreateFromAxisAngle(Vector3.UnitX, pitch) * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -roll);
        tilt = Quaternion.Slerp(tilt, wanted, MathF.Min(1f, TiltBlend * dt));
        Transform.Rotation = yaw * tilt;
    }

    private void PlaceChaseCamera(bool snap)
    {
        if (chaseCamera is null) return;
        Quaternion yaw = Quaternion.CreateFromAxisAngle(Vector3.UnitY, heading * Rotations.DegToRad);
        Vector3 behind = Transform.Position - Vector3.Transform(Vector3.UnitZ, yaw) * chaseDistance + Vector3.UnitY * chaseHeight;
        float blend = snap ? 1f : MathF.Min(1f, 5f * Time.DeltaTime);
        chaseCamera.Position = Vector3.Lerp(chaseCamera.Position, behind, blend);
        chaseCamera.LookAt(Transform.Position + Vector3.UnitY * 1.2f);
    }

    /// <summary>Ground under a point: the terrain, else the height the car is at.</summary>
    private float GroundHeight(float x, float z, float fallback)
    {
        TerrainCollider? terrain = EngineWorld.Services.Get<PhysicsWorld>()?.Terrain;
        return terrain is not null && terrain.Contains(x, z) ? terrain.HeightAt(x, z) : fallback;
    }

    private static float MoveTowardsZero(float value, float amount) => value > 0f ? MathF.Max(0f, value - amount) : MathF.Min(0f, value + amount);

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
