using System.Globalization;
using HuntingGame.Game.State;
using HuntingGame.Platform.Engine;

namespace HuntingGame.Game.Shell;

/// <summary>
/// The rotating promotion card: one card per promoted game, exactly one shown. Pressing the shown card opens its
/// store page and moves the rotation on at once; the position is shared by every screen through "CrossEnable".
/// </summary>
public sealed class CrossPromoManager : Behaviour
{
    /// <summary>The promotion cards, in rotation order.</summary>
    public SceneObject?[] _GameDataPause = [];

    protected override void Awake()
    {
        int shown = Prefs.GetInt(PrefKeys.CrossEnable);
        // A stored index without a card (fewer cards than before) leaves the cards as the scene has them.
        if (shown < 0 || shown >= _GameDataPause.Length)
        {
            Log.Info("Nothing");
            return;
        }
        ShowOnly(shown);
    }

    /// <summary>Opens a promoted game's store page and shows the next card; bound to each card's button.</summary>
    public void DownloadGame(string gamelink)
    {
        int count = _GameDataPause.Length;
        if (count == 0)
        {
            Log.Warning("No promotion cards on this screen; the rotation stays where it is.");
        }
        else
        {
            int shown = Prefs.GetInt(PrefKeys.CrossEnable);
            int next = shown >= 0 && shown < count - 1 ? shown + 1 : 0;
            Prefs.SetInt(PrefKeys.CrossEnable, next);
            ShowOnly(next);
            Log.Info(next.ToString(CultureInfo.InvariantCulture));
            Prefs.Save();
        }
        if (EngineWorld.Services.Get<ILinkOpener>() is { } links) links.Open(gamelink);
        else Log.Warning($"No link opener in this run; '{gamelink}' was not opened.");
    }

    private void ShowOnly(int index)
    {
        for (int i = 0; i < _GameDataPause.Length; i++) _GameDataPause[i]?.SetActive(i == index);
    }
}
