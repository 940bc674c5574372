using HuntingGame.Platform.Engine;
using HuntingGame.Platform.Localisation;

namespace HuntingGame.Game.Tests.Localisation;

/// <summary>The string tables of the repository's assets/lang folder, found from the test's output folder upwards.</summary>
internal static class ShippedTables
{
    public static FolderStringTables Load(Log log) => new(Folder(), log);

    private static string Folder()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            string candidate = Path.Combine(folder.FullName, "assets", "lang");
            if (File.Exists(Path.Combine(candidate, "en.json"))) return candidate;
        }
        throw new DirectoryNotFoundException($"No assets/lang folder above {AppContext.BaseDirectory}.");
    }
}
