/*
 * Checks a daily reward panel: when a reward is waiting, what it pays over a seven-day cycle, and
 * what the labels, buttons and stored values show meanwhile. Open builds a menu scene with a bank,
 * the panel and a menu button, and returns them in a Menu, whose helpers press the button and
 * measure the payment. The wait is measured from the stored LastRewarded moment to the world's
 * manual clock, which stands still while frames are stepped. Tests therefore move the clock first
 * and then step a frame so that the panel notices.
 */
using System.Globalization;
using HuntingGame.Game.Shell;
using HuntingGame.Game.State;
using HuntingGame.Game.Tests.Support;
using HuntingGame.Platform.Engine;
using HuntingGame.Platform.UI;

namespace HuntingGame.Game.Tests.Shell;

public class DailyRewardTests
{
    /// <summary>
    /// The two sprite names are handed to the panel in Open. Which of them the menu button carries
    /// tells whether it advertises a reward.
    /// </summary>
    private const string Available = "gift";
    private const string NotAvailable = "rounded";
    private const int Day = 24 * 3600;

    private sealed class Menu
    {
        public required GameTestWorld T { get; init; }
        public required DailyReward Reward { get; init; }
        public required ScoreManager Bank { get; init; }
        public required Image MenuButton { get; init; }
        public required SceneObject MenuFlare { get; init; }

        public string[] Statuses => Reward.daytext.Select(t => t!.text).ToArray();

        /// <summary>The slot the collect button lies on, as laid out on the canvas.</summary>
        public int ButtonSlot
        {
            get
            {
                // A press moves the button, but its bounds come from the last layout, so a frame
                // is stepped before they are read. Reading this property therefore advances the
                // world by one frame.
                T.Frames(1);
                UiRectangle button = BoundsOf(Reward.rewardButton!.SceneObject);
                return Array.FindIndex(Reward.DayButton, s =>
                {
                    UiRectangle slot = BoundsOf(s!.SceneObject);
                    // Two opposite corners inside the same slot mean that the whole button is
                    // inside it. The far corner is taken one unit in, so a button that ends flush
                    // with the slot still counts. If no slot holds both corners the result is -1.
                    return slot.Contains(new(button.X, button.Y)) && slot.Contains(new(button.X + button.Width - 1f, button.Y + button.Height - 1f));
                });
            }
        }

        private UiRectangle BoundsOf(SceneObject obj) => T.Ui.Layout.Elements[T.Ui.Layout.IndexOf(obj)].Bounds;

        /// <summary>Presses the collect button and returns the coins it paid.</summary>
        public int Collect()
        {
            // The payment is measured as a difference, so coins from earlier collections don't
            // matter. The press itself must be accepted, or the helper fails before it returns a
            // number.
            int before = Bank.score;
            Assert.True(T.Ui.Press(DailyRewardLayout.CollectButtonName));
            return Bank.score - before;
        }

        /// <summary>Collecting while no reward waits: the button refuses the press and a direct call pays nothing.</summary>
        public void CollectTooEarly()
        {
            // The direct call to GetReward goes round the disabled button, so the method's own
            // check is tested as well. A frame must have passed since the last collection, because
            // the button is disabled in the panel's update.
            int before = Bank.score;
            Assert.False(T.Ui.Press(DailyRewardLayout.CollectButtonName));
            Reward.GetReward();
            Assert.Equal(before, Bank.score);
        }
    }

