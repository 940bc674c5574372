namespace HuntingGame.Platform.Engine;

/// <summary>Replaces the preference file atomically: the new text goes to "&lt;file&gt;.tmp", is flushed
/// to the disk, the current file is copied to the last good copy, and only then is the temporary file
/// renamed over the current one. A crash at any moment leaves the old or the new file whole.</summary>
internal sealed class PreferenceFileSaver(PreferenceFilePaths paths)
{
    private readonly PreferenceJsonWriter _json = new();
    private bool _folderExists;

    /// <summary>Writes <paramref name="table"/>; returns null when it is on disk, otherwise why not.
    /// <paramref name="keepBackup"/> tells that the file on disk is good and worth keeping as the last good copy.</summary>
    public string? TrySave(PreferenceTable table, bool keepBackup)
    {
        ReadOnlySpan<byte> content = _json.Write(table);
        if (content.Length > PreferenceFileLoader.MaxFileBytes)
        {
            // A larger file would be refused as damaged at the next start.
            return "the preferences are larger than 4 MiB";
        }

        try
        {
            if (!_folderExists)
            {
                Directory.CreateDirectory(paths.Folder);
                _folderExists = true;
            }

            WriteTemp(content);
            if (keepBackup)
            {
                CopyToBackup();
            }

            File.Move(paths.Temp, paths.File, overwrite: true);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The folder may have been removed; look again at the next attempt.
            _folderExists = false;
            DeleteTempQuietly();
            return e.Message.TrimEnd('.');
        }
    }

    private void WriteTemp(ReadOnlySpan<byte> content)
    {
        // A stray temporary file from a killed run, or a link planted in its place, is removed
        // rather than written through.
        File.Delete(paths.Temp);
        using var stream = new FileStream(paths.Temp, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 0);
        stream.Write(content);
        stream.Flush(flushToDisk: true);
    }

    private void CopyToBackup()
    {
        try
        {
            // Copied beside it and renamed into place, so a crash mid-copy never leaves a torn last good copy.
            string pending = paths.Backup + ".tmp";
            File.Copy(paths.File, pending, overwrite: true);
            File.Move(pending, paths.Backup, overwrite: true);
        }
        catch (FileNotFoundException)
        {
            // The file was removed while the game ran: nothing to keep, the save goes on.
        }
    }

    private void DeleteTempQuietly()
    {
        try
        {
            File.Delete(paths.Temp);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left for the next save to replace; loading never reads it.
        }
    }
}
