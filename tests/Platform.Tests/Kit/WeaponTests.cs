/*
 * Checks shooting, reloading, weapon switching and grenades in a KitScene with a player. A shot
 * travels from the camera to a target's DamageReceiver, whose callbacks record what arrived, while
 * KitFeedback keeps the marks, hits and explosions. Weapons are added before the first step so the
 * inventory starts with them. Waits are step counts just over the time they must cover, one step
 * being a sixtieth of a second.
 */
using System.Numerics;
using HuntingGame.Platform.Engine;
using HuntingGame.Platform.Input;
using HuntingGame.Platform.Kit;

namespace HuntingGame.Platform.Tests.Kit;

public class WeaponTests
{
    [Fact]
    public void A_shot_from_the_screen_centre_hits_the_target_ahead_once_with_the_weapon_damage_and_leaves_a_mark()
    {
        var scene = new KitScene().WithPlayer();
        // Without spread the shot leaves the head at about height 1.65 straight along +Z, inside
        // the target box that spans 0.6 to 2.6.
        Weapon rifle = scene.AddWeapon<Weapon>("Rifle", w => { w.damage = 40f; w.spread = 0f; });
        scene.Target("Deer", new Vector3(0f, 1.6f, 20f), new Vector3(1f, 2f, 1f), out DamageReceiver receiver);
        var damages = new List<float>();
        receiver.onDamage = damages.Add;
        int hits = 0;
        receiver.onHit = () => hits++;
        scene.Run(2);

        scene.Click();

        Assert.Equal(new[] { 40f }, damages);
        Assert.Equal(1, hits);
        Assert.Equal(9, rifle.ammoInMagazine);
        ImpactMark mark = Assert.Single(KitFeedback.Of(scene.World).Marks.ToArray());
        Assert.True(mark.OnFlesh);
        // The box is centred at z = 20 and 1 deep, so the mark belongs on its near face at 19.5.
        // It counts as flesh because Target tags objects "Flesh" unless told otherwise.
        Assert.Equal(19.5f, mark.Point.Z, 2);
        Assert.Equal(1, KitFeedback.Of(scene.World).Hits);
    }

    [Fact]
    public void A_shotgun_blast_reaches_a_receiver_once_with_the_pellets_damage_added_up()
    {
        var scene = new KitScene().WithPlayer();
        scene.AddWeapon<Weapon>("Shotgun", w => { w.damage = 10f; w.pellets = 6; w.spread = 1f; w.kind = WeaponKind.Shotgun; });
        scene.Target("Boar", new Vector3(0f, 1.6f, 5f), new Vector3(3f, 3f, 1f), out DamageReceiver receiver);
        var damages = new List<float>();
        receiver.onDamage = damages.Add;
        scene.Run(2);

        scene.Click();

        // Six pellets of 10 must arrive as one call of 60. The target is large and near enough for
        // the spread not to lose a pellet.
        Assert.Equal(new[] { 60f }, damages);
    }

    [Fact]
    public void Firing_respects_the_fire_rate_then_an_empty_magazine_reloads_from_the_reserve_and_an_empty_weapon_only_clicks()
    {
        var scene = new KitScene().WithPlayer();
        Weapon pistol = scene.AddWeapon<Weapon>("Pistol", w =>
        {
            w.magazineSize = 2;
            w.ammoInMagazine = 2;
            w.ammo = 1;
            w.fireRate = 2f;
            w.reloadTime = 1f;
        });
        int clicks = 0;
        pistol.EmptyClicked += _ => clicks++;
        scene.Run(2);

        Assert.True(pistol.Fire());
        Assert.False(pistol.Fire());
        // A rate of 2 shots a second means 30 steps between shots; 31 leave a margin for rounding.
        scene.Run(31);
        Assert.True(pistol.Fire());
        Assert.Equal(0, pistol.ammoInMagazine);

        scene.Run(31);
        // Firing on an empty magazine returns false but starts a reload while the reserve has
        // rounds. After the one-second reload the single spare round sits in the magazine of two,
        // giving (1, 0).
        Assert.False(pistol.Fire());
        Assert.True(pistol.IsReloading);
        scene.Run(61);
        Assert.False(pistol.IsReloading);
        Assert.Equal((1, 0), (pistol.ammoInMagazine, pistol.ammo));

        Assert.True(pistol.Fire());
        scene.Run(31);
        int shots = pistol.ShotCount;
        Assert.False(pistol.Fire());
        // Both magazine and reserve are empty now, so this call only clicks. The total of one
        // click also shows that the earlier refusals, by fire rate and by reloading, made none.
        Assert.Equal((shots, 1, 0, 0), (pistol.ShotCount, clicks, pistol.ammoInMagazine, pistol.ammo));
        Assert.False(pistol.Reload());
    }

