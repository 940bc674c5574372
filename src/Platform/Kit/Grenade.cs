using System.Numerics;
using HuntingGame.Platform.Engine;
using HuntingGame.Platform.Physics;

namespace HuntingGame.Platform.Kit;

/// <summary>
/// A thrown grenade in flight. It moves on its own ballistic arc (a ray cast per frame finds what it meets, so a
/// throw costs no rigid-body simulation), bounces off the ground and walls losing most of its speed, and
/// explodes when its fuse runs out. The renderer draws every live grenade at its position.
/// </summary>
public sealed class Grenade : Behaviour
{
    private const float Radius = 0.08f;
    private const float Bounce = 0.35f;
    private const float Gravity = 9.81f;

    private readonly List<Collider> inBlast = new();
    private readonly List<DamageReceiver> hurt = new();
    private GrenadeWeapon? source;
    private Vector3 velocity;
    private float fuse;
    private bool exploded;

    public Vector3 Velocity => velocity;
    public float FuseLeft => fuse;

    internal static Grenade Throw(World world, GrenadeWeapon weapon, Vector3 from, Vector3 velocity)
    {
        SceneObject obj = world.CreateObject("Grenade");
        obj.Transform.Position = from;
        Grenade grenade = obj.AddComponent<Grenade>(g =>
        {
            g.source = weapon;
            g.velocity = velocity;
            g.fuse = MathF.Max(weapon.fuseTime, 0f);
        });
        weapon.InFlight++;
        return grenade;
    }

    protected override void Update()
    {
        if (exploded) return;
        float dt = Time.DeltaTime;
        if (dt <= 0f) return;
        Fly(dt);
        fuse -= dt;
        if (fuse <= 0f) Explode();
    }

    private void Fly(float dt)
    {
        velocity.Y -= Gravity * dt;
        Vector3 from = Transform.Position;
        Vector3 step = velocity * dt;
        float length = step.Length();
        PhysicsWorld? physics = EngineWorld.Services.Get<PhysicsWorld>();
        var filter = new RaycastFilter(source?.layerMask ?? ~0, ignore: source?.Inventory?.Player?.Transform);
        if (length > 1e-6f && physics is not null && physics.Raycast(from, step / length, length + Radius, out RaycastHit hit, filter))
        {
            // Back off the surface and reflect, losing speed, as a grenade skitters along the ground.
            Transform.Position = hit.point + hit.normal * Radius;
            velocity = Vector3.Reflect(velocity, hit.normal) * Bounce;
            return;
        }
        Transform.Position = from + step;
    }

    /// <summary>Blows up now: every receiver in the radius is hurt once, however many of its colliders are inside.</summary>
    public void Explode()
    {
        if (exploded) return;
        exploded = true;
        Vector3 centre = Transform.Position;
        float radius = source?.blastRadius ?? 8f;
        float damage = source?.damage ?? 100f;
        if (source is not null)
        {
            source.InFlight = Math.Max(0, source.InFlight - 1);
            Play(source.explosionSound);
        }
        KitFeedback.Of(EngineWorld).AddExplosion(new Explosion(centre, radius, Time.Time));
        if (EngineWorld.Services.Get<PhysicsWorld>() is { } physics)
        {
            physics.OverlapSphere(centre, radius, inBlast, source?.layerMask ?? ~0);
            hurt.Clear();
            foreach (Collider c in inBlast)
            {
                if (DamageReceiver.For(c.SceneObject) is not { } receiver || hurt.Contains(receiver)) continue;
                hurt.Add(receiver);
                float distance = Vector3.Distance(centre, c.Bounds.Centre);
                float falloff = 1f - 0.5f * Math.Clamp(distance / MathF.Max(radius, 1e-3f), 0f, 1f);
                receiver.ReceiveDamage(damage * falloff);
            }
        }
        Destroy(SceneObject);
    }

    private void Play(Audio.AudioClip? clip)
    {
        if (clip is null) return;
        // The thrower's source carries the blast: the grenade itself is gone the same frame.
        source?.GetComponent<Audio.AudioSource>()?.PlayOneShot(clip);
    }
}
