namespace HuntingGame.Platform.UI;

/// <summary>A named texture stretched over the element (the native ads' icons and images), tinted by its colour.</summary>
public sealed class RawImage : Graphic
{
    /// <summary>A texture name the desktop knows; null draws the colour alone.</summary>
    public string? texture;
}
