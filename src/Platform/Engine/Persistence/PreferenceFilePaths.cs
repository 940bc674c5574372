namespace HuntingGame.Platform.Engine;

/// <summary>The files of the preference store in the data folder.</summary>
internal sealed class PreferenceFilePaths
{
    public PreferenceFilePaths(string dataDirectory)
    {
        Folder = Path.GetFullPath(dataDirectory);
        File = Path.Combine(Folder, "preferences.json");
        Temp = File + ".tmp";
        Backup = File + ".bak";
    }

    public string Folder { get; }

    /// <summary>The current preferences.</summary>
    public string File { get; }

    /// <summary>The next version while it is being written; only renamed over <see cref="File"/> once whole on disk.</summary>
    public string Temp { get; }

    /// <summary>The last good copy, used when <see cref="File"/> is found damaged.</summary>
    public string Backup { get; }
}
