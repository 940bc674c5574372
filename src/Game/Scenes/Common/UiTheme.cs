/*
 * Keeps the palette and text sizes in one place for the interface builders, and for scene code
 * that borrows them, as when the showroom paints its plinth rim with AccentDark.
 */
using HuntingGame.Platform.Rendering;

namespace HuntingGame.Game.Scenes.Common;

/// <summary>The game's interface look: one place for its colours and text sizes.</summary>
public static class UiTheme
{
    /// <summary>
    /// The fourth number is the alpha: at 0.72 part of what lies behind still shows through.
    /// </summary>
    public static readonly Colour Backdrop = new(0.04f, 0.06f, 0.05f, 0.72f);
    public static readonly Colour PanelFill = new(0.10f, 0.13f, 0.11f, 0.92f);
    public static readonly Colour PanelEdge = new(0.85f, 0.66f, 0.28f);
    public static readonly Colour Accent = new(0.93f, 0.62f, 0.16f);
    public static readonly Colour AccentDark = new(0.62f, 0.38f, 0.08f);
    public static readonly Colour Secondary = new(0.24f, 0.40f, 0.26f);
    public static readonly Colour Danger = new(0.72f, 0.18f, 0.14f);
    public static readonly Colour Text = new(0.97f, 0.95f, 0.88f);
    public static readonly Colour TextDim = new(0.75f, 0.73f, 0.66f);
    public static readonly Colour Gold = new(1.0f, 0.82f, 0.25f);
    public static readonly Colour Health = new(0.80f, 0.16f, 0.14f);
    public static readonly Colour BarBack = new(0f, 0f, 0f, 0.55f);
    public static readonly Colour Locked = new(0.35f, 0.35f, 0.35f, 0.9f);

    public const float TitleSize = 54f;
    /// <summary>
    /// Other sizes are built on this one: the showroom title uses HeadingSize + 6, so 40.
    /// </summary>
    public const float HeadingSize = 34f;
    public const float ButtonTextSize = 26f;
    public const float BodySize = 22f;
    public const float SmallSize = 17f;
}
