using HuntingGame.Platform.Engine;
using HuntingGame.Platform.Physics;

namespace HuntingGame.Game.Wildlife;

/// <summary>Turns its object to face any enemy that enters its trigger volume.</summary>
public sealed class DetechEnemy : Behaviour
{
    public const string EnemyTag = "Enemy";

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(EnemyTag)) return;
        Transform.LookAt(other.Transform.Position);
        Log.Info("Enemy");
    }
}
