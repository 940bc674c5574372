namespace HuntingGame.Platform.Engine;

/// <summary>The game's persistent key-value store. A key holds either an integer or a text; a read
/// of an absent key, or of a key holding the other type, gives the default. A write is visible to
/// the next read at once and becomes durable at the next <see cref="Save"/>. Main thread only.</summary>
public interface IPreferenceStore
{
    int GetInt(string key, int defaultValue = 0);

    string GetString(string key, string defaultValue = "");

    bool HasKey(string key);

    void SetInt(string key, int value);

    void SetString(string key, string value);

    /// <summary>Makes every write so far durable. Does nothing (no I/O, no allocation) when nothing
    /// changed since the last save, so calling it every frame is free.</summary>
    void Save();
}
