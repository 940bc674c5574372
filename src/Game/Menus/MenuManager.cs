using HuntingGame.Game.Ads;
using HuntingGame.Game.State;
using HuntingGame.Platform.Ads;
using HuntingGame.Platform.Audio;
using HuntingGame.Platform.Engine;
using HuntingGame.Platform.Hosting;

namespace HuntingGame.Game.Menus;

/// <summary>The main menu's button handlers: the exit confirmation, the store links and the video for coins.</summary>
public sealed class MenuManager : Behaviour
{
    /// <summary>Opened by rate us.</summary>
    public string rateUsLink = StoreLinks.GamePage;

    /// <summary>Opened by the promoted-game button.</summary>
    public string promotedGameLink = StoreLinks.PromotedGamePage;

    /// <summary>Opened by more games.</summary>
    public string moreGamesLink = StoreLinks.MoreGames;

    protected override void Start()
    {
        Time.TimeScale = 1f;
        GoogleAdMobController.InstanceOrWarn("the menu banner")?.ShowBannerAtTopCenter();
    }

    /// <summary>Exit confirmation, yes: the game ends.</summary>
    public void yes()
    {
        if (EngineWorld.Services.Get<QuitRequest>() is { } quit)
        {
            Log.Info("Quit requested from the menu.");
            quit.Request();
        }
        else
        {
            Log.Warning("This run has no host to quit; the game goes on.");
        }
    }

    /// <summary>Exit confirmation, no: the sound comes back, but only when sound and music are both on.</summary>
    public void No()
    {
        if (Prefs.GetString(PrefKeys.SoundOn) != PrefKeys.True || Prefs.GetString(PrefKeys.MusicOn) != PrefKeys.True) return;
        foreach (AudioSource source in FindObjectsOfType<AudioSource>()) source.mute = false;
    }

    public void MoreGames() => LinkButtons.Open(EngineWorld, moreGamesLink);

    public void Rateus() => LinkButtons.Open(EngineWorld, rateUsLink);

    public void Doduduvirizi() => LinkButtons.Open(EngineWorld, promotedGameLink);

    public void ShowRewardedAd() => RewardedCoinVideo.Request(EngineWorld, HandleShowResult);

    public void HandleShowResult(VideoShowResult result) => RewardedCoinVideo.Settle(EngineWorld, result);
}
