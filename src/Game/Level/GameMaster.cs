using System.Collections;
using HuntingGame.Game.Ads;
using HuntingGame.Game.State;
using HuntingGame.Platform.Ads;
using HuntingGame.Platform.Animation;
using HuntingGame.Platform.Audio;
using HuntingGame.Platform.Engine;
using HuntingGame.Platform.Kit;
using HuntingGame.Platform.UI;

namespace HuntingGame.Game.Level;

/// <summary>
/// The hunting level's screen flow on "GameManager": shows the player's health, pays and counts kills, and
/// switches between play, pause, game over and level complete, stopping time and sound behind a panel and
/// asking for ads at fixed moments. <see cref="PanelName"/> is the state and is re-applied every frame.
/// </summary>
public sealed class GameMaster : Behaviour
{
    public const string GamePlayState = "GamePlayPanel";
    public const string PauseState = "PausePanel";
    public const string GameOverState = "GameOverPanel";
    public const string LevelCompleteState = "LevelCompletPanel";

    /// <summary>Below this many hit points the level is lost.</summary>
    public const float GameOverHitPoints = 5.1f;
    public const float FullHitPoints = 100f;
    public const int KillCoins = 100;
    public const float LevelCompleteDelaySeconds = 2f;
    public const string WeaponSceneName = "Inventory";

    public SceneObject? GamePlayPanel;
    public SceneObject? PausePanel;
    public SceneObject? GameOverPanel;
    public SceneObject? LevelCompletPanel;
    public SceneObject? CrossPromo;
    public SceneObject? LoadingSplash;
    public string PanelName = "";
    public int totalEnemy;
    public Text? enemyLeft;
    public bool togleAchievement;
    public ClipAnimation? scoreanim;
    public Text? HealthText;
    public Image? healthimage;
    public FpsPlayer? PlayerHealth;
    public float health;
    public bool togle;

    /// <summary>The game's store page, opened by <see cref="RateUS"/>.</summary>
    public string rateUsLink = "";

    private readonly NumberLabel healthLabel = new();
    private readonly NumberLabel killsLabel = new("DeerKilled : ");
    private Action<VideoShowResult>? onReviveVideoResult;

    protected override void Awake()
    {
        if (PlayerHealth == null) Log.Info("Assign fps player script to game manager");
        Time.TimeScale = 1f;
    }

    protected override void Start()
    {
        togleAchievement = true;
        PanelName = GamePlayState;
        LoadingSplash?.SetActive(false);
        togle = true;
        GoogleAdMobController.InstanceOrWarn(nameof(GoogleAdMobController.ShowBannerAtTopCenter))?.ShowBannerAtTopCenter();
    }

    protected override void Update()
    {
        // Without the player there is no health to show or test; the scene must assign it (logged at creation).
        if (PlayerHealth == null) return;
        health = PlayerHealth.hitPoints;
        if (healthimage != null) healthimage.fillAmount = health / FullHitPoints;
        if (HealthText != null) HealthText.text = healthLabel.For((int)MathF.Floor(health));
        if (health < GameOverHitPoints) PanelName = GameOverState;
        ApplyState();
    }

    private void ApplyState()
    {
        switch (PanelName)
        {
            case GamePlayState:
                ShowPanels(gamePlay: true, pause: false, gameOver: false, levelComplete: false, crossPromo: false);
                if (enemyLeft != null) enemyLeft.text = killsLabel.For(Prefs.GetInt(PrefKeys.DeerKilled));
                break;
            case PauseState:
                ShowPanels(gamePlay: false, pause: true, gameOver: false, levelComplete: false, crossPromo: true);
                break;
            case GameOverState:
                ShowPanels(gamePlay: false, pause: false, gameOver: true, levelComplete: false, crossPromo: true);
                Time.TimeScale = 0f;
                if (togle)
                {
                    SceneSound.MuteAll(EngineWorld);
                    GoogleAdMobController.InstanceOrWarn(nameof(GoogleAdMobController.ShowInterstitial))?.ShowInterstitial();
                    togle = false;
                }
                break;
            case LevelCompleteState:
                ShowPanels(gamePlay: false, pause: false, gameOver: false, levelComplete: true, crossPromo: true);
                Time.TimeScale = 0f;
                if (togle)
                {
                    SceneSound.MuteAll(EngineWorld);
                    GoogleAdMobController.InstanceOrWarn(nameof(GoogleAdMobController.ShowVireoAddAndAdmob))?.ShowVireoAddAndAdmob();
                    togle = false;
                }
                break;
        }
    }

