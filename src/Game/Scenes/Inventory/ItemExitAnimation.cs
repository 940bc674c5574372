using HuntingGame.Game.Menus;
using HuntingGame.Platform.Animation;
using HuntingGame.Platform.Engine;

namespace HuntingGame.Game.Scenes.Inventory;

/// <summary>Plays a showroom item's "exit" clip when the carousel fires its "Exit" trigger, as the next item is chosen.</summary>
public sealed class ItemExitAnimation : Behaviour
{
    public const string ExitClip = "exit";

    public Animator? animator;
    public ClipAnimation? clips;

    protected override void Update()
    {
        if (animator is not null && animator.ConsumeTrigger(WeaponSwitch.ExitTrigger)) clips?.Play(ExitClip);
    }
}
