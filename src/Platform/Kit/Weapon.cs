using System.Numerics;
using HuntingGame.Platform.Audio;
using HuntingGame.Platform.Engine;
using HuntingGame.Platform.Input;
using HuntingGame.Platform.Physics;
using HuntingGame.Platform.Rendering;

namespace HuntingGame.Platform.Kit;

/// <summary>
/// A hitscan gun. The left mouse button fires from the centre of the view (held down for an automatic weapon),
/// R reloads the magazine from the reserve <see cref="ammo"/>. A shot casts <see cref="pellets"/> rays within
/// <see cref="spread"/> degrees up to <see cref="range"/>; each struck object's <see cref="DamageReceiver"/> gets
/// the weapon's <see cref="damage"/> once per shot (pellets add up), and the strike leaves an impact mark. With
/// nothing to fire the trigger only clicks. The renderer shows the muzzle flash while <see cref="MuzzleFlashVisible"/>.
/// Only the weapon the <see cref="WeaponInventory"/> holds is enabled.
/// </summary>
public class Weapon : Behaviour
{
    public bool owned;
    /// <summary>Reserve rounds outside the magazine (for a grenade: the grenades).</summary>
    public int ammo = 60;
    /// <summary>Rounds a magazine holds; 0 for a weapon that takes straight from <see cref="ammo"/>.</summary>
    public int magazineSize = 10;
    public int ammoInMagazine = 10;
    public float reloadTime = 1.5f;
    /// <summary>Shots per second at most.</summary>
    public float fireRate = 3f;
    public float damage = 25f;
    /// <summary>Half-angle in degrees of the cone the shots fall in (a fifth of it through the scope).</summary>
    public float spread = 0.5f;
    public float range = 300f;
    /// <summary>Degrees the view kicks up per shot.</summary>
    public float recoil = 1.5f;
    public bool hasScope;
    public float scopeFieldOfView = 20f;
    public string displayName = "Rifle";
    public bool isAutomatic;
    public WeaponKind kind = WeaponKind.Rifle;
    /// <summary>Rays per shot: 1, or a handful for a shotgun.</summary>
    public int pellets = 1;
    public int layerMask = ~0;
    public float muzzleFlashTime = 0.06f;
    public AudioClip? shotSound;
    public AudioClip? emptySound;
    public AudioClip? reloadSound;

    private readonly List<(DamageReceiver Receiver, float Damage)> struck = new();
    private double reloadEnds = double.NegativeInfinity;
    private bool reloading;
    private double lastClickTime = double.NegativeInfinity;

    /// <summary>Game time of the last shot; negative infinity before the first.</summary>
    public double LastShotTime { get; private set; } = double.NegativeInfinity;
    public int ShotCount { get; private set; }
    public bool IsReloading => reloading;
    /// <summary>How far the reload has gone, 0 to 1 (0 when not reloading).</summary>
    public float ReloadProgress => reloading && reloadTime > 0f ? Math.Clamp(1f - (float)((reloadEnds - Time.Time) / reloadTime), 0f, 1f) : 0f;
    public bool MuzzleFlashVisible => World is not null && Time.Time - LastShotTime < muzzleFlashTime;
    /// <summary>Rounds ready to fire without reloading.</summary>
    public int RoundsReady => UsesMagazine ? ammoInMagazine : ammo;
    public bool UsesMagazine => magazineSize > 0;

    /// <summary>The inventory holding this weapon, which gives it the player and the view.</summary>
    internal WeaponInventory? Inventory { get; set; }

    public event Action<Weapon>? Fired;
    public event Action<Weapon>? EmptyClicked;
    public event Action<Weapon>? ReloadStarted;
    /// <summary>Each object a shot struck, with the ray's hit.</summary>
    public event Action<Weapon, RaycastHit>? Struck;

    protected override void Update()
    {
        FinishReload();
        InputState? input = EngineWorld.Services.Get<InputState>();
        if (input is null || !MayUseInput()) return;
        if (input.GetKeyDown(Key.R)) Reload();
        bool trigger = isAutomatic ? input.GetMouseButton(MouseButton.Left) : input.GetMouseButtonDown(MouseButton.Left);
        if (trigger) Fire();
    }

    /// <summary>Only while playing: the body can act and the view is live (not behind a panel).</summary>
    private bool MayUseInput()
    {
        if (Time.TimeScale <= 0f) return false;
        if (Inventory?.Player is { } player && !player.CanControl) return false;
        return Inventory?.Look is not { } look || look.IsLooking;
    }

    /// <summary>
    /// Pulls the trigger once: fires when a round is ready and the fire rate allows, clicks when there is nothing
    /// to fire, and starts a reload when the magazine is empty but the reserve is not. True when a shot went off.
    /// </summary>
    public bool Fire()
    {
        if (World is null || !IsActiveAndEnabled) return false;
        FinishReload();
        if (reloading) return false;
        if (Time.Time < LastShotTime + 1.0 / MathF.Max(fireRate, 0.01f)) return false;
        if (RoundsReady <= 0)
        {
            if (UsesMagazine && ammo > 0) Reload();
            else Click();
            return false;
        }
        if (UsesMagazine) ammoInMagazine--;
        else ammo--;
        LastShotTime = Time.Time;
        ShotCount++;
        Aim(out Vector3 origin, out Vector3 forward);
        Discharge(origin, forward);
        Inventory?.Look?.AddRecoil(recoil);
        Play(shotSound);
        Fired?.Invoke(this);
        return true;
    }

