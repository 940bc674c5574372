/*
 * Walks from the test output folder towards the drive root and returns the first assets subfolder
 * of the given name, so tests need no fixed path; it throws if the root is passed without a match.
 */
namespace HuntingGame.Platform.Tests.Localisation;

/// <summary>The repository's assets folder, found from the test's output folder upwards.</summary>
internal static class ShippedAssets
{
    public static string Folder(string name)
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            var candidate = Path.Combine(folder.FullName, "assets", name);
            if (Directory.Exists(candidate))
            {
                return candidate;
            }
        }

        throw new DirectoryNotFoundException($"No assets/{name} folder above {AppContext.BaseDirectory}.");
    }
}
