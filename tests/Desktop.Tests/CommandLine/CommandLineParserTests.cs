/*
 * Checks the launch option parser through its public surface: each parsing test hands an argument
 * array to `TryParse` and inspects the returned options or the error text. Accepted lines are
 * checked value by value, refused ones only for a false result and a non-blank message. The tests
 * share no state, so they can run in any order.
 */
using HuntingGame.Desktop.CommandLine;

namespace HuntingGame.Desktop.Tests.CommandLine;

public sealed class CommandLineParserTests
{
    [Fact]
    public void ReadsEveryOption()
    {
        // The path holds a space and the seed is negative, so a value must survive as one argument
        // and may start with a single dash.
        string[] args =
        {
            "--scene", "Desert", "--frames", "600", "--screenshot", "/tmp/a b.png", "--headless", "--data-dir", "d",
            "--script", "s.txt", "--seed", "-7", "--list-scenes", "--help", "--level", "4",
        };

        // Passing `error` as the assertion message makes a failed parse report the parser's own
        // reason.
        Assert.True(CommandLineParser.TryParse(args, out LaunchOptions o, out string error), error);

        Assert.Equal("Desert", o.Scene);
        Assert.Equal(600, o.Frames);
        Assert.Equal("/tmp/a b.png", o.ScreenshotPath);
        Assert.True(o.Headless);
        Assert.Equal("d", o.DataDir);
        Assert.Equal("s.txt", o.ScriptPath);
        Assert.Equal(-7, o.Seed);
        Assert.True(o.ListScenes);
        Assert.True(o.Help);
        Assert.Equal(LevelChoice.Of(4), o.Level);
    }

    [Fact]
    public void LastStandsForTheLastLevelOfTheScenesGrid()
    {
        Assert.True(CommandLineParser.TryParse(["--scene", "Desert", "--level", "last"], out LaunchOptions o, out string error), error);

        Assert.Equal(LevelChoice.Last, o.Level);
        // "last" stays symbolic after parsing; the number comes only once a level count is
        // supplied, so a count of 12 gives level 12.
        Assert.Equal(12, o.Level!.Value.NumberIn(12));
    }

    [Fact]
    public void NothingGivenMeansAnOrdinaryWindowedRun()
    {
        Assert.True(CommandLineParser.TryParse(Array.Empty<string>(), out LaunchOptions o, out _));

        Assert.Null(o.Scene);
        Assert.Null(o.Frames);
        Assert.False(o.Headless);
        Assert.Null(o.Seed);
    }

    /// <summary>
    /// The rows cover unknown words, missing or empty values, an option name where a value belongs,
    /// repeated options, and numbers that are malformed, below 1 or beyond 32 bits.
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("scene")]
    [InlineData("--frames")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "-3")]
    [InlineData("--frames", "ten")]
    [InlineData("--frames", "1.5")]
    [InlineData("--frames", "99999999999")]
    [InlineData("--seed", "x")]
    [InlineData("--level")]
    [InlineData("--level", "0")]
    [InlineData("--level", "first")]
    [InlineData("--scene")]
    [InlineData("--scene", "--headless")]
    [InlineData("--scene", "")]
    [InlineData("--headless", "--headless")]
    [InlineData("--scene", "A", "--scene", "B")]
    public void RefusesBadCommandLines(params string[] args)
    {
        Assert.False(CommandLineParser.TryParse(args, out _, out string error));
        Assert.False(string.IsNullOrWhiteSpace(error));
    }

    [Fact]
    public void UsageNamesEveryOption()
    {
        // This list is kept by hand, so a new option goes unchecked until it is added here.
        foreach (string option in new[] { "--scene", "--level", "--frames", "--screenshot", "--headless", "--data-dir", "--script", "--seed", "--list-scenes", "--help" })
        {
            Assert.Contains(option, CommandLineParser.Usage);
        }
    }
}
