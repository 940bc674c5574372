using System.Collections;
using System.Globalization;
using HuntingGame.Game.Ads;
using HuntingGame.Game.State;
using HuntingGame.Platform.Ads;
using HuntingGame.Platform.Animation;
using HuntingGame.Platform.Engine;
using HuntingGame.Platform.UI;

namespace HuntingGame.Game.Menus;

/// <summary>
/// The showroom carousel: one weapon on show with its name, price and four stat bars; an owned weapon offers
/// Play, any other Buy. Ownership lives only in the preference store ("currentWeapon" + index exists), and
/// Play stores the chosen index under "currentWeapon" before the level loads.
/// </summary>
public sealed class WeaponSwitch : Behaviour
{
    public const string ExitTrigger = "Exit";
    public const string NameClip = "objName";
    public const float SwitchSeconds = 0.45f;

    public SceneObject?[] weapon = [];
    public int current;
    private int total;
    public Slider? damageSlider;
    public float[] damagesValues = [];
    public Slider? rangeSlider;
    public float[] rangeValues = [];
    public Slider? powerSlider;
    public float[] powerValues = [];
    public Slider? ammoSlider;
    public float[] ammoValues = [];
    public SceneObject? playButton;
    public SceneObject? lockButton;
    public int[] prices = [];
    public Text? priceText;
    public string[] gameObjectNames = [];
    public Text? nameText;
    public SceneObject? NotEnough;
    public SceneObject? buy;
    public SceneObject? Unloced;

    /// <summary>Opened by rate us on this screen.</summary>
    public string rateUsLink = StoreLinks.GamePage;

    /// <summary>Opened by more games on this screen.</summary>
    public string moreGamesLink = StoreLinks.MoreGames;

    // Built once at start so the per-frame display allocates nothing.
    private string[] ownedKeys = [];
    private string[] priceTexts = [];

    protected override void Awake() => current = 0;

    protected override void Start()
    {
        Time.TimeScale = 1f;
        total = weapon.Length;
        ReportShortSettings();
        ownedKeys = new string[total];
        for (int i = 0; i < total; i++) ownedKeys[i] = PrefKeys.OwnedWeapon(i);
        priceTexts = new string[prices.Length];
        for (int i = 0; i < prices.Length; i++) priceTexts[i] = prices[i].ToString(CultureInfo.InvariantCulture);
        StartRoutine(Switch(current));
        if (!Prefs.HasKey(PrefKeys.CurrentWeapon)) Prefs.SetInt(PrefKeys.OwnedWeapon(current), 1);
    }

    protected override void Update()
    {
        if (total == 0) return;
        priceText?.text = current < priceTexts.Length ? priceTexts[current] : "";
        nameText?.text = current < gameObjectNames.Length ? gameObjectNames[current] : "";
        Show(damageSlider, damagesValues);
        Show(rangeSlider, rangeValues);
        Show(powerSlider, powerValues);
        Show(ammoSlider, ammoValues);

        bool owned = Prefs.HasKey(ownedKeys[current]);
        buy?.SetActive(!owned);
        playButton?.SetActive(owned);
        lockButton?.SetActive(!owned);
        Unloced?.SetActive(owned);
    }

    public void nextVehicle()
    {
        if (!BeginBrowse()) return;
        current = current < total - 1 ? current + 1 : 0;
        StartRoutine(Switch(current));
    }

    public void preVehicle()
    {
        if (!BeginBrowse()) return;
        current = current <= 0 ? total - 1 : current - 1;
        StartRoutine(Switch(current));
    }

    public void BuyObject()
    {
        if (total == 0 || current >= prices.Length) return;
        ScoreManager? bank = ScoreManager.Instance;
        if (bank is null)
        {
            Log.Warning("No coin bank in this scene; nothing can be bought.");
            return;
        }
        int price = prices[current];
        if (bank.score < price)
        {
            NotEnough?.SetActive(true);
            return;
        }
        NotEnough?.SetActive(false);
        Prefs.SetInt(ownedKeys[current], 1);
        bank.score -= price;
    }

    public void LoadScene(string scene)
    {
        Prefs.SetInt(PrefKeys.CurrentWeapon, current);
        Scenes.LoadAsync(scene);
        GoogleAdMobController.InstanceOrWarn("the full-screen ad")?.ShowVireoAddAndAdmob();
    }

    public void ShowRewardedAd() => RewardedCoinVideo.Request(EngineWorld, HandleShowResult);

    public void HandleShowResult(VideoShowResult result) => RewardedCoinVideo.Settle(EngineWorld, result);

    public void MoreGames() => LinkButtons.Open(EngineWorld, moreGamesLink);

    public void Rateus() => LinkButtons.Open(EngineWorld, rateUsLink);

    /// <summary>The item on show leaves with its exit clip and the name label pops; false with nothing to browse.</summary>
    private bool BeginBrowse()
    {
        if (total == 0) return false;
        weapon[current]?.GetComponent<Animator>()?.SetTrigger(ExitTrigger);
        nameText?.SceneObject.GetComponent<ClipAnimation>()?.Play(NameClip);
        return true;
    }

    private IEnumerator Switch(int index)
    {
        yield return Wait.ForSeconds(SwitchSeconds);
        for (int i = 0; i < total; i++) weapon[i]?.SetActive(i == index);
    }

    private void Show(Slider? bar, float[] values)
    {
        if (bar is not null) bar.value = current < values.Length ? values[current] : 0f;
    }

    /// <summary>A showroom laid out with too few entries still opens: what exists is shown, the fault is said once.</summary>
    private void ReportShortSettings()
    {
        if (total == 0)
        {
            Log.Error("The showroom has no weapons to show.");
            return;
        }
        int shortest = Math.Min(Math.Min(prices.Length, gameObjectNames.Length),
            Math.Min(Math.Min(damagesValues.Length, rangeValues.Length), Math.Min(powerValues.Length, ammoValues.Length)));
        if (shortest < total)
        {
            Log.Error($"The showroom lists {total} weapons but some names, prices or stats only for {shortest}; the missing ones show empty.");
        }
    }
}
