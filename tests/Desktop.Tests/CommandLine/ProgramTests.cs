/*
 * Calls Program.Run with argument lists and judges it by exit code, captured text and the game.log
 * it leaves in the data folder. Code 0 means the run succeeded, 2 that an option, scene, level or
 * script was refused, and 1 that a windowed run found no usable display. The display cases go
 * through GameRunner instead, which lets the test choose the display. xUnit builds a new instance
 * for each test case, so each case has its own folder and Dispose clears it.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using HuntingGame.Game.Level.Tables;
using HuntingGame.Desktop.Tests.Window;

namespace HuntingGame.Desktop.Tests.CommandLine;

/// <summary>The program's command line end to end, in process and without a window.</summary>
public sealed class ProgramTests : IDisposable
{
    /// <summary>
    /// The name is only made up here; the folder appears when a test or the program creates it.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "hunting-game-program-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Tests such as the help one never create the folder, and deleting a missing directory
        // would throw.
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    private (int Code, string Output, string Errors) Run(params string[] args)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        // Passing the writers in keeps the two streams apart and leaves the process-wide console
        // alone, so tests can tell output from errors.
        int code = Program.Run(args, output, errors);
        return (code, output.ToString(), errors.ToString());
    }

    [Fact]
    public void ListScenesPrintsOneNamePerLine()
    {
        (int code, string output, _) = Run("--list-scenes");

        Assert.Equal(0, code);
        string[] names = output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.Contains("Sandbox", names);
        // A scene registered twice would make the distinct count smaller than the full one.
        Assert.Equal(names.Length, names.Distinct().Count());
    }

    [Fact]
    public void HelpPrintsTheUsage()
    {
        (int code, string output, _) = Run("--help");

        Assert.Equal(0, code);
        Assert.Contains("--scene NAME", output);
    }

    [Theory]
    [InlineData("--frames", "none")]
    [InlineData("--what")]
    public void BadOptionsPrintTheUsageAndExitWithTwo(params string[] args)
    {
        (int code, string output, string errors) = Run(args);

        Assert.Equal(2, code);
        // Usage after a mistake belongs on the error stream only, so a script reading the output
        // never takes it for a result.
        Assert.Equal("", output);
        Assert.Contains("Usage:", errors);
    }

    [Fact]
    public void AnUnknownSceneIsLoggedAndExitsWithTwo()
    {
        (int code, _, _) = Run("--headless", "--scene", "Atlantis", "--frames", "3", "--data-dir", folder);

        Assert.Equal(2, code);
        // The test never creates the folder, so this read also shows that the program made it and
        // opened its log before refusing the scene.
        Assert.Contains("Scene 'Atlantis' is not registered", File.ReadAllText(Path.Combine(folder, "game.log")));
    }

    [Theory]
    [InlineData("Desert", "3", 0, "")]
    [InlineData("ModernNight", "last", 0, "")]
    [InlineData("Desert", "999", 2, "Desert has levels 1 to")]
    [InlineData("Sandbox", "2", 2, "--level needs a level scene")]
    public void ALevelAskedForIsTheOneTheSceneOpensWithAndAMissingOneIsRefused(string scene, string level, int expectedCode, string logged)
    {
        (int code, _, _) = Run("--headless", "--scene", scene, "--level", level, "--frames", "3", "--data-dir", folder);

        Assert.Equal(expectedCode, code);
        // For the successful rows the expected text is empty, which any string contains, so there
        // this only requires that the log exists and can be read.
        Assert.Contains(logged, File.ReadAllText(Path.Combine(folder, "game.log")));
        if (LevelScenes.Find(scene) is { } row && code == 0)
        {
            // "last" must resolve to the table's level count, and a number to itself. The code ==
            // 0 guard keeps the refused 999 out of this comparison.
            Assert.Equal(level == "last" ? row.Levels : int.Parse(level, CultureInfo.InvariantCulture), LaunchedLevel.Number(row.Environment));
        }
    }

    [Fact]
    public void AHeadlessRunPrintsExactlyTheFramesLineAndMakesTheDataFolder()
    {
        // Two levels that do not exist yet, so the run has to create the parents as well.
        string data = Path.Combine(folder, "nested", "data");

        (int code, string output, _) = Run("--headless", "--scene", "Sandbox", "--frames", "90", "--data-dir", data, "--seed", "3");

        Assert.Equal(0, code);
        // The anchors at both ends make extra output fail the match; the times vary by machine, so
        // only their decimals are fixed.
        Assert.Matches(new Regex(@"^frames=90 avg_ms=\d+\.\d\d p50_ms=\d+\.\d\d p99_ms=\d+\.\d\d fps=\d+\.\d$"), output.Trim());
        Assert.True(File.Exists(Path.Combine(data, "game.log")));
    }

    [Fact]
    public void AScriptQuitEndsAHeadlessRunOnItsFrame()
    {
        Directory.CreateDirectory(folder);
        string script = Path.Combine(folder, "quit.txt");
        // Without a --frames option only the quit line can end this run, and the frame number at
        // its start becomes the frame count: 30. The leading # line must be skipped as a comment.
        File.WriteAllText(script, "# walk a little, then stop\n5 key W down\n20 key W up\n30 quit\n");

        (int code, string output, _) = Run("--headless", "--scene", "Sandbox", "--script", script, "--data-dir", folder);

        Assert.Equal(0, code);
        Assert.StartsWith("frames=30 ", output.Trim());
    }

    [Fact]
    public void ABrokenScriptIsABadValue()
    {
        Directory.CreateDirectory(folder);
        string script = Path.Combine(folder, "bad.txt");
        File.WriteAllText(script, "5 jump\n");

        (int code, _, string errors) = Run("--headless", "--scene", "Sandbox", "--script", script, "--data-dir", folder);

        Assert.Equal(2, code);
        // The error has to point at the offending script line, counted from 1.
        Assert.Contains("line 1", errors);
    }

    [Theory]
    [InlineData(null, "no display")]
    [InlineData(":4711", "could not be reached")] // no X server answers there
    public void AWindowedRunWithoutADisplaySaysSoInsteadOfCrashing(string? display, string reason)
    {
        GameRun run = GameRunner.RunOnDisplay(display, "--scene", "Sandbox", "--frames", "5", "--data-dir", folder);

        // A missing display exits with 1, which keeps it apart from the 2 of a bad option.
        Assert.Equal(1, run.ExitCode);
        Assert.Contains(reason, run.Errors);
        Assert.Null(run.FramesLine);
    }
}
