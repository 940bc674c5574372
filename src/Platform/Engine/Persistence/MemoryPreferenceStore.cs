namespace HuntingGame.Platform.Engine;

/// <summary>A preference store that lives only in memory, for tests and headless runs.</summary>
public sealed class MemoryPreferenceStore : IPreferenceStore
{
    private readonly PreferenceTable _table = new();
    private long _savedVersion;

    /// <summary>How many saves had changes to write; a save of a clean store does not count.</summary>
    public int WriteCount { get; private set; }

    public int GetInt(string key, int defaultValue = 0) => _table.GetInt(key, defaultValue);

    public string GetString(string key, string defaultValue = "") => _table.GetString(key, defaultValue);

    public bool HasKey(string key) => _table.HasKey(key);

    public void SetInt(string key, int value) => _table.SetInt(key, value);

    public void SetString(string key, string value) => _table.SetString(key, value);

    public void Save()
    {
        if (_table.Version == _savedVersion)
        {
            return;
        }

        _savedVersion = _table.Version;
        WriteCount++;
    }
}