    /// <summary>The menu with its bank, the reward panel and the menu's reward button; a stored moment is set before start.</summary>
    private static Menu Open(int secondsToWait = Day, string? lastRewarded = null, bool withBank = true)
    {
        var t = new GameTestWorld();
        // The moment has to be in the preferences before the scene opens, since the panel decides
        // at its start whether to open itself.
        if (lastRewarded is not null) t.Prefs.SetString(PrefKeys.LastRewarded, lastRewarded);
        DailyReward reward = null!;
        ScoreManager bank = null!;
        Image menuButton = null!;
        SceneObject menuFlare = null!;
        t.Open(w =>
        {
            SceneObject canvas = w.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            // Without a bank the Menu's Bank stays null, so Collect and CollectTooEarly can't be
            // used; such a test presses the button through the UI.
            if (withBank) bank = w.CreateObject("Bank").AddComponent<ScoreManager>();
            reward = DailyRewardLayout.Build(w, canvas.Transform);
            reward.secondsToWait = secondsToWait;
            reward.AvailableSprite = Available;
            reward.NtAvailaableSprite = NotAvailable;
            menuButton = w.CreateObject("DailyRewardButton", canvas.Transform).AddComponent<Image>();
            menuFlare = w.CreateObject("DailyRewardFlare", canvas.Transform);
            reward.MenurewardBtn = menuButton;
            reward.MnebtnFlare = menuFlare;
        });
        t.Frames(2);
        return new Menu { T = t, Reward = reward, Bank = bank, MenuButton = menuButton, MenuFlare = menuFlare };
    }

    /// <summary>
    /// Writes a moment in the form in which it is stored: the tick count as plain decimal digits,
    /// independent of the machine's culture.
    /// </summary>
    private static string Ticks(DateTime moment) => moment.Ticks.ToString(CultureInfo.InvariantCulture);

    [Fact]
    public void On_the_first_run_the_panel_opens_with_a_reward_waiting_on_slot_0()
    {
        Menu m = Open();

        Assert.True(m.Reward.RewardPanel!.ActiveSelf);
        Assert.True(m.Reward.canGetReward);
        Assert.Equal(DailyReward.CollectLabel, m.Reward.displayText!.text);
        Assert.True(m.Reward.rewardButton!.interactable);
        Assert.True(m.Reward.Flare!.Enabled);
        Assert.Equal(0, m.ButtonSlot);
        Assert.Equal(["", "WAIT", "WAIT", "WAIT", "WAIT", "WAIT", "WAIT"], m.Statuses);
        Assert.Equal(Available, m.MenuButton.sprite);
        Assert.True(m.MenuFlare.ActiveSelf);
    }

    [Fact]
    public void Collections_pay_from_2000_up_then_nothing_then_1000_and_the_button_walks_the_slots()
    {
        Menu m = Open();
        var paid = new List<int>();
        // Eight rounds cover the seven slots and one step into the next cycle. The sixth pays 0
        // but still counts as a collection, so the day moves on. After the seventh the button is
        // back on slot 0 and the COLLECTED marks are gone. The stored day ends at 8 % 7 = 1.
        for (int i = 0; i < 8; i++)
        {
            paid.Add(m.Collect());
            Assert.Equal((i + 1) % 7, m.ButtonSlot);
            Assert.Equal(NotAvailable, m.MenuButton.sprite);
            Assert.False(m.MenuFlare.ActiveSelf);
            if (i == 0) Assert.Equal(["COLLECTED", "", "WAIT", "WAIT", "WAIT", "WAIT", "WAIT"], m.Statuses);
            if (i == 6) Assert.Equal(["", "WAIT", "WAIT", "WAIT", "WAIT", "WAIT", "WAIT"], m.Statuses);

            m.T.Frames(1);
            Assert.False(m.Reward.rewardButton!.interactable);
            m.CollectTooEarly();
            // One second more than the wait is needed, because a reward with exactly 0 seconds
            // left is not yet available.
            m.T.Clock.Advance(TimeSpan.FromSeconds(Day + 1));
            m.T.Frames(1);
        }

        Assert.Equal([2000, 3000, 4000, 5000, 6000, 0, 1000, 2000], paid);
        Assert.True(m.T.LogSink.Contains(LogLevel.Info, "given rewarded :6"));
        Assert.Equal(8, m.T.LogSink.Entries.Count(e => e.Message == "We got our 'Daily' Reward!"));
        Assert.Equal(1, m.T.Prefs.GetInt(PrefKeys.Day));
    }

