using HuntingGame.Platform.Engine;
using HuntingGame.Platform.UI;

namespace HuntingGame.Game.Wildlife;

/// <summary>The element inside the radar disc under which every marker's icon is created.</summary>
public sealed class MarkerGroup : Behaviour
{
    private UiRect? markerGroupRect;

    public UiRect? MarkerGroupRect => markerGroupRect ??= GetComponent<UiRect>();
}
