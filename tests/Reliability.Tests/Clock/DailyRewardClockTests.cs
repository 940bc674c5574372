/*
 * Drives the main menu in process on a hand-set clock and checks the stored coins and the
 * countdown label. Both tests collect the first payment at Start and then change the time: one
 * shifts the clock of the running game, the other builds a second game on the first one's
 * preferences with its own clock. They then hand the game to ClickForAWhile, which reads the label
 * and keeps clicking, and compare the balance last. The first collection has to come before the
 * time change, because it starts the wait under test.
 */
using System.Text.RegularExpressions;
using HuntingGame.Game.Menus;
using HuntingGame.Game.Shell;
using HuntingGame.Game.State;
using HuntingGame.Platform.Engine;
using HuntingGame.Reliability.Tests.Support;

namespace HuntingGame.Reliability.Tests.Clock;

/// <summary>
/// The menu's daily reward while the player's clock jumps: back by days, forward by years, to the ends of the
/// calendar, while the menu is open or between two runs. The countdown never shows a negative figure, and
/// each wait pays once however often the collect button is clicked.
/// </summary>
[Collection(InProcessGameCollection.Name)]
public class DailyRewardClockTests
{
    private const int FirstPayment = 2000;
    private const int SecondPayment = 3000;
    private static readonly DateTime Start = new(2026, 12, 22, 12, 0, 0);
    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(DailyRewardLayout.MenuSecondsToWait);
    /// <summary>
    /// Hours may run past two digits for long waits. The anchors leave no room for a minus sign, so
    /// a negative figure cannot match.
    /// </summary>
    private static readonly Regex Countdown = new(@"^\d{2,}h \d{2}m \d{2}s$", RegexOptions.CultureInvariant);

    /// <summary>
    /// Each row gives a name, a shift in ticks and the coins expected on top of the first payment.
    /// The row one second short of the wait expects 0 although three seconds of frames follow, so
    /// it holds only while frames leave the clock alone. The two calendar rows land exactly on tick
    /// 0 and on DateTime.MaxValue.
    /// </summary>
    public static TheoryData<string, long, int> ClockMoves => new()
    {
        { "back one second", -TimeSpan.TicksPerSecond, 0 },
        { "back three days", -TimeSpan.FromDays(3).Ticks, 0 },
        { "back twenty years", -TimeSpan.FromDays(20 * 365).Ticks, 0 },
        { "back to the first day of year 1", -Start.Ticks, 0 },
        { "forward a second short of the wait", (Wait - TimeSpan.FromSeconds(1)).Ticks, 0 },
        { "forward past the wait", (Wait + TimeSpan.FromSeconds(1)).Ticks, SecondPayment },
        { "forward five years", TimeSpan.FromDays(5 * 365).Ticks, SecondPayment },
        { "forward to the last day of year 9999", DateTime.MaxValue.Ticks - Start.Ticks, SecondPayment },
    };

    [Theory]
    [MemberData(nameof(ClockMoves))]
    public void A_clock_moved_while_the_menu_is_open_never_shows_a_negative_countdown_and_pays_each_wait_once(string move, long shiftTicks, int paid)
    {
        var game = new InProcessGame(seed: 3, new ManualClock(Start)).Open(SceneNames.Menu);
        game.Frames(2);
        Assert.True(game.Click(DailyRewardLayout.CollectButtonName), "the first run opens the reward panel with a reward waiting");
        Assert.False(game.Click(DailyRewardLayout.CollectButtonName), "a second click in the same frame");
        Assert.Equal(FirstPayment, Coins(game));

        game.Frames(2);
        game.Clock.NowTicks += shiftTicks;
        ClickForAWhile(game, move);

        Assert.Equal(FirstPayment + paid, Coins(game));
        Assert.DoesNotContain(game.LogSink.Entries, e => e.Level == LogLevel.Error);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-2)]
    [InlineData(-400)]
    public void A_run_started_again_with_the_clock_set_back_keeps_the_panel_closed_and_pays_nothing(int days)
    {
        var first = new InProcessGame(seed: 3, new ManualClock(Start)).Open(SceneNames.Menu);
        first.Frames(2);
        Assert.True(first.Click(DailyRewardLayout.CollectButtonName));

        // The shared preferences carry the first collection into the second game. With 0 days the
        // clock reads the same moment, so the wait has not begun to run down.
        var again = new InProcessGame(seed: 3, new ManualClock(Start.AddDays(days)), first.Prefs).Open(SceneNames.Menu);
        again.Frames(2);
        Assert.False(again.Shows(DailyRewardLayout.PanelName), "the reward panel opens by itself only when a reward waits");
        Assert.True(again.Click("RewardButton"), "the menu's reward button opens the panel");
        again.Frames(1);
        Assert.True(again.Shows(DailyRewardLayout.CollectButtonName));
        ClickForAWhile(again, $"started again {days} days back");

        Assert.Equal(FirstPayment, Coins(again));
    }

    /// <summary>Three seconds of the menu with the collect button clicked twice a second; the label is read every frame.</summary>
    private static void ClickForAWhile(InProcessGame game, string move)
    {
        DailyReward reward = game.World.FindObjectOfType<DailyReward>()!;
        for (int frame = 0; frame < 180; frame++)
        {
            game.Frames(1);
            string label = reward.displayText!.text;
            Assert.True(label == DailyReward.CollectLabel || Countdown.IsMatch(label), $"clock {move}: the label reads \"{label}\"");
            // Clicks fall on frames 0, 30, up to 150, six in all. Their result is ignored because
            // a refused click is normal here; the caller's balance check shows a double payment,
            // as 2000 + 3000 must stay 5000.
            if (frame % 30 == 0) game.Click(DailyRewardLayout.CollectButtonName);
        }
    }

    private static int Coins(InProcessGame game) => game.Prefs.GetInt(PrefKeys.HightScore);
}
