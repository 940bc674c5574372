using HuntingGame.Platform.Rendering;

namespace HuntingGame.Platform.UI;

public enum TextAnchor
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}

public enum FontStyle
{
    Normal,
    Bold,
}

/// <summary>A drawn edge that keeps a label readable over the 3D view.</summary>
public enum TextEffect
{
    None,
    Shadow,
    Outline,
}

/// <summary>
/// A label. With <see cref="localize"/> set, the desktop shows the current language's translation of
/// <see cref="text"/> when the string tables hold one (numbers and names pass through unchanged).
/// Labels take no clicks unless <see cref="Graphic.raycastTarget"/> is set, so a HUD text never swallows a shot.
/// </summary>
public sealed class Text : Graphic
{
    public string text = string.Empty;
    public float fontSize = 24f;
    public TextAnchor alignment = TextAnchor.UpperLeft;
    public bool wrap = true;
    public bool localize = true;
    public FontStyle fontStyle = FontStyle.Normal;
    public TextEffect effect = TextEffect.None;
    public Colour effectColor = Colour.Black;

    public Text() => raycastTarget = false;
}
