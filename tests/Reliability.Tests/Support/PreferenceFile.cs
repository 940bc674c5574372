using System.Globalization;
using System.Text.Json;
using HuntingGame.Game.State;
using HuntingGame.Platform.Localisation;

namespace HuntingGame.Reliability.Tests.Support;

/// <summary>
/// Reads a preference file as the tests judge it, independently of the game's own reader: strict JSON, one flat
/// object of key to whole number or text, nothing else. A file that is not that fails the test with the reason.
/// </summary>
internal static class PreferenceFile
{
    /// <summary>A player's whole progress and settings, every kind of key the game keeps, as a saved file holds them.</summary>
    public static Dictionary<string, object> Progress(int coins, int kills) => new(StringComparer.Ordinal)
    {
        [PrefKeys.HightScore] = coins,
        [PrefKeys.DeerKilled] = kills,
        [PrefKeys.CurrentWeapon] = 2,
        [PrefKeys.OwnedWeapon(0)] = 1,
        [PrefKeys.OwnedWeapon(2)] = 1,
        [PrefKeys.Mode] = "notModern",
        [PrefKeys.Scene] = "Desert",
        [PrefKeys.SoundOn] = PrefKeys.True,
        [PrefKeys.MusicOn] = PrefKeys.False,
        [PrefKeys.Once] = PrefKeys.False,
        [PrefKeys.CrossEnable] = 3,
        [PrefKeys.LastRewarded] = new DateTime(2026, 12, 21, 9, 30, 0).Ticks.ToString(CultureInfo.InvariantCulture),
        [PrefKeys.Day] = 4,
        [PrefKeys.NextWave] = 2,
        [PrefKeys.CurrentWave] = 2,
        [PrefKeys.Numbered(PrefKeys.MountainLevelPrefix, 2)] = 1,
        [PrefKeys.Numbered(PrefKeys.MountainLevelPrefix, 3)] = 1,
        [PrefKeys.Numbered(PrefKeys.JungleLevelPrefix, 2)] = 1,
        [Localization.PreferenceKey] = "Vietnamese",
        // A key the game does not know stays, and a text outside ASCII comes back as it went in.
        ["NoteFromAnOlderVersion"] = "Tiếng Việt, 日本語, ไทย",
    };

    public static void Write(string path, IReadOnlyDictionary<string, object> values) =>
        File.WriteAllText(path, JsonSerializer.Serialize(values));

    /// <summary>The file's entries; throws with the reason when the file is not a whole, flat preference object.</summary>
    public static Dictionary<string, object> Read(string path)
    {
        byte[] bytes = File.ReadAllBytes(path);
        using JsonDocument document = Parse(path, bytes);
        if (document.RootElement.ValueKind != JsonValueKind.Object)
        {
            throw new InvalidDataException($"{path} holds {document.RootElement.ValueKind}, not an object");
        }
        var values = new Dictionary<string, object>(StringComparer.Ordinal);
        foreach (JsonProperty entry in document.RootElement.EnumerateObject())
        {
            values[entry.Name] = entry.Value.ValueKind switch
            {
                JsonValueKind.String => entry.Value.GetString()!,
                JsonValueKind.Number when entry.Value.TryGetInt32(out int n) => n,
                _ => throw new InvalidDataException($"{path}: \"{entry.Name}\" holds {entry.Value.GetRawText()}"),
            };
        }
        return values;
    }

    private static JsonDocument Parse(string path, byte[] bytes)
    {
        try
        {
            return JsonDocument.Parse(bytes);
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"{path} is not whole JSON ({bytes.Length} bytes): {e.Message}", e);
        }
    }

    public static int Int(this IReadOnlyDictionary<string, object> values, string key) =>
        values.TryGetValue(key, out object? value) && value is int n ? n : throw new KeyNotFoundException($"no whole number \"{key}\"");
}
