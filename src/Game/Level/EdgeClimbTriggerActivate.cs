using HuntingGame.Platform.Engine;
using HuntingGame.Platform.Physics;

namespace HuntingGame.Game.Level;

/// <summary>Arms a second trigger volume the first time anything enters this one; it stays armed.</summary>
public sealed class EdgeClimbTriggerActivate : Behaviour
{
    public BoxCollider? triggerToActivate;

    protected override void OnTriggerEnter(Collider other)
    {
        if (triggerToActivate != null) triggerToActivate.Enabled = true;
    }
}
