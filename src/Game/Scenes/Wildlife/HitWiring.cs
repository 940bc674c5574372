using HuntingGame.Game.Wildlife;
using HuntingGame.Platform.Engine;
using HuntingGame.Platform.Kit;

namespace HuntingGame.Game.Scenes.Wildlife;

/// <summary>
/// Connects a creature's damage receivers to its behaviour when the creature is created, so clones of a wave's
/// template are wired to themselves: a stag's body parts take the weapon's damage, a dinosaur or a soldier counts
/// one hit per shot. A dinosaur's health (which its aimed-creature bar shows) loses a third per counted hit, so
/// the bar empties on the hit that kills it.
/// </summary>
public sealed class HitWiring : Behaviour
{
    private readonly List<DamageReceiver> receivers = new();
    private DinoAi? dino;
    private EnemyAi? enemy;
    private CharacterHealth? health;

    protected override void Awake()
    {
        dino = GetComponent<DinoAi>();
        enemy = GetComponent<EnemyAi>();
        health = GetComponent<CharacterHealth>();
        receivers.Clear();
        SceneObject.GetComponentsInChildren(receivers, includeInactive: true);
        foreach (DamageReceiver receiver in receivers)
        {
            OnDeath? part = receiver.GetComponent<OnDeath>();
            if (part != null) receiver.onDamage = part.ApplyDamage;
            else receiver.onHit = CountHit;
        }
    }

    private void CountHit()
    {
        if (dino != null)
        {
            dino.ApplyDamage();
            if (health != null) health.ApplyDamage(health.startingHitPoints / (DinoAi.DeadCondition - 1));
        }
        enemy?.ApplyDamage();
    }
}
