/*
 * Converts the game's colours to raylib's and derives darker, lighter or more transparent variants
 * of them for the drawing code.
 */
using HuntingGame.Platform.Rendering;
using Raylib_cs;

namespace HuntingGame.Desktop.UI;

internal static class ColourConversion
{
    public static Color ToRaylib(this Colour c) => new(c.RedByte, c.GreenByte, c.BlueByte, c.AlphaByte);

    /// <summary>The colour darkened (or lightened above 1), alpha kept.</summary>
    public static Color Shade(this Color c, float factor) =>
        new((byte)Math.Clamp(c.R * factor, 0f, 255f), (byte)Math.Clamp(c.G * factor, 0f, 255f), (byte)Math.Clamp(c.B * factor, 0f, 255f), c.A);

    /// <summary>
    /// Scales the alpha already there instead of replacing it: 128 on 128 gives 64, and 255 changes
    /// nothing.
    /// </summary>
    public static Color WithAlpha(this Color c, byte alpha) => new(c.R, c.G, c.B, (byte)(alpha * c.A / 255));
}
