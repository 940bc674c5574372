using System.Globalization;

namespace HuntingGame.Platform.Engine;

/// <summary>What loading found on disk.</summary>
/// <param name="FileIsGood">The preference file on disk holds what was loaded, so it may become the last good copy.</param>
/// <param name="RestoredFromBackup">The values came from the last good copy and are not yet in the preference file.</param>
/// <param name="SaveBlockedReason">Set when a damaged file could not be moved aside; saving would destroy it.</param>
internal readonly record struct PreferenceLoadResult(bool FileIsGood, bool RestoredFromBackup, string? SaveBlockedReason);

/// <summary>Loads the preference file at start. A damaged or unreadable file is never deleted: it
/// is renamed to "&lt;file&gt;.corrupt-&lt;yyyyMMdd-HHmmss&gt;" and the last good copy is loaded instead.</summary>
internal sealed class PreferenceFileLoader(PreferenceFilePaths paths, Log log, TimeProvider time)
{
    public const int MaxFileBytes = 4 * 1024 * 1024;

    public PreferenceLoadResult Load(PreferenceTable table)
    {
        var skipped = new List<(string Key, string WrongType)>();
        string? damage = TryRead(paths.File, table, skipped, out bool missing);
        if (missing)
        {
            return new PreferenceLoadResult(FileIsGood: false, RestoredFromBackup: false, SaveBlockedReason: null);
        }

        if (damage is null)
        {
            ReportSkipped(paths.File, skipped);
            return new PreferenceLoadResult(FileIsGood: true, RestoredFromBackup: false, SaveBlockedReason: null);
        }

        table.ClearLoaded();
        bool setAside = SetAsideDamaged(paths.File, damage);
        bool restored = LoadBackup(table);
        return new PreferenceLoadResult(
            FileIsGood: false,
            RestoredFromBackup: restored,
            SaveBlockedReason: setAside ? null : $"the damaged file {paths.File} could not be moved aside");
    }

    private bool LoadBackup(PreferenceTable table)
    {
        var skipped = new List<(string Key, string WrongType)>();
        string? damage = TryRead(paths.Backup, table, skipped, out bool missing);
        if (!missing && damage is null)
        {
            ReportSkipped(paths.Backup, skipped);
            log.Info($"Preferences were restored from the last good copy {paths.Backup}");
            return true;
        }

        if (!missing)
        {
            table.ClearLoaded();
            SetAsideDamaged(paths.Backup, damage!);
        }

        log.Info("Preferences start empty: there is no good copy to restore");
        return false;
    }

    private static string? TryRead(string path, PreferenceTable table, List<(string Key, string WrongType)> skipped, out bool missing)
    {
        missing = false;
        try
        {
            var info = new FileInfo(path);
            if (info.LinkTarget is { } target)
            {
                return "it is a link to " + target;
            }

            if (Directory.Exists(path))
            {
                return "it is a folder";
            }

            if (!info.Exists)
            {
                missing = true;
                return null;
            }

            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1);
            if (stream.Length > MaxFileBytes)
            {
                return "it is larger than 4 MiB";
            }

            var bytes = new byte[stream.Length];
            stream.ReadExactly(bytes);
            return PreferenceJsonReader.Read(bytes, table, skipped);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "it cannot be read: " + e.Message;
        }
    }

    private void ReportSkipped(string path, List<(string Key, string WrongType)> skipped)
    {
        foreach (var (key, wrongType) in skipped)
        {
            log.Warning($"Preferences entry \"{key}\" in {path} was skipped: it holds {wrongType}, not a whole number or a text");
        }
    }

    /// <summary>Renames the damaged file out of the way and logs it; false when it could not be moved.</summary>
    private bool SetAsideDamaged(string path, string damage)
    {
        string stamp = time.GetLocalNow().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string keptAs = path + ".corrupt-" + stamp;
        // Never overwrite an earlier damaged file, even one set aside in the same second.
        for (int n = 2; IsTaken(keptAs); n++)
        {
            keptAs = path + ".corrupt-" + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        }

        try
        {
            // Directory.Move also moves a link to a folder (the link, not the folder it points to).
            if (Directory.Exists(path))
            {
                Directory.Move(path, keptAs);
            }
            else
            {
                File.Move(path, keptAs);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Preferences file {path} is damaged ({damage}) and could not be moved aside: {e.Message}");
            return false;
        }

        log.Warning($"Preferences file {path} is damaged ({damage}); it was kept as {keptAs}");
        return true;
    }

    private static bool IsTaken(string path) => Path.Exists(path) || new FileInfo(path).LinkTarget is not null;
}
