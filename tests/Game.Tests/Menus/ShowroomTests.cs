/*
 * Follows the weapon showroom from browsing and buying to starting a level with the chosen weapon.
 * Showroom opens the scene and waits until the first weapon is on display; the tests then press
 * its buttons and compare the display with WeaponCatalogue and the preferences. RegisterLevel
 * supplies a small level where Play needs a target, and hands back the inventory made there.
 * Ownership lives in the keys currentWeapon0, currentWeapon1 and so on, numbered from zero like
 * the carousel.
 */
using HuntingGame.Game.Menus;
using HuntingGame.Game.State;
using HuntingGame.Game.Tests.Scenes;
using HuntingGame.Platform.Engine;
using HuntingGame.Platform.Kit;

namespace HuntingGame.Game.Tests.Menus;

public class ShowroomTests
{
    private const string TestLevel = "TestLevel";

    /// <summary>
    /// A weapon appears only after SwitchSeconds, so the extra 0.05 seconds put the run safely past
    /// the first change.
    /// </summary>
    private static GameSceneRun Showroom(Action<IPreferenceStore>? prefs = null)
    {
        var run = new GameSceneRun("Inventory", prefs: prefs);
        run.Frames(1);
        run.Seconds(WeaponSwitch.SwitchSeconds + 0.05);
        return run;
    }

    private static WeaponSwitch Carousel(GameSceneRun run) => run.Component<WeaponSwitch>();

    /// <summary>A level that hands the stored choice to a kit inventory of the six catalogue weapons.</summary>
    private static void RegisterLevel(GameSceneRun run, string name, List<WeaponInventory> made)
    {
        // A scene that is already registered is kept as it is, and then nothing is added to the
        // list. A caller that reads the list must use a name that isn't registered yet, as
        // TestLevel is.
        if (run.T.Scenes.Find(name) is not null) return;
        // The scene number grows with the count of registered scenes, so each scene added here
        // gets a different one.
        run.T.Scenes.Register(name, 900 + run.T.Scenes.Scenes.Count, w =>
        {
            SceneObject player = w.CreateObject("Player");
            var weapons = new Weapon[WeaponCatalogue.All.Count];
            for (int i = 0; i < weapons.Length; i++)
            {
                weapons[i] = player.CreateChild("Weapon" + i).AddComponent<Weapon>();
                WeaponCatalogue.Configure(weapons[i], i);
            }
            // The inventory and the lock component share one array, so ownership set by either is
            // seen by both.
            made.Add(player.AddComponent<WeaponInventory>(inv => inv.weapons = weapons));
            w.CreateObject("GunLock").AddComponent<GunLockManagemnt>(g => g.weaponObje = weapons);
        });
    }

    /// <summary>
    /// The first visit itself stores currentWeapon0 as 1, with no purchase. The other weapons have
    /// no key and so show the lock and the buy button.
    /// </summary>
    [Fact]
    public void The_first_visit_owns_the_first_weapon_and_shows_play_for_it_and_buy_for_the_others()
    {
        GameSceneRun run = Showroom();
        Assert.Equal(1, run.Prefs.GetInt("currentWeapon0"));
        Assert.True(run.IsShown("PlayButton"));
        Assert.True(run.IsShown("OwnedMark"));
        Assert.False(run.IsShown("BuyButton"));
        for (int i = 1; i < WeaponCatalogue.All.Count; i++)
        {
            run.Press("NextButton");
            run.Frames(1);
            Assert.True(run.IsShown("BuyButton"), "item " + i);
            Assert.True(run.IsShown("LockSign"));
            Assert.False(run.IsShown("PlayButton"));
        }
    }

    /// <summary>
    /// The index moves at the press, while the model follows later. Two presses from 0 make the
    /// index 2; after 0.4 seconds weapon 0 is still shown, and at 0.5 it is weapon 2, with weapon 1
    /// not on display.
    /// </summary>
    [Fact]
    public void Browsing_wraps_both_ways_and_the_last_of_two_quick_presses_is_shown_045_seconds_later()
    {
        GameSceneRun run = Showroom();
        WeaponSwitch carousel = Carousel(run);
        run.Press("PreviousButton");
        Assert.Equal(WeaponCatalogue.All.Count - 1, carousel.current);
        run.Press("NextButton");
        Assert.Equal(0, carousel.current);

        run.Press("NextButton");
        run.Press("NextButton");
        run.Seconds(0.4);
        Assert.True(run.IsShown("Weapon0"));
        run.Seconds(0.1);
        Assert.True(run.IsShown("Weapon2"));
        Assert.False(run.IsShown("Weapon0"));
        Assert.False(run.IsShown("Weapon1"));
        Assert.Equal("SHOTGUN", run.Object("WeaponName").GetComponent<HuntingGame.Platform.UI.Text>()!.text);
    }

