using System.Collections;
using System.Globalization;
using HuntingGame.Game.Menus;
using HuntingGame.Game.State;
using HuntingGame.Platform.Audio;
using HuntingGame.Platform.Engine;
using HuntingGame.Platform.UI;

namespace HuntingGame.Game.Level;

/// <summary>
/// The controller of a timed mountain level: the countdown and damage display, the pause, game-over and
/// level-complete panels (the game keeps moving at a fifth of its speed behind them) and the opening of the next
/// mountain level. It never decides the outcome itself: <see cref="WaitFroWhile"/> and
/// <see cref="WaitFroWhileOver"/> are started by the level's objective.
/// </summary>
public sealed class GameMaster1 : Behaviour
{
    public const string GamePlayState = "GamePlayPanel";
    public const string PauseState = "PausePanel";
    public const string GameOverState = "GameOverPanel";
    public const string LevelCompleteState = "LevelCompletPanel";

    /// <summary>Time scale behind the panels: the mountain keeps moving slowly.</summary>
    public const float PanelTimeScale = 0.2f;

    public const float StartingTime = 1000f;

    /// <summary>The unlock loop reaches mountain levels 0 to 27 only.</summary>
    public const int UnlockReach = 28;

    public SceneObject? GamePlayPanel;
    public SceneObject? PausePanel;
    public SceneObject? GameOverPanel;
    public SceneObject? LevelCompletPanel;
    public SceneObject? LoadingSplash;
    public string PanelName = "";
    public Text? TimerTex;
    public float TimeLeft;
    public Text? damageText;
    public Text? scoreText;
    public float damage;
    public float PlayerHealth;
    public float health;
    public bool togle;
    public int level;

    /// <summary>The store page opened by rate us; the mountain rates another page than the hunting levels.</summary>
    public string rateUsLink = StoreLinks.PromotedGamePage;

    private static readonly string[] UnlockKeys = BuildUnlockKeys();

    /// <summary>One slot per minute and rounded second of the starting countdown; texts are immutable, so runs may share them.</summary>
    private static readonly string[] ClockTexts = BuildClockTexts();

    private readonly NumberLabel balanceLabel = new();
    private float shownDamage = float.NaN;
    private string damageLabel = "";

    protected override void Awake()
    {
        AudioSource? music = GetComponent<AudioSource>();
        if (Prefs.GetString(PrefKeys.MusicOn) == PrefKeys.True) music?.Play();
        else music?.Stop();
        damage = 100f;
        TimeLeft = StartingTime;
        Time.TimeScale = 1f;
    }

    protected override void Start()
    {
        level = LockingManagementMountain.LevelNumberM;
        PanelName = GamePlayState;
        LoadingSplash?.SetActive(false);
        togle = true;
    }

    protected override void Update()
    {
        switch (PanelName)
        {
            case GamePlayState:
                ShowPanels(play: true, pause: false, over: false, complete: false);
                RunTimer();
                break;
            case PauseState:
                ShowPanels(play: false, pause: true, over: false, complete: false);
                ShowBalance();
                break;
            case GameOverState:
                ShowPanels(play: false, pause: false, over: true, complete: false);
                SlowBehindPanel();
                break;
            case LevelCompleteState:
                ShowPanels(play: false, pause: false, over: false, complete: true);
                SlowBehindPanel();
                UnlockNextLevel();
                break;
        }
    }

    private void ShowPanels(bool play, bool pause, bool over, bool complete)
    {
        GamePlayPanel?.SetActive(play);
        PausePanel?.SetActive(pause);
        GameOverPanel?.SetActive(over);
        LevelCompletPanel?.SetActive(complete);
    }

    private void RunTimer()
    {
        TimeLeft -= Time.DeltaTime;
        // Past zero the display rests at 00:00 instead of counting into negative times.
        float shown = MathF.Max(TimeLeft, 0f);
        float minutes = MathF.Floor(shown / 60f);
        float seconds = shown % 60f;
        if (TimerTex != null) TimerTex.text = ClockText(Round(minutes), Round(seconds));
        if (damageText != null) damageText.text = DamageLabel();
    }

