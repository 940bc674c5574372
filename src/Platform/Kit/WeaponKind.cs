namespace HuntingGame.Platform.Kit;

/// <summary>What a weapon is, for its model, its sound and the HUD.</summary>
public enum WeaponKind
{
    Pistol,
    Rifle,
    Shotgun,
    SniperRifle,
    AssaultRifle,
    Grenade,
}
