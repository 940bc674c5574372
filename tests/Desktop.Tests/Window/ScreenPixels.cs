using Raylib_cs;

namespace HuntingGame.Desktop.Tests.Window;

/// <summary>One frame of the test window, drawn over black and read back: its pixels, row by row from the top.</summary>
internal sealed class ScreenPixels
{
    private readonly Color[] pixels;

    private ScreenPixels(int width, int height, Color[] pixels)
    {
        Width = width;
        Height = height;
        this.pixels = pixels;
    }

    public int Width { get; }
    public int Height { get; }

    public Color this[int x, int y] => pixels[y * Width + x];

    /// <summary>Every pixel, row by row.</summary>
    public ReadOnlySpan<Color> All => pixels;

    /// <summary>Clears the screen to black, runs <paramref name="draw"/>, and reads what it drew before the frame ends.</summary>
    public static ScreenPixels Draw(Action draw)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        draw();
        Rlgl.DrawRenderBatchActive();
        Image screen = Raylib.LoadImageFromScreen();
        Raylib.EndDrawing();
        try
        {
            var pixels = new Color[screen.Width * screen.Height];
            for (int y = 0; y < screen.Height; y++)
            {
                for (int x = 0; x < screen.Width; x++) pixels[y * screen.Width + x] = Raylib.GetImageColor(screen, x, y);
            }
            return new ScreenPixels(screen.Width, screen.Height, pixels);
        }
        finally
        {
            Raylib.UnloadImage(screen);
        }
    }
}