    private void ShowPanels(bool gamePlay, bool pause, bool gameOver, bool levelComplete, bool crossPromo)
    {
        GamePlayPanel?.SetActive(gamePlay);
        PausePanel?.SetActive(pause);
        GameOverPanel?.SetActive(gameOver);
        LevelCompletPanel?.SetActive(levelComplete);
        CrossPromo?.SetActive(crossPromo);
    }

    /// <summary>Pays and counts one kill: coins first, then the score animation and sound, then the lasting count.</summary>
    public void AddScore()
    {
        ScoreManager? bank = ScoreManager.Instance;
        if (bank == null) Log.Warning("No coin bank in this scene; the kill was not paid.");
        else bank.AddScore(KillCoins);
        if (scoreanim != null)
        {
            scoreanim.Play();
            scoreanim.GetComponent<AudioSource>()?.Play();
        }
        Prefs.SetInt(PrefKeys.DeerKilled, Prefs.GetInt(PrefKeys.DeerKilled) + 1);
        Prefs.Save();
    }

    /// <summary>Started by name by the wave spawner when a wave is cleared; the wait counts game time.</summary>
    private IEnumerator WaitFroWhile()
    {
        yield return Wait.ForSeconds(LevelCompleteDelaySeconds);
        PanelName = LevelCompleteState;
    }

    public void PausedHere()
    {
        SceneSound.MuteAll(EngineWorld);
        Time.TimeScale = 0f;
        PanelName = PauseState;
        GoogleAdMobController.InstanceOrWarn(nameof(GoogleAdMobController.ShowVireoAdd))?.ShowVireoAdd();
    }

    public void Resume()
    {
        HideNativeAd();
        SceneSound.UnmuteAll(EngineWorld);
        if (PausePanel != null && PausePanel.ActiveSelf) PanelName = GamePlayState;
        togle = true;
        Time.TimeScale = 1f;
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
        HideNativeAd();
        SceneSound.EnableAllListeners(EngineWorld);
        LoadingSplash?.SetActive(true);
        Scenes.LoadAsync(Scenes.ActiveSceneName);
        Time.TimeScale = 1f;
    }

    public void Next()
    {
        HideNativeAd();
        SceneSound.UnmuteAll(EngineWorld);
        togle = true;
        Scenes.LoadAsync(Scenes.ActiveSceneName);
        PanelName = GamePlayState;
        Time.TimeScale = 1f;
    }

    public void OnGun()
    {
        HideNativeAd();
        Time.TimeScale = 1f;
        LoadingSplash?.SetActive(true);
        Scenes.LoadAsync(WeaponSceneName);
        GoogleAdMobController.InstanceOrWarn(nameof(GoogleAdMobController.ShowInterstitial))?.ShowInterstitial();
    }

    /// <summary>Opens the game's store page; the opener takes only absolute http(s) links and never uses a shell.</summary>
    public void RateUS()
    {
        if (EngineWorld.Services.Get<ILinkOpener>() is { } links) links.Open(rateUsLink);
        else Log.Warning("No link opener in this run; the store page was not opened.");
    }

    public void Continue() => Time.TimeScale = 1f;

    public void ClickHereToContinue() => Time.TimeScale = 1f;

    /// <summary>Offers the revive video when the network has one ready; otherwise the game-over panel stays.</summary>
    public void ShowRewardedAd()
    {
        VideoAdNetwork? network = EngineWorld.Services.Get<AdServices>()?.VideoNetwork;
        if (network is null)
        {
            Log.Warning("Ad services are not installed; the revive video is not offered.");
            return;
        }
        if (!network.IsReady(VideoAdNetwork.RewardedPlacementId)) return;
        network.Show(VideoAdNetwork.RewardedPlacementId, onReviveVideoResult ??= HandleShowResult);
    }

    public void HandleShowResult(VideoShowResult result)
    {
        switch (result)
        {
            case VideoShowResult.Failed:
                Log.Error("The ad failed to be shown.");
                break;
            case VideoShowResult.Skipped:
                Log.Info("The ad was skipped before reaching the end.");
                break;
            case VideoShowResult.Finished:
                Log.Info("The ad was successfully shown.");
                GameOverResume();
                break;
        }
    }

    /// <summary>Revives the player. <see cref="togle"/> stays as it is, so a second game over shows no interstitial.</summary>
    public void GameOverResume()
    {
        if (PlayerHealth != null) PlayerHealth.hitPoints = FullHitPoints;
        SceneSound.UnmuteAll(EngineWorld);
        Time.TimeScale = 1f;
        if (GameOverPanel != null && GameOverPanel.ActiveSelf) PanelName = GamePlayState;
    }

    private static void HideNativeAd() =>
        GoogleAdMobController.InstanceOrWarn(nameof(GoogleAdMobController.HidenativeAdvance))?.HidenativeAdvance();
}
