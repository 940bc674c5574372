using Raylib_cs;

namespace HuntingGame.Desktop.Tests.Window;

/// <summary>Measures of a screenshot that tell a drawn scene from a blank, black or single-colour frame.</summary>
public sealed record ScreenshotStats(int Width, int Height, double MeanLuminance, double LuminanceSpread, double NonBlackShare, int DistinctColours)
{
    /// <summary>Looks like a scene: real variation, mostly not black, more than a handful of colours.</summary>
    public bool ShowsAScene => LuminanceSpread >= 12.0 && NonBlackShare >= 0.5 && DistinctColours >= 200;

    /// <summary>Reads a PNG (raylib's image loader needs no window) and measures every other pixel.</summary>
    public static ScreenshotStats Measure(string pngPath)
    {
        Image image = Raylib.LoadImage(pngPath);
        if (image.Width == 0 || image.Height == 0) throw new InvalidDataException($"'{pngPath}' is not a readable image.");
        try
        {
            double sum = 0, sumSquares = 0;
            int samples = 0, nonBlack = 0;
            var colours = new HashSet<int>();
            for (int y = 0; y < image.Height; y += 2)
            {
                for (int x = 0; x < image.Width; x += 2)
                {
                    Color c = Raylib.GetImageColor(image, x, y);
                    double luminance = 0.2126 * c.R + 0.7152 * c.G + 0.0722 * c.B;
                    sum += luminance;
                    sumSquares += luminance * luminance;
                    samples++;
                    if (Math.Max(c.R, Math.Max(c.G, c.B)) > 24) nonBlack++;
                    // Colours to 5 bits a channel, so noise does not count as variety.
                    colours.Add((c.R >> 3) << 10 | (c.G >> 3) << 5 | (c.B >> 3));
                }
            }
            double mean = sum / samples;
            double spread = Math.Sqrt(Math.Max(0, sumSquares / samples - mean * mean));
            return new ScreenshotStats(image.Width, image.Height, mean, spread, nonBlack / (double)samples, colours.Count);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