    [Fact]
    public void R_reloads_a_part_empty_magazine_only_as_far_as_the_reserve_goes()
    {
        var scene = new KitScene().WithPlayer();
        Weapon rifle = scene.AddWeapon<Weapon>("Rifle", w => { w.magazineSize = 10; w.ammoInMagazine = 3; w.ammo = 4; w.reloadTime = 0.5f; });
        scene.Run(2);

        scene.Press(Key.R);
        Assert.True(rifle.IsReloading);
        scene.Run(40);

        // The magazine has room for 7 more rounds but the reserve holds 4, so it ends at 3 + 4 = 7
        // with nothing left.
        Assert.Equal((7, 0), (rifle.ammoInMagazine, rifle.ammo));
    }

    [Fact]
    public void Number_keys_and_the_wheel_switch_only_among_owned_weapons()
    {
        var scene = new KitScene().WithPlayer();
        Weapon pistol = scene.AddWeapon<Weapon>("Pistol");
        Weapon rifle = scene.AddWeapon<Weapon>("Rifle", w => w.owned = false);
        Weapon shotgun = scene.AddWeapon<Weapon>("Shotgun");
        scene.Run(2);
        Assert.Same(pistol, scene.Inventory.Current);

        scene.Press(Key.Digit2);
        Assert.Same(pistol, scene.Inventory.Current);
        Assert.False(rifle.Enabled);
        // SwitchTo takes an index from zero, so 1 names the same unowned rifle as number key 2.
        Assert.False(scene.Inventory.SwitchTo(1));

        scene.Press(Key.Digit3);
        Assert.Same(shotgun, scene.Inventory.Current);
        Assert.False(pistol.Enabled);

        // With only two weapons owned, a wheel turn either way leads to the other one; what
        // matters is that the rifle between them is skipped.
        scene.Input.AddWheel(1f);
        scene.Run(1);
        Assert.Same(pistol, scene.Inventory.Current);
        scene.Input.AddWheel(-1f);
        scene.Run(1);
        Assert.Same(shotgun, scene.Inventory.Current);
        Assert.False(scene.Inventory.SwitchTo(7));
    }

    [Fact]
    public void The_starting_weapon_number_set_before_start_is_held_even_when_its_owned_flag_arrives_in_the_first_frame()
    {
        var scene = new KitScene().WithPlayer();
        scene.AddWeapon<Weapon>("Pistol");
        Weapon sniper = scene.AddWeapon<Weapon>("Sniper", w => w.owned = false);
        // This number counts from one, like the keys, so 2 means the sniper at index 1.
        scene.Inventory.startingWeapon = 2;

        scene.Run(1);
        // Ownership arrives after the first step, as it would from another component's start. The
        // inventory must still honour the wish on the next step instead of settling on the pistol.
        sniper.owned = true;
        scene.Run(1);

        Assert.Same(sniper, scene.Inventory.Current);
    }

    [Fact]
    public void A_grenade_arcs_out_explodes_after_its_fuse_and_hurts_each_receiver_in_its_radius_once()
    {
        var scene = new KitScene().WithPlayer();
        GrenadeWeapon grenades = scene.AddWeapon<GrenadeWeapon>("Grenade", g =>
        {
            g.ammo = 2;
            g.fuseTime = 2f;
            g.blastRadius = 6f;
            g.damage = 100f;
        });
        scene.Run(2);
        // A level head makes the throw go out along +Z, so the landing can be checked on that
        // axis.
        scene.Look.Transform.LocalRotation = Quaternion.Identity;
        Assert.True(grenades.Fire());
        Assert.Equal(1, grenades.ammo);
        scene.Run(1);
        Assert.Equal(1, scene.World.FindObjectsOfType<Grenade>().Count);
        Grenade grenade = scene.World.FindObjectsOfType<Grenade>()[0];
        // About one second has passed of the two-second fuse, so the grenade is on the ground but
        // still there to read its place from.
        scene.Run(60);
        Vector3 landing = grenade.Transform.Position;
        Assert.True(landing.Z > 5f, $"thrown forward, at {landing}");
        Assert.True(landing.Y < 0.5f, "came down to the ground");

        // Two parts of one creature near the grenade, one creature out of reach.
        SceneObject near = scene.Target("Near", landing + new Vector3(2f, 0.5f, 0f), Vector3.One, out DamageReceiver nearReceiver);
        SceneObject leg = scene.World.CreateObject("Leg", near.Transform);
        // The leg has a collider but no receiver of its own, so the blast finds two colliders that
        // lead to one receiver, which must be hurt once.
        leg.AddComponent<HuntingGame.Platform.Physics.BoxCollider>();
        scene.Target("Far", landing + new Vector3(15f, 0.5f, 0f), Vector3.One, out DamageReceiver farReceiver);
        var nearDamage = new List<float>();
        nearReceiver.onDamage = nearDamage.Add;
        bool farHit = false;
        farReceiver.onHit = () => farHit = true;
        // Brings the total to 151 steps, about 2.5 seconds, which is past the fuse.
        scene.Run(90);

        float d = Assert.Single(nearDamage);
        // The near target is about 2 units from the landing place with a radius of 6, so damage
        // may fall off with distance but must keep at least half of the full 100.
        Assert.InRange(d, 50f, 100f);
        Assert.False(farHit);
        Assert.Equal(0, scene.World.FindObjectsOfType<Grenade>().Count);
        Assert.Single(KitFeedback.Of(scene.World).Explosions.ToArray());
    }
}
