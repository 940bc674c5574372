using HuntingGame.Platform.Ads;
using HuntingGame.Platform.Engine;
using HuntingGame.Platform.Input;
using HuntingGame.Platform.Kit;

namespace HuntingGame.Game.Scenes.Common;

/// <summary>
/// The level's own keys and the mouse: Esc pauses and resumes, and the mouse looks around only while the play HUD
/// is up and no full-screen ad covers the game, so the cursor is free to click a panel's buttons. A full-screen ad
/// that opens during play (the showroom's, as the level loads) holds the game until it closes, so nobody is hurt
/// behind it.
/// </summary>
public sealed class LevelInput : Behaviour
{
    public LevelHud? hud;
    public LevelHudActions? actions;
    public FpsCamera? look;

    private bool heldByAd;

    protected override void Update()
    {
        if (hud is null) return;
        bool adUp = EngineWorld.Services.Get<AdServices>() is { IsFullScreenAdShowing: true };
        bool playing = hud.GamePlayPanel.ActiveSelf;
        if (look is not null) look.lookEnabled = playing && !adUp;
        HoldWhileAdShows(adUp, playing);

        InputState? input = EngineWorld.Services.Get<InputState>();
        if (input is null || adUp || !input.GetKeyDown(Key.Escape)) return;
        if (playing) actions?.Pause?.Invoke();
        else if (hud.PausePanel.ActiveSelf) actions?.Resume?.Invoke();
    }

    private void HoldWhileAdShows(bool adUp, bool playing)
    {
        if (adUp && playing && !heldByAd && Time.TimeScale > 0f)
        {
            heldByAd = true;
            Time.TimeScale = 0f;
        }
        else if (!adUp && heldByAd)
        {
            heldByAd = false;
            if (hud!.GamePlayPanel.ActiveSelf) Time.TimeScale = 1f;
        }
    }
}
