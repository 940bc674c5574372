using HuntingGame.Platform.Engine;
using HuntingGame.Platform.UI;

namespace HuntingGame.Game.Wildlife;

/// <summary>The radar's disc, on which the icons are drawn; it tells the disc's radius.</summary>
public sealed class InnerMap : Behaviour
{
    private UiRect? _innerMapRect;

    public UiRect? InnerMapRect => _innerMapRect ??= GetComponent<UiRect>();

    /// <summary>Half the smaller side of the disc's rectangle (its lower-left corner seen from its pivot); 0 without one.</summary>
    public float getMapRadius()
    {
        UiRect? rect = InnerMapRect;
        if (rect is null) return 0f;
        UiRectangle own = rect.Rect;
        // The rectangle runs Y down, so its lower-left corner is at its top-left plus its height.
        return MathF.Min(MathF.Abs(own.X), MathF.Abs(own.Y + own.Height));
    }
}
