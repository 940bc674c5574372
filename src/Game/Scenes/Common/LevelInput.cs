using HuntingGame.Platform.Ads;
using HuntingGame.Platform.Engine;
using HuntingGame.Platform.Input;
using HuntingGame.Platform.Kit;

namespace HuntingGame.Game.Scenes.Common;

/// <summary>
/// The level's own keys and the mouse: Esc pauses and resumes, and the mouse looks around only while the play HUD
/// is up and no full-screen ad covers the game, so the cursor is free to click a panel's buttons.
/// </summary>
public sealed class LevelInput : Behaviour
{
    public LevelHud? hud;
    public LevelHudActions? actions;
    public FpsCamera? look;

    protected override void Update()
    {
        if (hud is null) return;
        bool adUp = EngineWorld.Services.Get<AdServices>() is { IsFullScreenAdShowing: true };
        bool playing = hud.GamePlayPanel.ActiveSelf;
        if (look is not null) look.lookEnabled = playing && !adUp;

        InputState? input = EngineWorld.Services.Get<InputState>();
        if (input is null || adUp || !input.GetKeyDown(Key.Escape)) return;
        if (playing) actions?.Pause?.Invoke();
        else if (hud.PausePanel.ActiveSelf) actions?.Resume?.Invoke();
    }
}
