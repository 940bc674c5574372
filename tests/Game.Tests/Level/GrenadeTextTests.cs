/*
 * Checks that the grenade label follows the weapon's ammunition down to 0, by changing the weapon
 * between frames and reading the text after each one.
 */
using HuntingGame.Game.Level;
using HuntingGame.Game.Tests.Support;
using HuntingGame.Platform.Kit;
using HuntingGame.Platform.UI;

namespace HuntingGame.Game.Tests.Level;

public class GrenadeTextTests
{
    [Fact]
    public void The_count_follows_the_grenade_weapons_ammunition_every_frame()
    {
        var t = new GameTestWorld();
        GrenadeText shown = null!;
        GrenadeWeapon grenades = null!;
        t.Open(w =>
        {
            grenades = w.CreateObject("Grenades").AddComponent<GrenadeWeapon>(g => g.ammo = 3);
            shown = w.CreateObject("GrenadeCount").AddComponent<GrenadeText>(g =>
            {
                // The names run crosswise: grenade takes the text label, while grenadeText takes
                // the weapon whose ammo is shown.
                g.grenade = w.CreateObject("GrenadeLabel").AddComponent<Text>();
                g.grenadeText = grenades;
            });
        });
        t.Frames(1);
        Assert.Equal("3", shown.grenade!.text);

        grenades.ammo = 2;
        t.Frames(1);
        Assert.Equal("2", shown.grenade.text);

        grenades.ammo = 0;
        t.Frames(1);
        Assert.Equal("0", shown.grenade.text);
    }
}
