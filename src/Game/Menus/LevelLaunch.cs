using HuntingGame.Game.State;
using HuntingGame.Platform.Engine;

namespace HuntingGame.Game.Menus;

/// <summary>The level the showroom's Play leads to: the scene recorded at the last level launch, else the desert.</summary>
public static class LevelLaunch
{
    public static string RecordedScene(IPreferenceStore prefs)
    {
        string scene = prefs.GetString(PrefKeys.Scene);
        return string.IsNullOrWhiteSpace(scene) ? SceneNames.Desert : scene;
    }
}
