using System.Collections;
using HuntingGame.Game.Menus;
using HuntingGame.Platform.Engine;

namespace HuntingGame.Game.Shell;

/// <summary>The boot screen's timer: four seconds of game time (one, then three) and then the main menu.</summary>
public sealed class Loading : Behaviour
{
    public const float FirstWait = 1f;
    public const float SecondWait = 3f;

    protected override void Start() => StartRoutine(nameof(Load));

    private IEnumerator Load()
    {
        yield return Wait.ForSeconds(FirstWait);
        yield return Wait.ForSeconds(SecondWait);
        Scenes.LoadAsync(SceneNames.Menu);
    }
}
