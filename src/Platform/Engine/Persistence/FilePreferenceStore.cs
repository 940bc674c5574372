namespace HuntingGame.Platform.Engine;

/// <summary>The preference store of the installed game: "&lt;data folder&gt;/preferences.json", a flat
/// JSON object of key to integer or text. Values live in memory; <see cref="Save"/> writes them only
/// when something changed. When the disk refuses a save the game goes on from memory: one error is
/// logged and later saves with new changes retry, at most once a second, without touching the old file.</summary>
public sealed class FilePreferenceStore : IPreferenceStore, IDisposable
{
    private static readonly TimeSpan RetryInterval = TimeSpan.FromSeconds(1);

    private readonly PreferenceTable _table = new();
    private readonly PreferenceFilePaths _paths;
    private readonly PreferenceFileSaver _saver;
    private readonly Log _log;
    private readonly TimeProvider _time;
    private readonly string? _saveBlockedReason;
    private bool _fileIsGood;
    private long _savedVersion;
    private long _attemptedVersion;
    private long _attemptedAt;
    private bool _failing;

    public FilePreferenceStore(string dataDirectory, Log log)
        : this(dataDirectory, log, TimeProvider.System)
    {
    }

    internal FilePreferenceStore(string dataDirectory, Log log, TimeProvider time)
    {
        ArgumentNullException.ThrowIfNull(log);
        _log = log;
        _time = time;
        _paths = new PreferenceFilePaths(dataDirectory);
        _saver = new PreferenceFileSaver(_paths);

        var loaded = new PreferenceFileLoader(_paths, log, time).Load(_table);
        _fileIsGood = loaded.FileIsGood;
        _saveBlockedReason = loaded.SaveBlockedReason;
        // Values restored from the last good copy are not in the preference file yet: the next save writes them.
        _savedVersion = loaded.RestoredFromBackup ? -1 : _table.Version;
        _attemptedVersion = _savedVersion;
    }

    /// <summary>The full path of the preference file.</summary>
    public string FilePath => _paths.File;

    /// <summary>
    /// The integer under <paramref name="key"/>. A file edited by hand may hold a whole number as text ("5000"):
    /// it is read as that number, with one warning, so the player's balance is never silently lost.
    /// </summary>
    public int GetInt(string key, int defaultValue = 0)
    {
        if (!_table.TryGetText(key, out string text)) return _table.GetInt(key, defaultValue);
        if (!int.TryParse(text, System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out int number))
        {
            return defaultValue;
        }
        if (_numbersReadFromText.Add(key))
        {
            _log.Warning($"Preferences entry \"{key}\" holds the number {number} as text; read as {number}.");
        }
        return number;
    }

    private readonly HashSet<string> _numbersReadFromText = new(StringComparer.Ordinal);

    public string GetString(string key, string defaultValue = "") => _table.GetString(key, defaultValue);

    public bool HasKey(string key) => _table.HasKey(key);

    public void SetInt(string key, int value) => _table.SetInt(key, value);

    public void SetString(string key, string value) => _table.SetString(key, value);

    public void Save() => Save(retryNow: false);

    /// <summary>Last save as the game closes; retries at once even if the disk refused a moment ago.</summary>
    public void Dispose() => Save(retryNow: true);

    private void Save(bool retryNow)
    {
        long version = _table.Version;
        if (version == _savedVersion)
        {
            return;
        }

        if (_failing && !retryNow && (version == _attemptedVersion || _time.GetElapsedTime(_attemptedAt) < RetryInterval))
        {
            return;
        }

        _attemptedVersion = version;
        _attemptedAt = _time.GetTimestamp();
        string? failure = _saveBlockedReason ?? _saver.TrySave(_table, keepBackup: _fileIsGood);
        if (failure is not null)
        {
            if (!_failing)
            {
                _failing = true;
                _log.Error($"Preferences cannot be saved: {failure}; progress is kept in memory");
            }

            return;
        }

        _savedVersion = version;
        _fileIsGood = true;
        if (_failing)
        {
            _failing = false;
            _log.Info($"Preferences are saved again to {_paths.File}");
        }
    }
}
