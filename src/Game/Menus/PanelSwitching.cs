using System.Collections;
using HuntingGame.Platform.Animation;
using HuntingGame.Platform.Engine;

namespace HuntingGame.Game.Menus;

/// <summary>
/// Closes a menu panel with its exit clip: the panel plays "exit" and is hidden 0.3 seconds later. A panel opened
/// again while it is still closing (a quick back and forth) stays open.
/// </summary>
public sealed class PanelSwitching : Behaviour
{
    public const string ExitClip = "exit";
    public const float CloseSeconds = 0.3f;

    private readonly Dictionary<SceneObject, Routine> closing = new();

    /// <summary>Closes <paramref name="panel"/>; the layout opens the next panel itself.</summary>
    public void Swape(SceneObject panel)
    {
        if (closing.Remove(panel, out Routine? earlier)) earlier.Stop();
        closing[panel] = StartRoutine(SwitchPanel(panel));
    }

    /// <summary>Opens <paramref name="panel"/>, taking back a close of it that is still under way.</summary>
    public void Open(SceneObject panel)
    {
        if (closing.Remove(panel, out Routine? pending) && !pending.IsDone)
        {
            pending.Stop();
            // It may already be fading out: its opening clip brings it back.
            panel.GetComponentInChildren<ClipAnimation>()?.Play();
        }
        panel.SetActive(true);
    }

    private IEnumerator SwitchPanel(SceneObject panel)
    {
        // The clip starts on a later frame, once the button press has been handled.
        yield return Wait.ForSeconds(0f);
        // A panel without a clip still closes on time.
        panel.GetComponentInChildren<ClipAnimation>()?.Play(ExitClip);
        yield return Wait.ForSeconds(CloseSeconds);
        closing.Remove(panel);
        panel.SetActive(false);
    }
}
