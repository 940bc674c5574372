using HuntingGame.Platform.Engine;
using HuntingGame.Platform.Rendering;

namespace HuntingGame.Platform.UI;

/// <summary>
/// Something the desktop draws in an element's rectangle (a text, an image, a raw image). A disabled graphic
/// is not drawn and takes no clicks. Drawn colour: <see cref="color"/> × <see cref="Tint"/>, its alpha times the
/// element's canvas-group alpha.
/// </summary>
public abstract class Graphic : Behaviour
{
    public Colour color = Colour.White;

    /// <summary>Whether a click on this graphic stops there (and reaches the control it belongs to).</summary>
    public bool raycastTarget = true;

    /// <summary>The colour tint of the control that uses this graphic (pressed, highlighted, disabled), set by the layout.</summary>
    public Colour Tint { get; internal set; } = Colour.White;
}
