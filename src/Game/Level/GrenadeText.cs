using HuntingGame.Platform.Engine;
using HuntingGame.Platform.Kit;
using HuntingGame.Platform.UI;

namespace HuntingGame.Game.Level;

/// <summary>Shows how many grenades the player has left.</summary>
public sealed class GrenadeText : Behaviour
{
    public Text? grenade;

    /// <summary>The grenade weapon whose ammunition is shown.</summary>
    public Weapon? grenadeText;

    private readonly NumberLabel count = new();

    protected override void Update()
    {
        if (grenade == null || grenadeText == null) return;
        grenade.text = count.For(grenadeText.ammo);
    }
}
