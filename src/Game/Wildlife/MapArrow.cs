using System.Numerics;
using HuntingGame.Platform.Engine;
using HuntingGame.Platform.UI;

namespace HuntingGame.Game.Wildlife;

/// <summary>The player's arrow at the centre of the radar.</summary>
public sealed class MapArrow : Behaviour
{
    private UiRect? _arrowRect;

    public UiRect? ArrowRect
    {
        get
        {
            if (_arrowRect is not null) return _arrowRect;
            _arrowRect = GetComponent<UiRect>();
            if (_arrowRect is null) Log.Error("RectTransform not found. MapArrow script must be attached to an Image.");
            return _arrowRect;
        }
    }

    /// <summary>Sets the arrow's world rotation.</summary>
    public void rotate(Quaternion quat) => Transform.Rotation = quat;
}
