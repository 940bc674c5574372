using System.Numerics;
using HuntingGame.Platform.Audio;

namespace HuntingGame.Platform.Kit;

/// <summary>
/// Hand grenades: <see cref="Weapon.ammo"/> counts them and there is no magazine. Firing throws one along the
/// view on an arc; it bounces, and after <see cref="fuseTime"/> it explodes, hurting every damage receiver within
/// <see cref="blastRadius"/>: full <see cref="Weapon.damage"/> at the centre, half at the edge.
/// </summary>
public sealed class GrenadeWeapon : Weapon
{
    public float throwSpeed = 16f;
    /// <summary>Extra upward speed, so a throw straight ahead still arcs.</summary>
    public float throwLift = 3f;
    public float fuseTime = 2.5f;
    public float blastRadius = 8f;
    public AudioClip? explosionSound;

    public GrenadeWeapon()
    {
        kind = WeaponKind.Grenade;
        displayName = "Grenade";
        magazineSize = 0;
        ammoInMagazine = 0;
        ammo = 3;
        fireRate = 1f;
        damage = 150f;
        spread = 0f;
        recoil = 0f;
    }

    /// <summary>Grenades thrown and not yet exploded.</summary>
    public int InFlight { get; internal set; }

    protected override void Discharge(Vector3 origin, Vector3 forward)
    {
        Vector3 carried = Inventory?.Player?.Velocity ?? Vector3.Zero;
        Grenade.Throw(EngineWorld, this, origin + forward * 0.5f, forward * throwSpeed + Vector3.UnitY * throwLift + carried);
    }
}
