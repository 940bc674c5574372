using System.Numerics;
using HuntingGame.Platform.Engine;

namespace HuntingGame.Platform.Kit;

/// <summary>A small mark where a shot struck, kept on the struck object so it moves with it.</summary>
public readonly struct ImpactMark
{
    public ImpactMark(Transform? surface, Vector3 localPoint, Vector3 normal, bool onFlesh, double time)
    {
        Surface = surface;
        LocalPoint = localPoint;
        Normal = normal;
        OnFlesh = onFlesh;
        Time = time;
    }

    /// <summary>The struck object; null once it is gone (the mark then stays where it was made).</summary>
    public Transform? Surface { get; }
    public Vector3 LocalPoint { get; }
    /// <summary>World normal of the struck surface when the mark was made.</summary>
    public Vector3 Normal { get; }
    /// <summary>Struck a body (tag "Flesh"): drawn as blood rather than dust.</summary>
    public bool OnFlesh { get; }
    /// <summary>Game time of the shot.</summary>
    public double Time { get; }

    /// <summary>Where the mark is now.</summary>
    public Vector3 Point => Surface is { } s && !s.SceneObject.IsDestroyed ? s.TransformPoint(LocalPoint) : LocalPoint;
}

/// <summary>A grenade's blast, for the renderer's flash and smoke.</summary>
public readonly record struct Explosion(Vector3 Point, float Radius, double Time);

/// <summary>
/// What the kit's weapons did, for the HUD and the renderer: the latest impact marks and explosions (small rings
/// of fixed size, so shooting all day costs no memory), hit and kill counts, and events for both.
/// One per world: <see cref="Of"/> finds or makes it.
/// </summary>
public sealed class KitFeedback
{
    public const int MarkCapacity = 64;
    public const int ExplosionCapacity = 8;

    private readonly ImpactMark[] marks = new ImpactMark[MarkCapacity];
    private readonly Explosion[] explosions = new Explosion[ExplosionCapacity];
    private int markCount;
    private int nextMark;
    private int explosionCount;
    private int nextExplosion;

    public static KitFeedback Of(World world)
    {
        KitFeedback? feedback = world.Services.Get<KitFeedback>();
        if (feedback is null)
        {
            feedback = new KitFeedback();
            world.Services.Add(feedback);
        }
        return feedback;
    }

    /// <summary>The kept marks, oldest first once the ring has wrapped.</summary>
    public ReadOnlySpan<ImpactMark> Marks => marks.AsSpan(0, markCount);

    public ReadOnlySpan<Explosion> Explosions => explosions.AsSpan(0, explosionCount);

    /// <summary>Hits that reached a damage receiver or a character.</summary>
    public int Hits { get; private set; }

    /// <summary>Characters whose health ran out.</summary>
    public int Kills { get; private set; }

    /// <summary>Game time of the last hit, for a hit marker; negative infinity before the first.</summary>
    public double LastHitTime { get; private set; } = double.NegativeInfinity;

    public event Action<DamageReceiver, float>? HitLanded;
    public event Action<CharacterHealth>? CharacterDied;

    public void AddMark(in ImpactMark mark)
    {
        marks[nextMark] = mark;
        nextMark = (nextMark + 1) % MarkCapacity;
        if (markCount < MarkCapacity) markCount++;
    }

    public void AddExplosion(in Explosion explosion)
    {
        explosions[nextExplosion] = explosion;
        nextExplosion = (nextExplosion + 1) % ExplosionCapacity;
        if (explosionCount < ExplosionCapacity) explosionCount++;
    }

    internal void ReportHit(DamageReceiver receiver, float damage, double time)
    {
        Hits++;
        LastHitTime = time;
        HitLanded?.Invoke(receiver, damage);
    }

    internal void ReportDeath(CharacterHealth health)
    {
        Kills++;
        CharacterDied?.Invoke(health);
    }
}
