using System.Collections;
using HuntingGame.Game.Menus;
using HuntingGame.Platform.Engine;

namespace HuntingGame.Game.Shell;

/// <summary>
/// On a loading cover: one second after the cover first shows, the showroom opens. It puts game time back to
/// normal first, so a cover shown over a paused level still leads on.
/// </summary>
public sealed class LoadSplash : Behaviour
{
    public const float WaitSeconds = 1f;

    protected override void Start()
    {
        Time.TimeScale = 1f;
        StartRoutine(nameof(Load));
    }

    private IEnumerator Load()
    {
        yield return Wait.ForSeconds(WaitSeconds);
        Scenes.LoadAsync(SceneNames.Inventory);
    }
}
