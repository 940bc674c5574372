using System.Globalization;
using HuntingGame.Game.State;
using HuntingGame.Platform.Engine;
using HuntingGame.Platform.UI;

namespace HuntingGame.Game.Shell;

/// <summary>
/// The seven-day reward of the main menu: a row of day slots, one collect button that sits on the slot of the
/// next reward, and a countdown until it may be collected. Collecting pays coins into the bank and starts the
/// wait again; the menu's reward button shows whether a reward was waiting at start-up.
/// <para>Place it on an object that stays active (not on <see cref="RewardPanel"/>, which starts hidden); the
/// collect button and the day slots are siblings, so the button can take a slot's place in the row.</para>
/// </summary>
public sealed class DailyReward : Behaviour
{
    public const string CollectLabel = "COLLECT";
    public const string WaitLabel = "WAIT";
    public const string CollectedLabel = "COLLECTED";
    public const int DayCount = 7;

    private const ulong TicksPerMillisecond = 10_000;

    // Coins by the day reached at a collection: the cycle's last day pays nothing.
    private static readonly int[] CoinsByDay = [1000, 2000, 3000, 4000, 5000, 6000, 0];

    public int secondsToWait = 10;
    public bool canGetReward = true;
    public Button? rewardButton;
    public Text? displayText;
    public Image?[] DayButton = [];
    public Text?[] daytext = [];
    private ulong lastRewarded;
    private ulong difference;
    private ulong milisec;
    private float milisecToWait;
    private float secondsLeft;
    public SceneObject? RewardPanel;
    public Image? Flare;
    public string? AvailableSprite;
    public string? NtAvailaableSprite;
    public Image? MenurewardBtn;
    public SceneObject? MnebtnFlare;

    // The countdown label is rebuilt only when a shown figure changes, once a second, not every frame.
    private string countdownLabel = "";
    private long shownHours = -1;
    private long shownMinutes = -1;
    private int shownSeconds = -1;

    /// <summary>Coins paid when a collection moves the cycle to <paramref name="day"/>; 0 for none.</summary>
    public static int CoinsFor(int day) => day >= 0 && day < CoinsByDay.Length ? CoinsByDay[day] : 0;

    protected override void Start()
    {
        if (!Prefs.HasKey(PrefKeys.LastRewarded)) RewardPanel?.SetActive(true);
        lastRewarded = StoredLastRewarded();
        KeepDayInCycle();
        if (CanGetReward())
        {
            canGetReward = true;
            RewardPanel?.SetActive(true);
        }
        else
        {
            canGetReward = false;
        }
        UpdateDay();
    }

    protected override void Update()
    {
        canGetReward = CanGetReward();
        if (canGetReward)
        {
            displayText?.text = CollectLabel;
            rewardButton?.interactable = true;
            Flare?.Enabled = true;
            return;
        }
        rewardButton?.interactable = false;
        Flare?.Enabled = false;
        displayText?.text = Countdown();
    }

    /// <summary>Collects the waiting reward; bound to the collect button.</summary>
    public void GetReward()
    {
        if (!canGetReward) return;
        if (ScoreManager.Instance == null)
        {
            // Recording the collection without a bank to pay into would lose the coins for good.
            Log.Warning("No coin bank in this scene; the daily reward stays waiting.");
            return;
        }
        lastRewarded = (ulong)Clock.NowTicks;
        Prefs.SetString(PrefKeys.LastRewarded, lastRewarded.ToString(CultureInfo.InvariantCulture));
        int day = Prefs.GetInt(PrefKeys.Day) + 1;
        if (day >= DayCount) day = 0;
        Prefs.SetInt(PrefKeys.Day, day);
        Reward(day);
        canGetReward = false;
        UpdateDay();
        Log.Info("We got our 'Daily' Reward!");
    }

