using System.Collections;
using HuntingGame.Platform.Animation;
using HuntingGame.Platform.Engine;

namespace HuntingGame.Game.Menus;

/// <summary>Closes a menu panel with its exit clip: the panel plays "exit" and is hidden 0.3 seconds later.</summary>
public sealed class PanelSwitching : Behaviour
{
    public const string ExitClip = "exit";
    public const float CloseSeconds = 0.3f;

    /// <summary>Closes <paramref name="panel"/>; the layout opens the next panel itself.</summary>
    public void Swape(SceneObject panel) => StartRoutine(SwitchPanel(panel));

    private IEnumerator SwitchPanel(SceneObject panel)
    {
        // The clip starts on a later frame, once the button press has been handled.
        yield return Wait.ForSeconds(0f);
        // A panel without a clip still closes on time.
        panel.GetComponentInChildren<ClipAnimation>()?.Play(ExitClip);
        yield return Wait.ForSeconds(CloseSeconds);
        panel.SetActive(false);
    }
}
