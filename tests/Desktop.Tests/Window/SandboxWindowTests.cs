/*
 * Runs the built game on the Sandbox scene with small input scripts and checks the screenshots and
 * output it leaves behind. One test compares a run with a click against a run without one; the
 * other ends the run from the script. Each test keeps its files in a temporary folder with a
 * unique name and deletes it even when an assertion fails.
 */
namespace HuntingGame.Desktop.Tests.Window;

/// <summary>The window path end to end: a scripted click on the reference canvas reaches the Sandbox's button.</summary>
public sealed class SandboxWindowTests
{
    [WindowFact]
    public void AScriptedClickOnTheButtonTurnsTheValleyToNight()
    {
        string folder = Path.Combine(Path.GetTempPath(), "hunting-game-script-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            string script = Path.Combine(folder, "night.txt");
            // The Day / Night button sits at (36, 118) on the canvas, 268 x 46 in size.
            File.WriteAllText(script, "10 click 170 141\n");
            using var day = SceneWindowFixture.Start("Sandbox", 60);
            // The click lands on the button's centre: 36 + 268 / 2 = 170 and 118 + 46 / 2 = 141.
            // Both runs get the same length, so the click is the only difference between them.
            using var night = SceneWindowFixture.Start("Sandbox", 60, "--script", script);

            Assert.True(night.Run.ExitCode == 0, night.Run.ToString());
            ScreenshotStats dayStats = ScreenshotStats.Measure(day.ScreenshotPath);
            ScreenshotStats nightStats = ScreenshotStats.Measure(night.ScreenshotPath);
            Assert.True(nightStats.MeanLuminance < dayStats.MeanLuminance * 0.6,
                $"day {dayStats.MeanLuminance:0.0} against night {nightStats.MeanLuminance:0.0}");
            // A black frame would pass the darkness check too, so the night picture must also hold
            // many colours.
            Assert.True(nightStats.DistinctColours >= 200, $"the night frame looks empty: {nightStats}");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [WindowFact]
    public void AScriptedQuitEndsTheRunOnItsFrameAndKeepsTheLastFrame()
    {
        string folder = Path.Combine(Path.GetTempPath(), "hunting-game-quit-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            string script = Path.Combine(folder, "quit.txt");
            File.WriteAllText(script, "40 quit\n");
            string shot = Path.Combine(folder, "last.png");

            // No frame count is passed, so the script's quit is what should end the run; otherwise
            // GameRunner gives up after its timeout.
            GameRun run = GameRunner.RunWindowed("--scene", "Sandbox", "--script", script, "--screenshot", shot, "--data-dir", folder);

            Assert.True(run.ExitCode == 0, run.ToString());
            // The space after 40 keeps a count such as 400 from matching. A missing line becomes
            // an empty string and fails as an ordinary mismatch.
            Assert.StartsWith("frames=40 ", run.FramesLine ?? "");
            Assert.True(ScreenshotStats.Measure(shot).ShowsAScene);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
