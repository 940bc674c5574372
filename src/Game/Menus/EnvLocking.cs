using HuntingGame.Platform.Engine;

namespace HuntingGame.Game.Menus;

/// <summary>Shows the jungle and mountain entries of the environment choice as locked or open, from two stored flags.</summary>
public sealed class EnvLocking : Behaviour
{
    public SceneObject? JungleLocked;
    public SceneObject? JungleUnlocked;
    public SceneObject? MountLocked;
    public SceneObject? MountUnlocked;
    public string setStringValue1 = "";
    public string setStringValue2 = "";

    protected override void Update()
    {
        Show(setStringValue1, JungleLocked, JungleUnlocked);
        Show(setStringValue2, MountLocked, MountUnlocked);
    }

    private void Show(string key, SceneObject? locked, SceneObject? unlocked)
    {
        bool open = !string.IsNullOrEmpty(key) && Prefs.GetInt(key) == 1;
        locked?.SetActive(!open);
        unlocked?.SetActive(open);
    }
}