    /// <summary>
    /// Coins equal to the price are enough and leave 0. With one coin less, nothing is taken, no
    /// ownership key is written and the notice appears.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void Buying_takes_the_price_when_the_coins_suffice_and_shows_the_notice_when_one_coin_is_missing(int shortBy, bool bought)
    {
        int price = WeaponCatalogue.All[1].Price;
        GameSceneRun run = Showroom(p => p.SetInt(PrefKeys.HightScore, price - shortBy));
        run.Press("NextButton");
        run.Frames(1);
        run.Press("BuyButton");
        run.Frames(1);
        Assert.Equal(bought, run.Prefs.HasKey("currentWeapon1"));
        Assert.Equal(bought ? 0 : price - shortBy, run.Prefs.GetInt(PrefKeys.HightScore));
        Assert.Equal(!bought, run.IsShown("NotEnough"));
        Assert.Equal(bought, run.IsShown("PlayButton"));
    }

    /// <summary>
    /// The stored choice counts from zero and startingWeapon from one, so a stored 3 becomes 4 and
    /// the kit's current index is 3 again. Weapon 0 is owned too, because the showroom visit
    /// granted it, whereas weapon 1 has no key.
    /// </summary>
    [Fact]
    public void Play_on_item_3_stores_3_and_the_level_kit_starts_with_weapon_number_4()
    {
        var inventories = new List<WeaponInventory>();
        GameSceneRun run = Showroom(p =>
        {
            p.SetInt("currentWeapon3", 1);
            p.SetString(PrefKeys.Scene, TestLevel);
        });
        // The level has to be registered before Play is pressed, since the stored scene name is
        // looked up then.
        RegisterLevel(run, TestLevel, inventories);
        for (int i = 0; i < 3; i++) run.Press("NextButton");
        run.Frames(1);
        run.Press("PlayButton");
        Assert.Equal(3, run.Prefs.GetInt(PrefKeys.CurrentWeapon));
        run.Frames(4);
        Assert.Equal(TestLevel, run.Scene);
        WeaponInventory kit = Assert.Single(inventories);
        Assert.Equal(4, kit.startingWeapon);
        Assert.Equal(3, kit.CurrentIndex);
        Assert.True(kit.weapons[0].owned);
        Assert.False(kit.weapons[1].owned);
        Assert.Equal("HUNTING RIFLE", kit.Current!.displayName);
    }

    /// <summary>
    /// A record of nothing but spaces counts as no record and leads to the desert. The inventory
    /// list is needed only to call RegisterLevel.
    /// </summary>
    [Theory]
    [InlineData("", "Desert")]
    [InlineData("   ", "Desert")]
    [InlineData("Jungle", "Jungle")]
    public void Play_opens_the_level_recorded_at_the_last_launch_or_the_desert(string recorded, string expected)
    {
        var unused = new List<WeaponInventory>();
        GameSceneRun run = Showroom(p => p.SetString(PrefKeys.Scene, recorded));
        RegisterLevel(run, expected, unused);
        run.Press("PlayButton");
        run.Frames(2);
        Assert.Equal(expected, run.Scene);
    }

    /// <summary>
    /// Damage is per shot, so it is multiplied by the pellets; power multiplies that by the fire
    /// rate as well. The expected figures come from a weapon set up by the same Configure call that
    /// the level kit uses, which keeps showroom and game in step.
    /// </summary>
    [Fact]
    public void The_stat_bars_show_the_kit_figures_of_each_weapon()
    {
        GameSceneRun run = Showroom();
        WeaponSwitch carousel = Carousel(run);
        var host = run.World.CreateObject("Probe");
        for (int i = 0; i < WeaponCatalogue.All.Count; i++)
        {
            var kitWeapon = host.AddComponent<Weapon>();
            // The probe weapon only carries figures, so it is disabled before the frames below
            // run.
            kitWeapon.Enabled = false;
            WeaponCatalogue.Configure(kitWeapon, i);
            Assert.Equal(kitWeapon.damage * kitWeapon.pellets, carousel.damageSlider!.value, 3);
            Assert.Equal(kitWeapon.range, carousel.rangeSlider!.value, 3);
            Assert.Equal(kitWeapon.damage * kitWeapon.pellets * kitWeapon.fireRate, carousel.powerSlider!.value, 3);
            Assert.Equal(kitWeapon.magazineSize, carousel.ammoSlider!.value, 3);
            Assert.Equal(WeaponCatalogue.All[i].Price.ToString(System.Globalization.CultureInfo.InvariantCulture), carousel.priceText!.text);
            // The check comes before the press, because the carousel starts at item 0 and must
            // stay level with the loop index.
            run.Press("NextButton");
            run.Frames(1);
        }
    }

    [Fact]
    public void Home_goes_back_to_the_menu()
    {
        GameSceneRun run = Showroom();
        run.Press("HomeButton");
        run.Frames(1);
        Assert.Equal("Menu", run.Scene);
    }
}
