/*
 * Plays two key scripts in the Range scene and judges the overlay by colour in the final
 * screenshot. OverlayShares writes a script to a temporary file, runs the game and passes the
 * picture to Measure, which returns the shares of green and yellow pixels. The scripts differ only
 * in the second F3 press, so the difference in colour comes from the overlay being on or off.
 */
using Raylib_cs;

namespace HuntingGame.Desktop.Tests.Window;

/// <summary>F3 in the window lays the navigation grid over the ground and draws the walkers' paths; F3 again hides it.</summary>
public sealed class NavDebugOverlayTests
{
    [WindowFact]
    public void F3_shows_the_grid_and_the_paths_and_pressing_it_again_hides_them()
    {
        (double grid, double paths) shown = OverlayShares("10 key F3 down", "11 key F3 up", "30 key T down", "31 key T up");
        (double grid, double paths) hidden = OverlayShares(
            "10 key F3 down", "11 key F3 up", "20 key F3 down", "21 key F3 up", "30 key T down", "31 key T up");

        // Paths are thin lines, so their threshold is far lower than that of the squares, which
        // fill whole areas.
        Assert.True(shown.grid > 0.1, $"Walkable squares cover {shown.grid:P1} of the frame.");
        Assert.True(shown.paths > 0.0005, $"Path lines cover {shown.paths:P2} of the frame.");
        Assert.True(hidden.grid < 0.01 && hidden.paths < 0.0002, $"With the overlay off: squares {hidden.grid:P1}, paths {hidden.paths:P2}.");
    }

    /// <summary>Runs the Range with the script and measures the share of walkable-square green and path yellow in its last frame.</summary>
    private static (double Grid, double Paths) OverlayShares(params string[] script)
    {
        string scriptPath = Path.Combine(Path.GetTempPath(), "nav-overlay-" + Guid.NewGuid().ToString("N") + ".txt");
        File.WriteAllLines(scriptPath, script);
        try
        {
            // Measure runs before the window fixture is disposed, and the script file is deleted
            // only after that.
            using var window = SceneWindowFixture.Start("Range", 120, "--script", scriptPath);
            Assert.True(window.Run.ExitCode == 0, window.Run.ToString());
            Assert.DoesNotContain("[ERROR]", window.GameLog);
            return Measure(window.ScreenshotPath);
        }
        finally
        {
            File.Delete(scriptPath);
        }
    }

    private static (double Grid, double Paths) Measure(string pngPath)
    {
        Image image = Raylib.LoadImage(pngPath);
        try
        {
            int samples = 0, grid = 0, paths = 0;
            for (int y = 0; y < image.Height; y++)
            {
                for (int x = 0; x < image.Width; x++)
                {
                    Color c = Raylib.GetImageColor(image, x, y);
                    samples++;
                    // Tests how far green stands out, not how bright it is: (60, 180, 90) counts
                    // with leads of 120 and 90, while a grey has leads of 0.
                    if (c.G - c.R > 90 && c.G - c.B > 60) grid++;
                    // Low blue separates yellow from white. No pixel can count as both kinds,
                    // since red above 200 leaves green no room for a lead of 90.
                    if (c.R > 200 && c.G > 190 && c.B < 120) paths++;
                }
            }
            // An image that failed to load has no pixels, so both shares are NaN and the test's
            // comparisons come out false and fail.
            return (grid / (double)samples, paths / (double)samples);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