    /// <summary>
    /// The time left is the wait minus the elapsed seconds. In the first row that is 18189 s: 5 h
    /// is 18000, 3 min is 180, and 9 remain. In the third, 3599.7 s gives 59 min and 59.7 s, and
    /// the rounded 60 is not carried into the minutes. In the last row exact arithmetic would end
    /// in 14m 07s, so the label records the single-precision result.
    /// </summary>
    [Theory]
    [InlineData(Day, Day - 18189.0, "05h 03m 09s")]
    [InlineData(10, 10.0, "00h 00m 00s")]            // exactly 0 left is not yet
    [InlineData(3600, 0.3, "00h 59m 60s")]           // 59.7 s rounds up to 60
    [InlineData(400_000, 0.0, "111h 06m 40s")]       // hours are not capped
    [InlineData(int.MaxValue, 0.0, "596523h 14m 56s")] // no overflow of the wait in milliseconds (seconds blur in single precision)
    public void The_countdown_shows_hours_minutes_and_seconds_left(int secondsToWait, double elapsedSeconds, string label)
    {
        // Must equal the moment at which GameTestWorld sets its clock, because the elapsed time is
        // counted back from it.
        var t0 = new DateTime(2026, 12, 22, 12, 0, 0);
        Menu m = Open(secondsToWait, Ticks(t0.AddSeconds(-elapsedSeconds)));

        Assert.False(m.Reward.canGetReward);
        Assert.False(m.Reward.RewardPanel!.ActiveSelf);
        Assert.Equal(label, m.Reward.displayText!.text);
        Assert.False(m.Reward.rewardButton!.interactable);
        Assert.False(m.Reward.Flare!.Enabled);
    }

    [Fact]
    public void A_wait_that_runs_out_with_the_menu_open_turns_the_button_to_collect_but_not_the_menu_button()
    {
        var t0 = new DateTime(2026, 12, 22, 12, 0, 0);
        // Five seconds of the ten have passed at the start, and 5.001 more just exceed the wait.
        // The panel's own button follows in the next frame, while the menu button keeps the sprite
        // it got at the start.
        Menu m = Open(10, Ticks(t0.AddSeconds(-5)));
        m.T.Clock.Advance(TimeSpan.FromSeconds(5.001));
        m.T.Frames(1);

        Assert.Equal(DailyReward.CollectLabel, m.Reward.displayText!.text);
        Assert.Equal(NotAvailable, m.MenuButton.sprite);
    }

    [Fact]
    public void A_clock_set_back_before_the_last_collection_pays_nothing_until_it_passes_that_moment_plus_the_wait()
    {
        Menu m = Open();
        Assert.Equal(2000, m.Collect());
        long collected = m.T.Clock.NowTicks;

        // The clock now stands two hours before the collection, so the elapsed time is negative
        // and the wait grows to 24 + 2 = 26 hours. Setting the clock back neither frees the reward
        // nor resets the stored moment: the wait still ends one day after the real collection.
        m.T.Clock.NowTicks = collected - TimeSpan.FromHours(2).Ticks;
        m.T.Frames(1);
        Assert.False(m.Reward.canGetReward);
        Assert.Equal("26h 00m 00s", m.Reward.displayText!.text);
        m.CollectTooEarly();

        m.T.Clock.NowTicks = collected + TimeSpan.FromSeconds(Day - 1).Ticks;
        m.T.Frames(1);
        Assert.Equal("00h 00m 01s", m.Reward.displayText.text);

        m.T.Clock.NowTicks = collected + TimeSpan.FromSeconds(Day + 1).Ticks;
        m.T.Frames(1);
        Assert.Equal(3000, m.Collect());
    }