    private void Click()
    {
        // One click per press, not a rattle while an automatic trigger is held.
        if (Time.Time < lastClickTime + 0.25) return;
        lastClickTime = Time.Time;
        Play(emptySound);
        EmptyClicked?.Invoke(this);
    }

    /// <summary>Starts refilling the magazine from the reserve; false when it is full, the reserve empty or a reload under way.</summary>
    public bool Reload()
    {
        if (!UsesMagazine || reloading || ammoInMagazine >= magazineSize || ammo <= 0 || World is null) return false;
        reloading = true;
        reloadEnds = Time.Time + MathF.Max(reloadTime, 0f);
        Play(reloadSound);
        ReloadStarted?.Invoke(this);
        FinishReload();
        return true;
    }

    private void FinishReload()
    {
        if (!reloading || Time.Time < reloadEnds) return;
        reloading = false;
        int taken = Math.Min(magazineSize - ammoInMagazine, ammo);
        if (taken <= 0) return;
        ammoInMagazine += taken;
        ammo -= taken;
    }

    /// <summary>Stops a reload without refilling (the weapon was put away).</summary>
    public void CancelReload() => reloading = false;

    /// <summary>Where shots start and go: the centre of the player's view, else the main camera, else the weapon itself.</summary>
    protected void Aim(out Vector3 origin, out Vector3 forward)
    {
        Camera? view = Inventory?.Look?.View ?? (World is { } world ? Camera.FindMain(world) : null);
        if (view is not null)
        {
            CameraRay ray = view.ViewportPointToRay(new Vector2(0.5f, 0.5f));
            origin = ray.Origin;
            forward = ray.Direction;
            return;
        }
        origin = Transform.Position;
        forward = Transform.Forward;
    }

    /// <summary>What one shot does: hitscan rays; the grenade throws instead.</summary>
    protected virtual void Discharge(Vector3 origin, Vector3 forward)
    {
        PhysicsWorld? physics = EngineWorld.Services.Get<PhysicsWorld>();
        if (physics is null) return;
        var filter = new RaycastFilter(layerMask, hitTriggers: false, ignore: Inventory?.Player?.Transform);
        float cone = spread * (Inventory?.Look is { ScopeActive: true } ? 0.2f : 1f);
        struck.Clear();
        int rays = Math.Clamp(pellets, 1, 32);
        for (int i = 0; i < rays; i++)
        {
            Vector3 direction = Scatter(forward, cone);
            if (!physics.Raycast(origin, direction, range, out RaycastHit hit, filter)) continue;
            Mark(hit);
            Struck?.Invoke(this, hit);
            Collect(hit.collider);
        }
        foreach ((DamageReceiver receiver, float total) in struck) receiver.ReceiveDamage(total);
        struck.Clear();
    }

    private void Collect(Collider collider)
    {
        if (DamageReceiver.For(collider.SceneObject) is { } receiver)
        {
            for (int i = 0; i < struck.Count; i++)
            {
                if (!ReferenceEquals(struck[i].Receiver, receiver)) continue;
                struck[i] = (receiver, struck[i].Damage + damage);
                return;
            }
            struck.Add((receiver, damage));
            return;
        }
        // A creature without a receiver still takes the hit on its health.
        collider.GetComponentInParent<CharacterHealth>()?.ApplyDamage(damage);
    }

    private void Mark(in RaycastHit hit)
    {
        Transform surface = hit.transform;
        var mark = new ImpactMark(surface, surface.InverseTransformPoint(hit.point), hit.normal, hit.tag == "Flesh", Time.Time);
        KitFeedback.Of(EngineWorld).AddMark(mark);
    }

    private Vector3 Scatter(Vector3 forward, float coneDegrees)
    {
        if (!(coneDegrees > 0f)) return forward;
        Vector3 side = MathF.Abs(forward.Y) < 0.99f ? Vector3.Normalize(Vector3.Cross(Vector3.UnitY, forward)) : Vector3.UnitX;
        Vector3 up = Vector3.Cross(forward, side);
        float angle = Random.Range(0f, MathF.Tau);
        // The square root spreads the shots evenly over the cone's disc rather than bunching them at its centre.
        float radius = MathF.Tan(coneDegrees * Rotations.DegToRad) * MathF.Sqrt(Random.Value);
        return Vector3.Normalize(forward + (side * MathF.Cos(angle) + up * MathF.Sin(angle)) * radius);
    }

    protected void Play(AudioClip? clip)
    {
        if (clip is null) return;
        AudioSource? source = GetComponent<AudioSource>() ?? GetComponentInParent<AudioSource>();
        source?.PlayOneShot(clip);
    }
}
