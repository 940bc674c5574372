using HuntingGame.Platform.Audio;
using HuntingGame.Platform.Kit;

namespace HuntingGame.Game.Menus;

/// <summary>
/// One weapon of the game as the showroom sells it and the level hands it to the player: its name, price and the
/// kit's real figures. The showroom's four bars show <see cref="ShotDamage"/>, <see cref="Range"/>,
/// <see cref="Power"/> and <see cref="MagazineSize"/>.
/// </summary>
public sealed record WeaponSpec(
    string Name,
    int Price,
    WeaponKind Kind,
    float Damage,
    int Pellets,
    float Range,
    float FireRate,
    int MagazineSize,
    int ReserveAmmo,
    float ReloadTime,
    float Spread,
    float Recoil,
    bool IsAutomatic,
    bool HasScope,
    AudioClip ShotSound)
{
    /// <summary>Damage of one shot, every pellet counted.</summary>
    public float ShotDamage => Damage * Pellets;

    /// <summary>Damage a second at the full rate of fire.</summary>
    public float Power => ShotDamage * FireRate;
}

/// <summary>
/// The six weapons, in carousel order: the showroom's names, prices and stat bars and the level's kit weapons
/// come from here, so what the showroom promises is what the player fires. Weapon 0 is the free one.
/// </summary>
public static class WeaponCatalogue
{
    public const float ScopeFieldOfView = 15f;

    public static IReadOnlyList<WeaponSpec> All { get; } =
    [
        new("PISTOL", 0, WeaponKind.Pistol, 20f, 1, 120f, 3f, 12, 72, 1.2f, 1.2f, 1.5f, false, false, AudioClips.PistolShot),
        new("REVOLVER", 1500, WeaponKind.Pistol, 45f, 1, 150f, 1.5f, 6, 42, 2.2f, 0.8f, 3.5f, false, false, AudioClips.PistolShot),
        new("SHOTGUN", 3000, WeaponKind.Shotgun, 14f, 8, 45f, 1.1f, 6, 36, 2.5f, 5f, 5f, false, false, AudioClips.ShotgunShot),
        new("HUNTING RIFLE", 5000, WeaponKind.Rifle, 60f, 1, 300f, 1.2f, 5, 40, 2f, 0.3f, 3f, false, false, AudioClips.RifleShot),
        new("ASSAULT RIFLE", 8000, WeaponKind.AssaultRifle, 22f, 1, 220f, 9f, 30, 180, 2.2f, 1.5f, 0.8f, true, false, AudioClips.RifleShot),
        new("SNIPER RIFLE", 12000, WeaponKind.SniperRifle, 110f, 1, 600f, 0.7f, 5, 30, 3f, 0.05f, 6f, false, true, AudioClips.RifleShot),
    ];

    /// <summary>Gives a kit weapon the figures of catalogue entry <paramref name="index"/>; ownership stays with the level.</summary>
    public static void Configure(Weapon weapon, int index)
    {
        WeaponSpec entry = All[index];
        weapon.displayName = entry.Name;
        weapon.kind = entry.Kind;
        weapon.damage = entry.Damage;
        weapon.pellets = entry.Pellets;
        weapon.range = entry.Range;
        weapon.fireRate = entry.FireRate;
        weapon.magazineSize = entry.MagazineSize;
        weapon.ammoInMagazine = entry.MagazineSize;
        weapon.ammo = entry.ReserveAmmo;
        weapon.reloadTime = entry.ReloadTime;
        weapon.spread = entry.Spread;
        weapon.recoil = entry.Recoil;
        weapon.isAutomatic = entry.IsAutomatic;
        weapon.hasScope = entry.HasScope;
        weapon.scopeFieldOfView = ScopeFieldOfView;
        weapon.shotSound = entry.ShotSound;
        weapon.emptySound = AudioClips.EmptyClick;
        weapon.reloadSound = AudioClips.Reload;
    }

    /// <summary>The highest value of a stat over the catalogue: the full length of its bar.</summary>
    public static float Max(Func<WeaponSpec, float> stat)
    {
        float max = 0f;
        foreach (WeaponSpec entry in All) max = MathF.Max(max, stat(entry));
        return max;
    }
}
