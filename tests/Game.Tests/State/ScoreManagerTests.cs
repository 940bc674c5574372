/*
 * Checks the coin bank, which keeps its balance in the preferences under HightScore, shows it in a
 * text and offers the current scene's bank as ScoreManager.Instance. The Bank helper seeds the
 * store, builds one bank and steps a frame so that the balance is loaded, shown and written back.
 * Payments take effect inside the call, so the tests read the text and the store without stepping
 * again.
 */
using HuntingGame.Game.State;
using HuntingGame.Game.Tests.Support;
using HuntingGame.Platform.UI;

namespace HuntingGame.Game.Tests.State;

public class ScoreManagerTests
{
    private static (GameTestWorld, ScoreManager, Text) Bank(int stored, bool withText = true)
    {
        var t = new GameTestWorld();
        // A stored value of 0 writes nothing, which stands for a fresh install; the HasKey check
        // depends on this.
        if (stored != 0) t.Prefs.SetInt(PrefKeys.HightScore, stored);
        ScoreManager bank = null!;
        Text text = null!;
        t.Open(w =>
        {
            text = w.CreateObject("coins").AddComponent<Text>();
            bank = w.CreateObject("GameManager").AddComponent<ScoreManager>();
            if (withText) bank.scoreText = text;
        });
        t.Frames(1);
        return (t, bank, text);
    }

    [Fact]
    public void A_fresh_install_shows_zero_and_stores_it_in_the_first_frame()
    {
        var (t, _, text) = Bank(0);
        Assert.Equal("0", text.text);
        Assert.True(t.Prefs.HasKey(PrefKeys.HightScore));
        Assert.Equal(0, t.Prefs.GetInt(PrefKeys.HightScore));
    }

    /// <summary>
    /// The balance isn't clamped: 50 - 80 gives -30. The last row lands exactly on the smallest int
    /// without going past it.
    /// </summary>
    [Theory]
    [InlineData(250, 100, 350)]
    [InlineData(50, -80, -30)]
    [InlineData(int.MinValue + 1, -1, int.MinValue)]
    public void A_payment_is_shown_and_stored_in_the_same_frame(int start, int paid, int expected)
    {
        var (t, bank, text) = Bank(start);
        ScoreManager.Instance!.AddScore(paid);
        Assert.Equal(expected.ToString(System.Globalization.CultureInfo.InvariantCulture), text.text);
        Assert.Equal(expected, t.Prefs.GetInt(PrefKeys.HightScore));
        Assert.Same(bank, ScoreManager.Instance);
    }

    [Fact]
    public void Two_payments_in_one_frame_are_both_kept_and_spending_may_go_below_zero()
    {
        var (t, bank, text) = Bank(10);
        bank.AddScore(100);
        bank.AddScore(20);
        // MinusScore takes a positive amount: 10 + 100 + 20 - 200 = -70. Losing either payment
        // would give -170 or -90.
        bank.MinusScore(200);
        Assert.Equal("-70", text.text);
        Assert.Equal(-70, t.Prefs.GetInt(PrefKeys.HightScore));
    }

    [Fact]
    public void A_bank_without_its_text_still_stores_the_balance()
    {
        var (t, bank, _) = Bank(5, withText: false);
        bank.AddScore(100);
        Assert.Equal(105, t.Prefs.GetInt(PrefKeys.HightScore));
    }

    [Fact]
    public void After_a_scene_change_Instance_is_the_new_scenes_bank()
    {
        var (t, first, _) = Bank(0);
        first.AddScore(40);
        t.Scenes.Register("Next", 1, w => w.CreateObject("bank").AddComponent<ScoreManager>());
        t.World.Scenes.Load("Next");
        t.Frames(2);

        // Instance must have moved on to the new scene's bank. Its 40 coins can have come only
        // through the store, since the two banks are different objects.
        ScoreManager? second = ScoreManager.Instance;
        Assert.NotNull(second);
        Assert.NotSame(first, second);
        Assert.Equal(40, second!.score);
    }
}
