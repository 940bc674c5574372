/*
 * Default checks the folder name and reads the environment, then Resolve picks the base folder and
 * appends the name. Neither creates the folder.
 */
namespace HuntingGame.Platform.Engine;

/// <summary>Where the game keeps its files for this user: $XDG_DATA_HOME/&lt;game&gt; or
/// ~/.local/share/&lt;game&gt;.</summary>
public static class DataDirectory
{
    public static string Default(string gameFolderName)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(gameFolderName);
        // Such names would lead out of the data folder or nest inside it; both slashes are refused
        // on every platform.
        if (gameFolderName is "." or ".." || gameFolderName.IndexOfAny(['/', '\\']) >= 0)
        {
            throw new ArgumentException("The game folder name must be a single folder name.", nameof(gameFolderName));
        }

        return Resolve(
            gameFolderName,
            Environment.GetEnvironmentVariable("XDG_DATA_HOME"),
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));
    }

    /// <summary>
    /// With "Game" and home "/home/u", "/data" gives "/data/Game", while the relative "data" gives
    /// "/home/u/.local/share/Game".
    /// </summary>
    internal static string Resolve(string gameFolderName, string? xdgDataHome, string home)
    {
        // A relative XDG_DATA_HOME is invalid and must be ignored.
        if (!string.IsNullOrEmpty(xdgDataHome) && Path.IsPathFullyQualified(xdgDataHome))
        {
            return Path.Combine(xdgDataHome, gameFolderName);
        }

        // GetFolderPath returns an empty string when the profile folder is unknown.
        string dataHome = string.IsNullOrEmpty(home)
            ? Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData)
            : Path.Combine(home, ".local", "share");
        return Path.Combine(dataHome, gameFolderName);
    }
}
