/*
 * Checks where the data folder is placed, passing the environment's values as arguments so that
 * the machine running the tests has no influence.
 */
using HuntingGame.Platform.Engine;

namespace HuntingGame.Platform.Tests.Persistence;

public sealed class DataDirectoryTests
{
    /// <summary>
    /// A missing, empty or relative XDG value falls back to the home folder; an absolute one wins.
    /// </summary>
    [Theory]
    [InlineData("/data/xdg", "/home/ann", "/data/xdg/HuntingGame")]
    [InlineData(null, "/home/ann", "/home/ann/.local/share/HuntingGame")]
    [InlineData("", "/home/ann", "/home/ann/.local/share/HuntingGame")]
    [InlineData("relative/xdg", "/home/ann", "/home/ann/.local/share/HuntingGame")]
    public void TheFolderFollowsXdgDataHomeOrTheHomeFolder(string? xdgDataHome, string home, string expected)
    {
        Assert.Equal(expected, DataDirectory.Resolve("HuntingGame", xdgDataHome, home));
    }

    /// <summary>
    /// Each name would resolve to the parent, a nested folder or no folder of its own.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("..")]
    [InlineData("a/b")]
    public void TheGameFolderMustBeOneFolderName(string name)
    {
        Assert.ThrowsAny<ArgumentException>(() => DataDirectory.Default(name));
    }
}
