using Raylib_cs;

namespace HuntingGame.Desktop.UI;

/// <summary>
/// Textures for raw images and house ads by name ("house:desert", "house:desert:icon", ...). Each name
/// gets a procedural picture made once, its colours drawn from the name, so the same name always looks the
/// same: a sky-to-ground landscape for pictures, a round badge for icons. Unknown names still show a picture.
/// </summary>
internal sealed class PictureLibrary : IDisposable
{
    private const int PictureWidth = 256;
    private const int PictureHeight = 144;
    private const int IconSize = 64;

    private readonly Dictionary<string, Texture2D> textures = new(StringComparer.Ordinal);

    public Texture2D Get(string name)
    {
        if (textures.TryGetValue(name, out Texture2D texture)) return texture;
        Image image = name.EndsWith(":icon", StringComparison.Ordinal) || name.EndsWith(":choices", StringComparison.Ordinal)
            ? Icon(name)
            : Landscape(name);
        texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        textures.Add(name, texture);
        return texture;
    }

    private static Image Landscape(string name)
    {
        uint hash = Hash(name);
        Color sky = Hue(hash, 0.55f, 0.85f);
        Color ground = Hue(hash >> 8, 0.6f, 0.55f);
        Image image = Raylib.GenImageGradientLinear(PictureWidth, PictureHeight, 0, sky, sky.Shade(0.7f));
        // Rolling hills and a sun, placed by the name's hash.
        for (int x = 0; x < PictureWidth; x++)
        {
            float h = PictureHeight * (0.62f + 0.08f * MathF.Sin(x * 0.035f + (hash & 0xFF) * 0.1f) + 0.04f * MathF.Sin(x * 0.11f));
            Raylib.ImageDrawLine(ref image, x, (int)h, x, PictureHeight, ground);
        }
        Raylib.ImageDrawCircle(ref image, 40 + (int)(hash % 170), 36, 16, new Color(255, 236, 170, 255));
        return image;
    }

    private static Image Icon(string name)
    {
        uint hash = Hash(name);
        Image image = Raylib.GenImageColor(IconSize, IconSize, new Color(0, 0, 0, 0));
        Raylib.ImageDrawCircle(ref image, IconSize / 2, IconSize / 2, IconSize / 2 - 2, Hue(hash, 0.65f, 0.8f));
        Raylib.ImageDrawCircle(ref image, IconSize / 2, IconSize / 2, IconSize / 4, Hue(hash >> 8, 0.4f, 0.98f));
        return image;
    }

    /// <summary>A colour of the given saturation and brightness, its hue taken from the hash.</summary>
    private static Color Hue(uint hash, float saturation, float value) => Raylib.ColorFromHSV(hash % 360, saturation, value);

    private static uint Hash(string text)
    {
        uint h = 2166136261;
        foreach (char ch in text) h = (h ^ ch) * 16777619;
        return h;
    }

    public void Dispose()
    {
        foreach (Texture2D texture in textures.Values) Raylib.UnloadTexture(texture);
        textures.Clear();
    }
}
