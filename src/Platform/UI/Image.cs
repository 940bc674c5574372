namespace HuntingGame.Platform.UI;

public enum FillMethod
{
    /// <summary>The whole image, whatever the fill amount.</summary>
    None,
    /// <summary>Filled from the left edge.</summary>
    Horizontal,
    /// <summary>Filled from the bottom edge.</summary>
    Vertical,
    /// <summary>A clockwise sweep from the top.</summary>
    Radial360,
}

/// <summary>
/// A coloured rectangle or one of the game's procedural pictures (<see cref="UiSprites"/>), optionally drawn
/// only in part (<see cref="fillAmount"/> with a <see cref="fillMethod"/>, as the health bar does). A
/// transparent image still takes clicks while <see cref="Graphic.raycastTarget"/> is set.
/// </summary>
public sealed class Image : Graphic
{
    /// <summary>A <see cref="UiSprites"/> name; null or an unknown name draws a plain rectangle.</summary>
    public string? sprite;

    public float fillAmount = 1f;
    public FillMethod fillMethod = FillMethod.None;

    /// <summary>The fill amount the desktop draws: 0..1, a broken value counting as full.</summary>
    public float DrawnFill => float.IsNaN(fillAmount) ? 1f : Math.Clamp(fillAmount, 0f, 1f);
}
