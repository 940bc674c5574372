using HuntingGame.Platform.Engine;

namespace HuntingGame.Platform.Kit;

/// <summary>
/// The HUD pieces the levels reuse, as plain state the renderer draws: the crosshair (hidden behind the scope and
/// once the player is dead), the ammunition of the held weapon, the grenade count, the health bar and a short hit
/// marker, plus the hits and kills so far. The references are found in the scene when left unset.
/// </summary>
public sealed class Hud : Behaviour
{
    public FpsPlayer? player;
    public WeaponInventory? inventory;
    public GrenadeWeapon? grenades;
    /// <summary>Seconds the hit marker shows after a hit.</summary>
    public float hitMarkerTime = 0.2f;

    private FpsCamera? look;
    private KitFeedback? feedback;

    public bool CrosshairVisible => player is { IsDead: false } && player.IsActiveAndEnabled && look is not { ScopeActive: true };
    public bool ScopeVisible => look is { ScopeActive: true };
    public float HealthFraction => player?.HealthFraction ?? 0f;
    public float HitPoints => player?.hitPoints ?? 0f;
    public Weapon? Weapon => inventory?.Current;
    public string WeaponName => Weapon?.displayName ?? string.Empty;
    /// <summary>Rounds in the magazine (for the grenade: grenades left).</summary>
    public int AmmoInMagazine => Weapon?.RoundsReady ?? 0;
    /// <summary>Reserve rounds; 0 for a weapon without a magazine.</summary>
    public int AmmoReserve => Weapon is { UsesMagazine: true } w ? w.ammo : 0;
    public bool Reloading => Weapon is { IsReloading: true };
    public float ReloadProgress => Weapon?.ReloadProgress ?? 0f;
    public int GrenadeCount => grenades?.ammo ?? 0;
    public bool HitMarkerVisible => feedback is not null && Time.Time - feedback.LastHitTime < hitMarkerTime;
    public int Hits => feedback?.Hits ?? 0;
    public int Kills => feedback?.Kills ?? 0;

    protected override void Start()
    {
        player ??= FindObjectOfType<FpsPlayer>();
        inventory ??= FindObjectOfType<WeaponInventory>();
        look = player?.GetComponentInChildren<FpsCamera>() ?? FindObjectOfType<FpsCamera>();
        if (grenades is null && inventory is not null)
        {
            foreach (Weapon w in inventory.weapons)
            {
                if (w is GrenadeWeapon g) grenades = g;
            }
        }
        feedback = KitFeedback.Of(EngineWorld);
    }
}
