using HuntingGame.Game.State;
using HuntingGame.Platform.Engine;
using HuntingGame.Platform.UI;

namespace HuntingGame.Game.Menus;

/// <summary>The settings panel's full-screen switch, stored as "True" or "False" under "Fullscreen"; the window follows it.</summary>
public sealed class FullscreenSetting : Behaviour
{
    public Toggle? toggle;

    protected override void Start()
    {
        if (toggle is null) return;
        toggle.SetIsOnWithoutNotify(Prefs.GetString(PrefKeys.Fullscreen) == PrefKeys.True);
        toggle.onValueChanged.AddListener(Store);
    }

    private void Store(bool on)
    {
        Prefs.SetString(PrefKeys.Fullscreen, on ? PrefKeys.True : PrefKeys.False);
        Prefs.Save();
    }
}