    private bool CanGetReward()
    {
        long elapsedTicks = Clock.NowTicks - (long)lastRewarded;
        // A clock set back before the last collection must not wrap to a huge wait that pays at once: the
        // reward waits until the clock has passed the stored moment plus the whole wait.
        difference = elapsedTicks > 0 ? (ulong)elapsedTicks : 0;
        milisec = difference / TicksPerMillisecond;
        milisecToWait = (long)secondsToWait * 1000L;
        float behindMilliseconds = elapsedTicks < 0 ? (ulong)(-elapsedTicks) / TicksPerMillisecond : 0f;
        secondsLeft = (milisecToWait - milisec + behindMilliseconds) / 1000f;
        return secondsLeft < 0f;
    }

    private void Reward(int day)
    {
        int coins = CoinsFor(day);
        if (coins > 0)
        {
            ScoreManager.Instance?.AddScore(coins);
            Prefs.Save();
        }
        Log.Info("given rewarded :" + day.ToString(CultureInfo.InvariantCulture));
        UpdateDay();
    }

    private void UpdateDay()
    {
        int day = Prefs.GetInt(PrefKeys.Day);
        if (day < DayButton.Length) MoveOnto(rewardButton, DayButton[day]);
        for (int i = 0; i < DayButton.Length; i++)
        {
            if (i >= daytext.Length || daytext[i] is not { } status) continue;
            status.text = i < day ? CollectedLabel : i > day ? WaitLabel : "";
        }
        if (canGetReward)
        {
            MenurewardBtn?.sprite = AvailableSprite;
            MnebtnFlare?.SetActive(true);
        }
        else
        {
            MenurewardBtn?.sprite = NtAvailaableSprite;
            MnebtnFlare?.SetActive(false);
        }
    }

    /// <summary>The button takes the slot's place in their shared row, keeping its own size.</summary>
    private static void MoveOnto(Button? button, Image? slot)
    {
        if (button?.GetComponent<UiRect>() is not { } buttonRect || slot?.GetComponent<UiRect>() is not { } slotRect) return;
        buttonRect.anchorMin = slotRect.anchorMin;
        buttonRect.anchorMax = slotRect.anchorMax;
        buttonRect.pivot = slotRect.pivot;
        buttonRect.anchoredPosition = slotRect.anchoredPosition;
    }

    /// <summary>Hours, minutes and seconds left, as 05h 03m 09s; hours are not capped.</summary>
    private string Countdown()
    {
        long hours = (long)secondsLeft / 3600;
        secondsLeft -= hours * 3600;
        long minutes = (long)secondsLeft / 60;
        int seconds = (int)MathF.Round(secondsLeft % 60f, MidpointRounding.AwayFromZero);
        if (hours != shownHours || minutes != shownMinutes || seconds != shownSeconds)
        {
            shownHours = hours;
            shownMinutes = minutes;
            shownSeconds = seconds;
            countdownLabel = string.Create(CultureInfo.InvariantCulture, $"{hours:00}h {minutes:00}m {seconds:00}s");
        }
        return countdownLabel;
    }

    /// <summary>The stored moment of the last collection; anything but a tick count of a date counts as never collected.</summary>
    private ulong StoredLastRewarded()
    {
        if (!Prefs.HasKey(PrefKeys.LastRewarded)) return 0;
        string stored = Prefs.GetString(PrefKeys.LastRewarded);
        if (ulong.TryParse(stored, NumberStyles.None, CultureInfo.InvariantCulture, out ulong ticks) &&
            ticks <= (ulong)DateTime.MaxValue.Ticks)
        {
            return ticks;
        }
        Log.Warning($"Stored \"LastRewarded\" is not a moment ('{stored}'); the daily reward counts as never collected.");
        return 0;
    }

    /// <summary>A stored day outside the cycle would have no slot for the button: the cycle starts again at day 0.</summary>
    private void KeepDayInCycle()
    {
        int day = Prefs.GetInt(PrefKeys.Day);
        if (day is >= 0 and < DayCount) return;
        Log.Warning($"Stored reward day {day.ToString(CultureInfo.InvariantCulture)} is outside the cycle; it starts again at day 0.");
        Prefs.SetInt(PrefKeys.Day, 0);
    }
}
