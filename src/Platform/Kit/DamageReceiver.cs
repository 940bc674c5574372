using HuntingGame.Platform.Engine;

namespace HuntingGame.Platform.Kit;

/// <summary>
/// What a weapon's hit calls on the struck collider's object (or the nearest parent that has one). The scene
/// wires it to the creature: <see cref="onDamage"/> gets the weapon's damage (times <see cref="damageMultiplier"/>),
/// <see cref="onHit"/> just learns of the hit, and a <see cref="CharacterHealth"/> on the same object takes the
/// damage too. Body parts of one creature are separate colliders, each with a receiver of its own.
/// </summary>
public sealed class DamageReceiver : Component
{
    public Action<float>? onDamage;
    public Action? onHit;

    /// <summary>Scales the damage this part takes (a head shot counts double, a leg half).</summary>
    public float damageMultiplier = 1f;

    /// <summary>Hits taken so far.</summary>
    public int HitCount { get; private set; }

    /// <summary>Passes one hit of <paramref name="damage"/> on. A wired handler that fails is logged; the others still run.</summary>
    public void ReceiveDamage(float damage)
    {
        if (!float.IsFinite(damage) || damage < 0f) return;
        float dealt = damage * (float.IsFinite(damageMultiplier) ? damageMultiplier : 1f);
        HitCount++;
        try
        {
            onDamage?.Invoke(dealt);
        }
        catch (Exception e)
        {
            Fail(nameof(onDamage), e);
        }
        try
        {
            onHit?.Invoke();
        }
        catch (Exception e)
        {
            Fail(nameof(onHit), e);
        }
        GetComponent<CharacterHealth>()?.ApplyDamage(dealt);
        if (World is { } world) KitFeedback.Of(world).ReportHit(this, dealt, world.Time.Time);
    }

    private void Fail(string what, Exception e) => World?.Log.Error($"DamageReceiver.{what} on '{SceneObject.Name}' failed: {e}");

    /// <summary>The receiver a hit on this object reaches: its own, or the nearest parent's.</summary>
    public static DamageReceiver? For(SceneObject struck) => struck.GetComponent<DamageReceiver>() ?? struck.GetComponentInParent<DamageReceiver>();
}