    [Fact]
    public void A_stored_moment_ahead_of_the_clock_at_start_keeps_the_panel_closed()
    {
        var t0 = new DateTime(2026, 12, 22, 12, 0, 0);
        // Three days ahead plus the one-day wait gives 72 + 24 = 96 hours.
        Menu m = Open(Day, Ticks(t0.AddDays(3)));

        Assert.False(m.Reward.canGetReward);
        Assert.False(m.Reward.RewardPanel!.ActiveSelf);
        Assert.Equal("96h 00m 00s", m.Reward.displayText!.text);
    }

    [Fact]
    public void A_clock_moved_forward_by_years_has_a_reward_waiting()
    {
        Menu m = Open();
        m.Collect();
        // Seven years are about 220 billion milliseconds, far more than a 32-bit integer holds, so
        // the elapsed time must not be squeezed into one. The long absence counts as one finished
        // wait: the next payment is the second day's 3000.
        m.T.Clock.Advance(TimeSpan.FromDays(365 * 7));
        m.T.Frames(1);

        Assert.Equal(DailyReward.CollectLabel, m.Reward.displayText!.text);
        Assert.Equal(3000, m.Collect());
    }

    /// <summary>
    /// The last row fits an unsigned 64-bit number but lies beyond the largest tick count a
    /// DateTime accepts, so parsing alone isn't enough and the range has to be checked too. Each
    /// bad value costs a warning and leaves the first reward waiting; collecting it overwrites the
    /// bad value with the clock's ticks.
    /// </summary>
    [Theory]
    [InlineData("yesterday")]
    [InlineData("")]
    [InlineData("-5")]
    [InlineData("12.5")]
    [InlineData("99999999999999999999")]   // beyond an unsigned 64-bit number
    [InlineData("18446744073709551615")]   // a number, but no date
    public void A_stored_moment_that_is_not_a_tick_count_counts_as_never_collected(string stored)
    {
        Menu m = Open(Day, stored);

        Assert.Contains(m.T.LogSink.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("\"LastRewarded\"", StringComparison.Ordinal));
        Assert.True(m.Reward.RewardPanel!.ActiveSelf);
        Assert.Equal(2000, m.Collect());
        Assert.Equal(Ticks(new DateTime(m.T.Clock.NowTicks)), m.T.Prefs.GetString(PrefKeys.LastRewarded));
    }

    [Fact]
    public void Without_a_coin_bank_the_reward_is_not_collected_and_stays_waiting()
    {
        Menu m = Open(withBank: false);
        // The press result is ignored, since what matters is that nothing was written. If the
        // moment or the day were stored before the bank is looked up, the player would lose a
        // day's reward without being paid.
        m.T.Ui.Press(DailyRewardLayout.CollectButtonName);

        Assert.True(m.T.LogSink.Contains(LogLevel.Warning, "No coin bank in this scene; the daily reward stays waiting."));
        Assert.False(m.T.Prefs.HasKey(PrefKeys.LastRewarded));
        Assert.Equal(0, m.T.Prefs.GetInt(PrefKeys.Day));
        Assert.True(m.Reward.canGetReward);
    }

    [Fact]
    public void A_stored_day_outside_the_cycle_starts_it_again_at_day_0()
    {
        var t = new GameTestWorld();
        // Valid days are 0 to 6. A stored 12 is replaced by 0 and not wrapped to 12 % 7 = 5, and
        // the correction is written back with a single warning.
        t.Prefs.SetInt(PrefKeys.Day, 12);
        DailyReward reward = null!;
        t.Open(w =>
        {
            w.CreateObject("Bank").AddComponent<ScoreManager>();
            reward = DailyRewardLayout.Build(w, w.CreateObject("Canvas").AddComponent<Canvas>().Transform);
        });
        t.Frames(1);

        Assert.Equal(0, t.Prefs.GetInt(PrefKeys.Day));
        Assert.Equal("", reward.daytext[0]!.text);
        Assert.Equal(1, t.LogSink.Count(LogLevel.Warning));
    }
}
