/*
 * Opens the weapon showroom in process with a chosen balance, clicks the buy button repeatedly and
 * checks the stored coins, the ownership key and what is on screen. ShowroomOnAWeaponForSale does
 * the setup for both tests and returns the game, the carousel and the price of the weapon in view.
 * The price is known only once the scene is open, so a balance that depends on it is added
 * afterwards.
 */
using HuntingGame.Game.Menus;
using HuntingGame.Game.State;
using HuntingGame.Platform.Engine;
using HuntingGame.Reliability.Tests.Support;

namespace HuntingGame.Reliability.Tests.Coins;

/// <summary>
/// The showroom with a balance that a hand-edited or damaged file left negative or just short: the balance is
/// shown as stored, with its minus sign, and no purchase ever takes it below zero.
/// </summary>
[Collection(InProcessGameCollection.Name)]
public class ShowroomSpendingTests
{
    [Theory]
    [InlineData(-500)]
    [InlineData(0)]
    public void A_balance_below_the_price_buys_nothing_and_is_shown_as_stored(int balance)
    {
        (InProcessGame game, WeaponSwitch carousel, int price) = ShowroomOnAWeaponForSale(balance);
        Assert.True(balance < price);

        for (int i = 0; i < 3; i++)
        {
            game.Click("BuyButton");
            game.Frames(1);
        }

        Assert.Equal(balance, game.Prefs.GetInt(PrefKeys.HightScore));
        Assert.Equal(balance.ToString(System.Globalization.CultureInfo.InvariantCulture), ScoreManager.Instance!.scoreText!.text);
        Assert.False(game.Prefs.HasKey(PrefKeys.OwnedWeapon(carousel.current)));
        Assert.True(game.Shows("NotEnough"), "the player is told why nothing was bought");
    }

    [Fact]
    public void A_balance_of_exactly_the_price_buys_once_and_ends_at_zero_however_often_buy_is_clicked()
    {
        (InProcessGame game, WeaponSwitch carousel, int price) = ShowroomOnAWeaponForSale(balance: 0);
        // Starting from 0, adding the price makes the balance exact whatever the weapon costs. One
        // purchase brings it back to 0, and a second charge would leave it at minus the price.
        ScoreManager.Instance!.AddScore(price);
        game.Frames(1);

        for (int i = 0; i < 5; i++)
        {
            game.Click("BuyButton");
            game.Frames(1);
        }

        Assert.Equal(0, game.Prefs.GetInt(PrefKeys.HightScore));
        Assert.Equal(1, game.Prefs.GetInt(PrefKeys.OwnedWeapon(carousel.current)));
        Assert.True(game.Shows("PlayButton"));
    }

    private static (InProcessGame, WeaponSwitch, int Price) ShowroomOnAWeaponForSale(int balance)
    {
        var prefs = new MemoryPreferenceStore();
        // The balance is stored before the game is built, so the scene opens with it.
        prefs.SetInt(PrefKeys.HightScore, balance);
        var game = new InProcessGame(seed: 9, prefs: prefs).Open(SceneNames.Inventory);
        game.Frames(2);
        WeaponSwitch carousel = game.World.FindObjectOfType<WeaponSwitch>()!;
        Assert.True(game.Click("NextButton"));
        game.Seconds(1);
        // The price is looked up after the carousel has moved on, because current selects the
        // entry.
        int price = carousel.prices[carousel.current];
        Assert.True(price > 0, "the second weapon is for sale");
        Assert.True(game.Shows("BuyButton"));
        return (game, carousel, price);
    }
}
