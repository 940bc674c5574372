using HuntingGame.Platform.Engine;
using HuntingGame.Platform.Input;
using HuntingGame.Platform.UI;

namespace HuntingGame.Game.Menus;

/// <summary>Escape on the main menu opens the exit confirmation; a second Escape answers it with its No button.</summary>
public sealed class MenuBackKey : Behaviour
{
    public SceneObject? exitPanel;
    public Button? noButton;

    private InputState? input;

    protected override void Start() => input = EngineWorld.Services.Get<InputState>();

    protected override void Update()
    {
        if (input is null || exitPanel is null || !input.GetKeyDown(Key.Escape)) return;
        if (!exitPanel.ActiveSelf) exitPanel.SetActive(true);
        else noButton?.onClick.Invoke();
    }
}