    /// <summary>
    /// "mm:ss", each part with at least two digits. Every text of the starting countdown is made once per run, before
    /// the first level, so a running clock allocates nothing. Rounded seconds run from 0 to 60 (59.6 s shows 00:60).
    /// </summary>
    private static string ClockText(int minutes, int seconds)
    {
        int slot = minutes * 61 + seconds;
        if (slot < 0 || slot >= ClockTexts.Length) return FormatClock(minutes, seconds);
        return ClockTexts[slot];
    }

    private static string[] BuildClockTexts()
    {
        var texts = new string[((int)StartingTime / 60 + 1) * 61];
        for (int slot = 0; slot < texts.Length; slot++) texts[slot] = FormatClock(slot / 61, slot % 61);
        return texts;
    }

    private static string FormatClock(int minutes, int seconds) =>
        string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", minutes, seconds);

    private string DamageLabel()
    {
        if (damage.Equals(shownDamage)) return damageLabel;
        shownDamage = damage;
        damageLabel = damage.ToString(CultureInfo.InvariantCulture);
        return damageLabel;
    }

    /// <summary>Nearest whole number, halves away from zero, as the "00" pattern rounds.</summary>
    private static int Round(float value) => (int)MathF.Round(value, MidpointRounding.AwayFromZero);

    private void ShowBalance()
    {
        ScoreManager? bank = ScoreManager.Instance;
        if (bank == null || scoreText == null) return;
        scoreText.text = balanceLabel.For(bank.score);
    }

    private void SlowBehindPanel()
    {
        Time.TimeScale = PanelTimeScale;
        if (!togle) return;
        SceneSound.MuteAll(EngineWorld);
        togle = false;
    }

    private void UnlockNextLevel()
    {
        for (int i = 0; i < UnlockReach; i++)
        {
            if (i == level) Prefs.SetInt(UnlockKeys[i], 1);
        }
    }

    private static string[] BuildUnlockKeys()
    {
        var keys = new string[UnlockReach];
        for (int i = 0; i < UnlockReach; i++) keys[i] = PrefKeys.Numbered(PrefKeys.MountainLevelPrefix, i + 1);
        return keys;
    }

    private IEnumerator WaitFroWhile()
    {
        yield return Wait.ForSeconds(2f);
        PanelName = LevelCompleteState;
    }

    private IEnumerator WaitFroWhileOver()
    {
        yield return Wait.ForSeconds(2f);
        PanelName = GameOverState;
    }

    public void PausedHere()
    {
        SceneSound.MuteAll(EngineWorld);
        Time.TimeScale = PanelTimeScale;
        PanelName = PauseState;
    }

    public void Resume()
    {
        SceneSound.UnmuteAll(EngineWorld);
        if (PausePanel != null && PausePanel.ActiveSelf) PanelName = GamePlayState;
        Time.TimeScale = 1f;
        togle = true;
    }

    public void SettingClicked()
    {
        Time.TimeScale = 0f;
        SceneSound.MuteAll(EngineWorld);
    }

    public void SettingBackClicked()
    {
        Time.TimeScale = 1f;
        SceneSound.UnmuteAll(EngineWorld);
    }

    public void Restart()
    {
        SceneSound.EnableAllListeners(EngineWorld);
        Time.TimeScale = 1f;
        Scenes.LoadAsync(Scenes.ActiveSceneIndex);
    }

    public void MenuBack()
    {
        SceneSound.EnableAllListeners(EngineWorld);
        Time.TimeScale = 1f;
        Scenes.LoadAsync(SceneNames.MainMenu);
    }

    public void Next()
    {
        LockingManagementMountain.LevelNumberM += 1;
        Scenes.LoadAsync(Scenes.ActiveSceneIndex);
        Time.TimeScale = 1f;
    }

    public void RateUS() => LinkButtons.Open(EngineWorld, rateUsLink);

    public void Continue() => Time.TimeScale = 1f;
}
