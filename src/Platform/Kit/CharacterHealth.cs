using System.Numerics;
using HuntingGame.Platform.Engine;

namespace HuntingGame.Platform.Kit;

/// <summary>
/// A creature's hit points. <see cref="startingHitPoints"/> sets them when the creature is created (left at 0, it
/// takes the layout's <see cref="hitPoints"/> instead). Damage lowers them; when they run out, <see cref="Died"/>
/// is raised once (the level wires it to its score) and, with <see cref="fallOnDeath"/>, the body tips over.
/// </summary>
public sealed class CharacterHealth : Behaviour
{
    public float hitPoints = 100f;
    public float startingHitPoints;

    /// <summary>Tip the body over on its side when it dies, a rag-doll-like fall.</summary>
    public bool fallOnDeath;

    /// <summary>Seconds the fall takes.</summary>
    public float fallDuration = 0.8f;

    private bool diedRaised;
    private float fallTime;
    private Quaternion standingRotation;

    public event Action<CharacterHealth>? Died;

    public bool IsDead => hitPoints <= 0f;

    /// <summary>The body has started to fall (only with <see cref="fallOnDeath"/>).</summary>
    public bool IsFalling { get; private set; }

    /// <summary>How far the fall has gone, 0 to 1.</summary>
    public float FallProgress => IsFalling ? Math.Clamp(fallTime / MathF.Max(fallDuration, 1e-3f), 0f, 1f) : 0f;

    protected override void Awake()
    {
        if (startingHitPoints > 0f) hitPoints = startingHitPoints;
        else startingHitPoints = hitPoints;
    }

    /// <summary>Takes damage; ignored once dead, and for negative or non-finite amounts.</summary>
    public void ApplyDamage(float amount)
    {
        if (IsDead || !float.IsFinite(amount) || amount <= 0f) return;
        hitPoints = MathF.Max(0f, hitPoints - amount);
        if (!IsDead || diedRaised) return;
        diedRaised = true;
        if (fallOnDeath) StartFall();
        if (World is { } world) KitFeedback.Of(world).ReportDeath(this);
        try
        {
            Died?.Invoke(this);
        }
        catch (Exception e)
        {
            Log.Error($"CharacterHealth.Died on '{SceneObject.Name}' failed: {e}");
        }
    }

    private void StartFall()
    {
        IsFalling = true;
        fallTime = 0f;
        standingRotation = Transform.Rotation;
    }

    protected override void Update()
    {
        if (!IsFalling || fallTime >= fallDuration) return;
        fallTime += Time.DeltaTime;
        // Ease in, as a body that loses its footing speeds up as it goes down.
        float t = FallProgress * FallProgress;
        Quaternion tipped = standingRotation * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, t * MathF.PI * 0.5f);
        Transform.Rotation = tipped;
    }
}
