/*
 * Checks how link buttons on a menu screen earn coins: the press opens a store link at once, and
 * 40 coins reach the stored balance about five seconds later. Open starts a world on a Menu scene
 * built by Screen, and Visit loads another scene to show what outlives a screen. Two links pay
 * again on a new visit, while the offroad link pays once per installation, tracked by a flag in
 * the preferences. Payment runs on game time and needs a ScoreManager in the scene, so the tests
 * step seconds and then read the balance from the store.
 */
using HuntingGame.Game.Shell;
using HuntingGame.Game.State;
using HuntingGame.Game.Tests.Support;
using HuntingGame.Platform.Engine;

namespace HuntingGame.Game.Tests.Shell;

public class BonusTests
{
    private const string RateLink = "https://store.example.com/app/hunting";
    private const string DownloadLink = "https://store.example.com/app/sniper";
    private const string OffroadLink = "https://store.example.com/app/offroad";

    private static void Screen(World w, int bonusPanels = 1)
    {
        w.CreateObject("Bank").AddComponent<ScoreManager>();
        for (int i = 0; i < bonusPanels; i++)
        {
            w.CreateObject("Bonus").AddComponent<Bonus>(b =>
            {
                b.rateUsLink = RateLink;
                b.downloadItLink = DownloadLink;
                b.offroadLink = OffroadLink;
            });
        }
    }

    /// <summary>
    /// Elsewhere is empty, with neither bank nor bonus, so nothing there can pay. Menu is the scene
    /// that starts; its index is the two registered scenes plus 100, which is 102 and clear of 8
    /// and 9. The single frame lets the screen's start code run before a test presses anything.
    /// </summary>
    private static GameTestWorld Open()
    {
        var t = new GameTestWorld();
        t.Scenes.Register("Elsewhere", 8, _ => { });
        t.Scenes.Register("Twice", 9, w => Screen(w, bonusPanels: 2));
        t.Open(w => Screen(w), "Menu");
        t.Frames(1);
        return t;
    }

    private static Bonus BonusOf(GameTestWorld t) => t.World.FindObjectOfType<Bonus>()!;
    /// <summary>
    /// Reads the stored balance and not a bank's field, so it also works on Elsewhere, where there
    /// is no bank to ask.
    /// </summary>
    private static int Balance(GameTestWorld t) => t.Prefs.GetInt(PrefKeys.HightScore);

    private static void Visit(GameTestWorld t, string scene)
    {
        t.World.Scenes.Load(scene);
        t.Frames(1);
    }

    [Theory]
    [InlineData(nameof(Bonus.RateUs), RateLink)]
    [InlineData(nameof(Bonus.DownloadIt), DownloadLink)]
    public void A_link_pays_40_coins_five_seconds_after_its_first_press_on_the_screen(string button, string link)
    {
        GameTestWorld t = Open();
        // The delegate is bound to the Bonus of the current scene. Loading a scene builds a new
        // Bonus, so it has to be fetched again after Visit.
        Action press = button == nameof(Bonus.RateUs) ? BonusOf(t).RateUs : BonusOf(t).DownloadIt;

        press();
        Assert.Equal([link], t.Links.Opened);
        t.Seconds(4.9);
        Assert.Equal(0, Balance(t));
        press();
        // The second press comes at 4.9 s and this wait runs to 10.9 s. A second payment would
        // fall due at 9.9 s and show as 80, so a balance of 40 proves that the repeat press earned
        // nothing, although it did open the link again.
        t.Seconds(6);
        Assert.Equal(40, Balance(t));
        Assert.Equal([link, link], t.Links.Opened);

        // A new visit of the screen offers the bonus again.
        Visit(t, "Menu");
        press = button == nameof(Bonus.RateUs) ? BonusOf(t).RateUs : BonusOf(t).DownloadIt;
        press();
        t.Seconds(5.1);
        Assert.Equal(80, Balance(t));
    }

    [Fact]
    public void The_offroad_bonus_is_paid_once_per_installation()
    {
        GameTestWorld t = Open();
        Assert.Equal(PrefKeys.True, t.Prefs.GetString(PrefKeys.Once));

        BonusOf(t).DownlodItOffroad();
        BonusOf(t).DownlodItOffroad();
        // The flag turns False on the press, before the coins arrive at about five seconds. Later
        // presses still open the link, which gives three opened links for one payment.
        Assert.Equal(PrefKeys.False, t.Prefs.GetString(PrefKeys.Once));
        t.Seconds(5.1);
        Visit(t, "Menu");
        BonusOf(t).DownlodItOffroad();
        t.Seconds(10);

        Assert.Equal(40, Balance(t));
        Assert.Equal(PrefKeys.False, t.Prefs.GetString(PrefKeys.Once));
        Assert.Equal(3, t.Links.Opened.Count);
    }

    [Theory]
    [InlineData("Menu")]   // the bonus screen itself, built anew
    [InlineData("Twice")]  // a screen with two bonus panels still pays once
    public void The_offroad_bonus_of_a_screen_left_within_five_seconds_is_paid_on_the_next_visit_and_only_once(string nextVisit)
    {
        GameTestWorld t = Open();
        BonusOf(t).DownlodItOffroad();
        t.Seconds(2);
        // Leaving at 2 s drops the running wait, and the ten seconds spent elsewhere pay nothing.
        // The debt survives in the preferences, so the next visit pays it without a press. With
        // two panels in Twice, a payment by each of them would give 80 instead of 40.
        Visit(t, "Elsewhere");
        t.Seconds(10);
        Assert.Equal(0, Balance(t));

        Visit(t, nextVisit);
        t.Seconds(5.1);
        Assert.Equal(40, Balance(t));

        Visit(t, "Menu");
        BonusOf(t).DownlodItOffroad();
        t.Seconds(10);
        Assert.Equal(40, Balance(t));
    }

    [Fact]
    public void A_bank_gone_at_payment_time_logs_and_keeps_the_offroad_bonus_for_the_next_visit()
    {
        GameTestWorld t = Open();
        BonusOf(t).RateUs();
        BonusOf(t).DownlodItOffroad();
        // Removing the bank while both payments are pending makes both fail. The balance of 40
        // after the next visit is the offroad bonus alone; had the RateUs payment been kept too,
        // it would be 80.
        t.World.Destroy(t.World.FindObjectOfType<ScoreManager>()!.SceneObject);
        t.Seconds(5.1);

        Assert.True(t.LogSink.Contains(LogLevel.Warning, "No coin bank in this scene; the link bonus was not paid."));
        Assert.True(t.LogSink.Contains(LogLevel.Warning, "No coin bank in this scene; the one-time link bonus is kept for the next visit."));

        Visit(t, "Menu");
        t.Seconds(5.1);
        Assert.Equal(40, Balance(t));
    }
}
