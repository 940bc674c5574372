/*
 * Checks that the weapon carousel copes with a layout whose price and name lists are shorter than
 * its weapon list, or with no weapons at all. Build makes such a carousel in a bare world, filling
 * its fields before the first frame. The test then browses and buys across the gaps and expects a
 * single error in the log, however often a gap is met.
 */
using HuntingGame.Game.Menus;
using HuntingGame.Game.Tests.Support;
using HuntingGame.Platform.Engine;
using HuntingGame.Platform.UI;

namespace HuntingGame.Game.Tests.Menus;

public class WeaponSwitchLayoutTests
{
    private static (GameTestWorld T, WeaponSwitch Carousel) Build(int weapons, int prices, int names)
    {
        var t = new GameTestWorld();
        WeaponSwitch carousel = null!;
        t.Open(w =>
        {
            carousel = w.CreateObject("Carousel").AddComponent<WeaponSwitch>();
            carousel.weapon = Enumerable.Range(0, weapons).Select(i => w.CreateObject("Item" + i)).ToArray<SceneObject?>();
            carousel.prices = Enumerable.Range(0, prices).Select(i => 100 * i).ToArray();
            carousel.gameObjectNames = Enumerable.Range(0, names).Select(i => "Gun " + i).ToArray();
            carousel.priceText = w.CreateObject("Price").AddComponent<Text>();
            carousel.nameText = w.CreateObject("Name").AddComponent<Text>();
            carousel.damageSlider = w.CreateObject("Damage").AddComponent<Slider>(s => s.maxValue = 10f);
            carousel.buy = w.CreateObject("Buy");
        });
        t.Frames(1);
        return (t, carousel);
    }

    /// <summary>
    /// With three weapons, four steps forward visit 1, 2, 0 and 1, and one step back returns to 0.
    /// Only item 0 has a price, and items 0 and 1 have names.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(3, 1, 2)]
    public void A_showroom_laid_out_short_says_so_once_and_shows_what_it_has(int weapons, int prices, int names)
    {
        var (t, carousel) = Build(weapons, prices, names);
        for (int i = 0; i < 4; i++)
        {
            carousel.nextVehicle();
            carousel.BuyObject();
            t.Frames(1);
        }
        carousel.preVehicle();
        t.Seconds(1);
        Assert.Equal(1, t.LogSink.Count(LogLevel.Error));
        if (weapons == 0) return;
        Assert.Equal(0, carousel.current);
        Assert.Equal("Gun 0", carousel.nameText!.text);
        // Stepping back from 0 wraps to item 2, which has neither name nor price, so the texts are
        // cleared rather than left showing the previous item's.
        carousel.preVehicle();
        t.Frames(1);
        Assert.Equal("", carousel.nameText.text);
        Assert.Equal("", carousel.priceText!.text);
        Assert.Equal(0f, carousel.damageSlider!.value);
    }
}
