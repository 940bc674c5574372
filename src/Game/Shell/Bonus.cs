using System.Collections;
using HuntingGame.Game.State;
using HuntingGame.Platform.Engine;

namespace HuntingGame.Game.Shell;

/// <summary>
/// Three link buttons to other games, each paying a small coin bonus five seconds after its first press:
/// rating and the download link once per visit of the screen, the off-road game once per installation.
/// </summary>
public sealed class Bonus : Behaviour
{
    public const int BonusCoins = 40;
    public const float BonusDelaySeconds = 5f;

    /// <summary>1 while the one-time bonus has been started but not yet paid; a later visit pays it.</summary>
    public const string OnceBonusDueKey = "OnceBonusDue";

    public ScoreManager? _ScoreManager;
    public int togle;
    public int togleRate;

    /// <summary>Store page opened by <see cref="RateUs"/>.</summary>
    public string rateUsLink = "";

    /// <summary>Store page opened by <see cref="DownloadIt"/>.</summary>
    public string downloadItLink = "";

    /// <summary>Store page opened by <see cref="DownlodItOffroad"/>.</summary>
    public string offroadLink = "";

    protected override void Start()
    {
        _ScoreManager = FindObjectOfType<ScoreManager>();
        togle = 1;
        togleRate = 1;
        if (!Prefs.HasKey(PrefKeys.Once)) Prefs.SetString(PrefKeys.Once, PrefKeys.True);
        // The one-time bonus of an earlier visit that was left within the wait is still owed.
        if (Prefs.GetInt(OnceBonusDueKey) == 1) StartRoutine(AdScoring(settlesOnceBonus: true));
    }

    public void RateUs()
    {
        if (togleRate == 1)
        {
            StartRoutine(AdScoring(settlesOnceBonus: false));
            togleRate++;
        }
        OpenLink(rateUsLink);
    }

    public void DownloadIt()
    {
        if (togle == 1)
        {
            StartRoutine(AdScoring(settlesOnceBonus: false));
            togle++;
        }
        OpenLink(downloadItLink);
    }

    public void DownlodItOffroad()
    {
        if (Prefs.GetString(PrefKeys.Once) == PrefKeys.True)
        {
            Prefs.SetInt(OnceBonusDueKey, 1);
            StartRoutine(AdScoring(settlesOnceBonus: true));
            Prefs.SetString(PrefKeys.Once, PrefKeys.False);
        }
        OpenLink(offroadLink);
    }

    private IEnumerator AdScoring(bool settlesOnceBonus)
    {
        yield return Wait.ForSeconds(BonusDelaySeconds);
        if (settlesOnceBonus) PayOnceBonus();
        else if (_ScoreManager == null) Log.Warning("No coin bank in this scene; the link bonus was not paid.");
        else _ScoreManager.AddScore(BonusCoins);
    }

    /// <summary>Pays the owed one-time bonus unless another screen already did, so it is never paid twice.</summary>
    private void PayOnceBonus()
    {
        if (Prefs.GetInt(OnceBonusDueKey) != 1) return;
        if (_ScoreManager == null)
        {
            Log.Warning("No coin bank in this scene; the one-time link bonus is kept for the next visit.");
            return;
        }
        Prefs.SetInt(OnceBonusDueKey, 0);
        _ScoreManager.AddScore(BonusCoins);
    }

    private void OpenLink(string link)
    {
        if (EngineWorld.Services.Get<ILinkOpener>() is { } links) links.Open(link);
        else Log.Warning($"No link opener in this run; '{link}' was not opened.");
    }
}
