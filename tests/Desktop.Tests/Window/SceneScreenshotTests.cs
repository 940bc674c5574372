using System.Globalization;
using System.Text.RegularExpressions;

namespace HuntingGame.Desktop.Tests.Window;

/// <summary>Every scene, run in a real window, shows a drawn scene in its last frame and quits cleanly.</summary>
public sealed class SceneScreenshotTests
{
    [WindowTheory]
    [InlineData("Sandbox")]
    [InlineData("Boot")]
    [InlineData("Menu")]
    [InlineData("Inventory")]
    [InlineData("Desert")]
    [InlineData("Jungle")]
    [InlineData("Mountain")]
    [InlineData("Ancient")]
    [InlineData("ModernDay")]
    [InlineData("ModernNight")]
    [InlineData("Range")]
    [InlineData("Wildlife")]
    public void SceneDrawsAVisibleFrame(string scene)
    {
        using var window = SceneWindowFixture.Start(scene);

        Assert.True(window.Run.ExitCode == 0, window.Run.ToString());
        Assert.Matches(@"^frames=120 avg_ms=\d+\.\d+ p50_ms=\d+\.\d+ p99_ms=\d+\.\d+ fps=\d+\.\d+$", window.Run.FramesLine ?? "");
        Assert.True(File.Exists(window.ScreenshotPath), $"No screenshot was written.\n{window.Run}");
        ScreenshotStats stats = ScreenshotStats.Measure(window.ScreenshotPath);
        Assert.Equal((1280, 720), (stats.Width, stats.Height));
        Assert.True(stats.ShowsAScene, $"The last frame of {scene} looks empty: {stats}");
        Assert.DoesNotContain("[ERROR]", window.GameLog);
        // The benchmark's bare baseline draws what this line reports, so the renderer must count its draws.
        Match drawn = Regex.Match(window.GameLog, @"The last frame drew \d+ triangles in (\d+) draw calls\.");
        Assert.True(drawn.Success && int.Parse(drawn.Groups[1].Value, CultureInfo.InvariantCulture) > 0, $"No draw calls reported.\n{window.GameLog}");
    }
}
