/*
 * Assembles the first-person player as a tree of scene objects: the body at the feet, the head
 * with the camera under it, and the weapons under the head, so they follow the view.
 * PlayerRig.Build makes the parts in the order they depend on each other and returns them in one
 * object. HeldWeaponView then runs on each weapon holder, hiding a model that is not held and
 * moving the held one for recoil and reloading.
 */
using System.Numerics;
using HuntingGame.Game.Menus;
using HuntingGame.Game.Scenes.Models;
using HuntingGame.Platform.Audio;
using HuntingGame.Platform.Engine;
using HuntingGame.Platform.Kit;
using HuntingGame.Platform.Rendering;

namespace HuntingGame.Game.Scenes.Common;

/// <summary>
/// The hunter: a first-person body tagged "Player", a head with the main camera and the listener, the six
/// showroom weapons (in carousel order, so the level's starting-weapon number picks the right one) and grenades,
/// each with a model held in view.
/// </summary>
public sealed class PlayerRig
{
    public const string PlayerTag = "Player";
    public const string CameraTag = "MainCamera";
    public const int GrenadeCount = 3;

    private PlayerRig(SceneObject body, FpsPlayer player, FpsCamera look, Camera camera, WeaponInventory inventory,
        Weapon[] weapons, GrenadeWeapon grenades, Hud hud)
    {
        Body = body;
        Player = player;
        Look = look;
        Camera = camera;
        Inventory = inventory;
        Weapons = weapons;
        Grenades = grenades;
        Hud = hud;
    }

    public SceneObject Body { get; }
    public FpsPlayer Player { get; }
    public FpsCamera Look { get; }
    public Camera Camera { get; }
    public WeaponInventory Inventory { get; }
    /// <summary>The showroom weapons in carousel order (grenades not included).</summary>
    public Weapon[] Weapons { get; }
    public GrenadeWeapon Grenades { get; }
    public Hud Hud { get; }

    public static PlayerRig Build(World world, Vector3 feet, float yawDegrees, AudioClip? footsteps, bool armedEnemies)
    {
        SceneObject body = world.CreateObject("Player");
        body.Tag = PlayerTag;
        body.Transform.Position = feet;
        body.Transform.EulerAngles = new Vector3(0f, yawDegrees, 0f);
        var player = body.AddComponent<FpsPlayer>(p => p.footstepSound = footsteps);

        SceneObject head = body.CreateChild("Main Camera");
        head.Tag = CameraTag;
        // Reads eyeHeight from the component added above, so FpsPlayer has to exist before the
        // head is placed.
        head.Transform.LocalPosition = new Vector3(0f, player.eyeHeight, 0f);
        var camera = head.AddComponent<Camera>(c =>
        {
            c.FieldOfView = 62f;
            c.NearClip = 0.05f;
            c.FarClip = 320f;
        });
        var look = head.AddComponent<FpsCamera>();
        head.AddComponent<AudioListener>();

        SceneObject hands = head.CreateChild("Hands");
        var weapons = new Weapon[WeaponCatalogue.All.Count];
        for (int i = 0; i < weapons.Length; i++)
        {
            SceneObject holder = hands.CreateChild(WeaponCatalogue.All[i].Name);
            // The lambdas capture this per-pass copy. A for loop's i is one variable shared by all
            // passes, so a lambda run after the loop would see weapons.Length.
            int index = i;
            weapons[i] = holder.AddComponent<Weapon>(w => WeaponCatalogue.Configure(w, index));
            Transform model = WeaponModels.Build(holder, i);
            holder.AddComponent<HeldWeaponView>(v =>
            {
                v.weapon = weapons[index];
                v.model = model;
                // Longer models rest further forward: a length of 1 gives z = 0.32 + 0.25 = 0.57.
                v.restPosition = new Vector3(0.19f, -0.2f, 0.32f + WeaponModels.Length(index) * 0.25f);
            });
        }

        SceneObject grenadeHolder = hands.CreateChild("Grenades");
        var grenades = grenadeHolder.AddComponent<GrenadeWeapon>(g =>
        {
            g.owned = true;
            // Gives 5 grenades against armed enemies and 3 otherwise.
            g.ammo = armedEnemies ? GrenadeCount + 2 : GrenadeCount;
            g.displayName = "GRENADE";
            g.explosionSound = AudioClips.Explosion;
        });
        Transform grenadeModel = ModelParts.Pivot(grenadeHolder.Transform, "Model", Vector3.Zero);
        ModelParts.Shape(grenadeModel, "Body", MeshShape.Sphere, Vector3.Zero, new Vector3(0.07f, 0.09f, 0.07f), Palette.Uniform);
        ModelParts.Box(grenadeModel, "Lever", new Vector3(0.02f, 0.05f, 0f), new Vector3(0.012f, 0.05f, 0.02f), Palette.Steel);
        grenadeHolder.AddComponent<HeldWeaponView>(v =>
        {
            v.weapon = grenades;
            v.model = grenadeModel;
            v.restPosition = new Vector3(0.2f, -0.2f, 0.35f);
        });

        // Grenades go last so that each showroom weapon keeps its catalogue index in the
        // inventory; the Weapons property still holds the shorter array.
        var all = new Weapon[weapons.Length + 1];
        weapons.CopyTo(all, 0);
        all[^1] = grenades;
        var inventory = body.AddComponent<WeaponInventory>(inv =>
        {
            inv.weapons = all;
            inv.player = player;
            inv.look = look;
        });
        var hud = body.AddComponent<Hud>(h =>
        {
            h.player = player;
            h.inventory = inventory;
            h.grenades = grenades;
        });
        return new PlayerRig(body, player, look, camera, inventory, weapons, grenades, hud);
    }
}

/// <summary>Shows the held weapon's model in front of the camera, with a kick when it fires and a dip while reloading.</summary>
public sealed class HeldWeaponView : Behaviour
{
    public Weapon? weapon;
    public Transform? model;
    public Vector3 restPosition;

    /// <summary>
    /// Starts true to match a freshly built, visible model, so the first Update hides one that is
    /// not held. With false, the flag would already match and the model would stay in view.
    /// </summary>
    private bool shown = true;

    protected override void Update()
    {
        if (weapon is null || model is null) return;
        bool held = weapon.Enabled && weapon.owned;
        if (held != shown)
        {
            shown = held;
            model.SceneObject.SetActive(held);
        }
        if (!held) return;
        float sinceShot = (float)(Time.Time - weapon.LastShotTime);
        // Falls in a straight line from its peak to 0 over 0.12 s. The peak grows with recoil up
        // to a cap of 0.08, reached at recoil 6; recoil 3 peaks at 0.05 and is down to 0.025 after
        // 0.06 s.
        float kick = sinceShot < 0.12f ? (1f - sinceShot / 0.12f) * MathF.Min(0.08f, 0.01f * weapon.recoil + 0.02f) : 0f;
        // Half a sine wave: no dip at progress 0 or 1 and the full 0.12 at 0.5, so the weapon
        // leaves its rest position and returns without a jump.
        float dip = weapon.IsReloading ? MathF.Sin(weapon.ReloadProgress * MathF.PI) * 0.12f : 0f;
        // Computed from restPosition each frame, not added to the current position, so offsets do
        // not build up.
        model.LocalPosition = restPosition + new Vector3(0f, -dip, -kick);
        // A kick of 0.05 tilts the model by 6 degrees, and a full dip of 0.12 by 14.4 degrees the
        // other way.
        model.LocalEulerAngles = new Vector3(-kick * 120f + dip * 120f, 0f, 0f);
    }
}
