using HuntingGame.Game.Wildlife;
using HuntingGame.Platform.Engine;
using HuntingGame.Platform.Physics;

namespace HuntingGame.Game.Level;

/// <summary>On the vehicle: a deer it runs into dies as from a fatal shot (the deer then pays and counts its kill once).</summary>
public sealed class GameOverVehicle : Behaviour
{
    /// <summary>The deer's dead condition.</summary>
    public const int DeadDeer = 4;

    protected override void OnCollisionEnter(Collision collision)
    {
        DeerAi? deer = collision.SceneObject.GetComponent<DeerAi>();
        if (deer != null) deer.BulletHit = DeadDeer;
    }
}
