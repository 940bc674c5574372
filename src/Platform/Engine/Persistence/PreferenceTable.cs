using System.Runtime.InteropServices;

namespace HuntingGame.Platform.Engine;

/// <summary>The in-memory key table behind every preference store. <see cref="Version"/> moves on
/// each write that changes a value, so a store can tell whether it has anything new to save; writing
/// the value a key already holds is not a change (the coin bank rewrites its balance every frame).</summary>
internal sealed class PreferenceTable
{
    private readonly Dictionary<string, PreferenceValue> _values = new(StringComparer.Ordinal);

    public long Version { get; private set; }

    public int Count => _values.Count;

    public int GetInt(string key, int defaultValue) =>
        _values.TryGetValue(key, out var value) && value.Text is null ? value.Number : defaultValue;

    public string GetString(string key, string defaultValue) =>
        _values.TryGetValue(key, out var value) && value.Text is not null ? value.Text : defaultValue;

    public bool HasKey(string key) => _values.ContainsKey(key);

    /// <summary>The text a key holds, when it holds one.</summary>
    public bool TryGetText(string key, out string text)
    {
        text = _values.TryGetValue(key, out var value) && value.Text is not null ? value.Text : "";
        return value.Text is not null;
    }

    public void SetInt(string key, int value) => Set(key, PreferenceValue.Of(value));

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, PreferenceValue.Of(value));
    }

    /// <summary>Puts a value read from disk; not a change that needs saving.</summary>
    public void Load(string key, PreferenceValue value) => _values[key] = value;

    /// <summary>Forgets values read from a file that turned out to be damaged.</summary>
    public void ClearLoaded() => _values.Clear();

    public Dictionary<string, PreferenceValue>.Enumerator GetEnumerator() => _values.GetEnumerator();

    private void Set(string key, PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ref var slot = ref CollectionsMarshal.GetValueRefOrAddDefault(_values, key, out bool existed);
        if (existed && slot == value)
        {
            return;
        }

        slot = value;
        Version++;
    }
}
