using HuntingGame.Game.Ads;
using HuntingGame.Game.Level;
using HuntingGame.Game.State;
using HuntingGame.Game.Tests.Support;
using HuntingGame.Platform.Ads;
using HuntingGame.Platform.Animation;
using HuntingGame.Platform.Audio;
using HuntingGame.Platform.Engine;
using HuntingGame.Platform.Kit;
using HuntingGame.Platform.UI;

namespace HuntingGame.Game.Tests.Level;

/// <summary>
/// A small hunting level: the ad controller of the boot scene (unless left out), a coin bank with its text,
/// the "GameManager" with its four panels, cross promotion, loading cover, labels and score animation, a player,
/// one sound and one listener; <c>content</c> adds what a test needs (spawner, deer, ...).
/// </summary>
internal sealed class HuntingLevel
{
    public const string SceneName = "Desert";

    public HuntingLevel(bool withAdController = true, Action<World>? content = null, Action<IPreferenceStore>? stored = null)
    {
        var prefs = new MemoryPreferenceStore();
        stored?.Invoke(prefs);
        T = new GameTestWorld(SimulationMode.AlwaysReady, prefs);
        if (withAdController)
        {
            T.Scenes.StartupObjects = w => w.CreateObject("AdsManager").AddComponent<GoogleAdMobController>();
        }
        T.Scenes.Register("Inventory", 2, w => w.CreateObject("WeaponScreen"));
        T.Scenes.Register(SceneName, 3, w =>
        {
            Build(w);
            content?.Invoke(w);
        });
        T.World.Start(SceneName);
    }

    public GameTestWorld T { get; }
    public GameMaster Master => T.World.FindObjectOfType<GameMaster>()!;
    public ScoreManager Bank => T.World.FindObjectOfType<ScoreManager>()!;
    public FpsPlayer Player => Master.PlayerHealth!;
    public AudioSource Sound => T.World.Find("Ambience")!.GetComponent<AudioSource>()!;
    public AudioListener Listener => T.World.FindObjectOfType<AudioListener>()!;
    public AdServices Ads => T.Ads;
    public IPreferenceStore Prefs => T.Prefs;

    /// <summary>Lines the ad plugin's interstitial handler wrote for finished loads: one per interstitial shown.</summary>
    public int InterstitialsLoaded =>
        T.LogSink.Entries.Count(e => e.Message.StartsWith("handler onAdmobEvent---onAdLoaded", StringComparison.Ordinal));

    public bool Logged(LogLevel level, string message) => T.LogSink.Contains(level, message);

    /// <summary>No hook of any behaviour failed (the engine logs a failing hook as an error and goes on).</summary>
    public void AssertNoFaults() =>
        Assert.DoesNotContain(T.LogSink.Entries, e => e.Message.Contains(" failed: ", StringComparison.Ordinal));

    /// <summary>Closes the full-screen ad on show once its close button is offered (real time passes).</summary>
    public void CloseFullScreenAd()
    {
        T.Frames(2);
        double wait = Ads.Overlay.FullScreen?.CloseAvailableAfterSeconds ?? 0;
        T.RealSeconds(wait + 0.1);
        Assert.True(Ads.Overlay.Close());
        T.Frames(2);
    }

    private static void Build(World w)
    {
        Text coins = w.CreateObject("Coins").AddComponent<Text>();
        w.CreateObject("Bank").AddComponent<ScoreManager>(b => b.scoreText = coins);

        SceneObject player = w.CreateObject("Player");
        player.Tag = "Player";
        FpsPlayer body = player.AddComponent<FpsPlayer>(p => p.gravity = 0f);
        player.AddComponent<AudioListener>();

        w.CreateObject("Ambience").AddComponent<AudioSource>(s => s.clip = AudioClips.CoinPickup);

        SceneObject score = w.CreateObject("ScoreAnim");
        ClipAnimation scoreAnimation = score.AddComponent<ClipAnimation>(a => a.clip = AnimationClip.Create("ScorePop", 0.5f));
        score.AddComponent<AudioSource>(s => s.clip = AudioClips.CoinPickup);

        SceneObject manager = w.CreateObject("GameManager");
        manager.AddComponent<GameMaster>(m =>
        {
            m.GamePlayPanel = w.CreateObject("GamePlayPanel");
            m.PausePanel = w.CreateObject("PausePanel");
            m.GameOverPanel = w.CreateObject("GameOverPanel");
            m.LevelCompletPanel = w.CreateObject("LevelCompletPanel");
            m.CrossPromo = w.CreateObject("CrossPromo");
            m.LoadingSplash = w.CreateObject("LoadingSplash");
            m.enemyLeft = w.CreateObject("Kills").AddComponent<Text>();
            m.HealthText = w.CreateObject("Health").AddComponent<Text>();
            m.healthimage = w.CreateObject("HealthBar").AddComponent<Image>();
            m.scoreanim = scoreAnimation;
            m.PlayerHealth = body;
            m.rateUsLink = "https://store.huntinggame.example/games/hunting-game";
        });
    }

    /// <summary>Which of the five panel objects are active, in the order play, pause, game over, level complete, cross promotion.</summary>
    public string Panels()
    {
        GameMaster m = Master;
        return string.Concat(On(m.GamePlayPanel), On(m.PausePanel), On(m.GameOverPanel), On(m.LevelCompletPanel), On(m.CrossPromo));
        static string On(SceneObject? panel) => panel!.ActiveSelf ? "1" : "0";
    }
}
