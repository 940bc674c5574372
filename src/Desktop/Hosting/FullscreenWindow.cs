using HuntingGame.Platform.Engine;
using Raylib_cs;

namespace HuntingGame.Desktop.Hosting;

/// <summary>Keeps the window in or out of full screen as the settings panel's "Fullscreen" switch says.</summary>
internal sealed class FullscreenWindow
{
    public const string Key = "Fullscreen";

    private bool applied;

    /// <summary>Switches the window only when the stored choice differs from what the window shows.</summary>
    public void Apply(IPreferenceStore prefs)
    {
        bool wanted = prefs.GetString(Key) == "True";
        if (wanted == applied) return;
        applied = wanted;
        if (Raylib.IsWindowFullscreen() != wanted) Raylib.ToggleFullscreen();
    }
}
