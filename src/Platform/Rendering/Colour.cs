namespace HuntingGame.Platform.Rendering;

/// <summary>A colour with red, green, blue and alpha from 0 to 1 (sRGB, straight alpha).</summary>
public readonly record struct Colour(float R, float G, float B, float A = 1f)
{
    public static readonly Colour White = new(1f, 1f, 1f);
    public static readonly Colour Black = new(0f, 0f, 0f);
    public static readonly Colour Clear = new(0f, 0f, 0f, 0f);
    public static readonly Colour Grey = new(0.5f, 0.5f, 0.5f);

    /// <summary>From 0..255 channels.</summary>
    public static Colour FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>From a 0xRRGGBB value, opaque.</summary>
    public static Colour FromRgb(uint rgb) => FromBytes((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);

    public static Colour Lerp(Colour a, Colour b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new Colour(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    }

    /// <summary>The same colour with its red, green and blue scaled (alpha kept), clamped to 0..1.</summary>
    public Colour Scaled(float factor) =>
        new(Math.Clamp(R * factor, 0f, 1f), Math.Clamp(G * factor, 0f, 1f), Math.Clamp(B * factor, 0f, 1f), A);

    public Colour WithAlpha(float alpha) => new(R, G, B, Math.Clamp(alpha, 0f, 1f));

    public byte RedByte => ToByte(R);
    public byte GreenByte => ToByte(G);
    public byte BlueByte => ToByte(B);
    public byte AlphaByte => ToByte(A);

    private static byte ToByte(float channel) =>
        float.IsFinite(channel) ? (byte)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f) : (byte)0;
}
