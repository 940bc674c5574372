using System.Text;
using System.Text.Json;
using HuntingGame.Platform.Engine;

namespace HuntingGame.Platform.Localisation;

/// <summary>One language's translations: English interface text to the text shown. Keys and values are
/// kept in NFC, the form the text renderer draws.</summary>
public sealed class StringTable
{
    private readonly Dictionary<string, string> _entries;

    public StringTable(IReadOnlyDictionary<string, string> entries)
    {
        _entries = new Dictionary<string, string>(entries.Count, StringComparer.Ordinal);
        foreach (var (key, value) in entries)
        {
            _entries[key.Normalize(NormalizationForm.FormC)] = value.Normalize(NormalizationForm.FormC);
        }
    }

    public static StringTable Empty { get; } = new(new Dictionary<string, string>());

    public int Count => _entries.Count;

    public IEnumerable<string> Keys => _entries.Keys;

    public IEnumerable<string> Values => _entries.Values;

    public bool ContainsKey(string english) => _entries.ContainsKey(english);

    /// <summary>Exact match first; then a key with numbered places for the text's numbers
    /// ("Stags: {0} / {1}" of "Stags: 2 / 5"), filled with them; otherwise the longest key that starts
    /// the text at a word boundary and leaves only numbers and signs ("Level: " of "Level: 3"),
    /// translated, followed by the rest of the text unchanged.</summary>
    public bool TryTranslate(string english, out string translated)
    {
        if (_entries.TryGetValue(english, out var exact))
        {
            translated = exact;
            return true;
        }

        if (NumberedText.TryTranslate(_entries, english, out translated))
        {
            return true;
        }

        string? bestKey = null;
        foreach (var key in _entries.Keys)
        {
            if (key.Length < english.Length
                && (bestKey is null || key.Length > bestKey.Length)
                && english.StartsWith(key, StringComparison.Ordinal)
                && EndsAtWordBoundary(english, key.Length)
                && LanguageNeutralText.Is(english.AsSpan(key.Length)))
            {
                bestKey = key;
            }
        }

        if (bestKey is null)
        {
            translated = english;
            return false;
        }

        translated = string.Concat(_entries[bestKey], english.AsSpan(bestKey.Length));
        return true;
    }

    /// <summary>Reads a flat JSON object of English text to translation. A file that is not such an
    /// object gives an empty table and an error line, so the game falls back to English.</summary>
    public static StringTable Parse(string json, string sourceName, Log log)
    {
        try
        {
            using var document = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true });
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                log.Error($"String table {sourceName} is not a JSON object; using no translations.");
                return Empty;
            }

            var entries = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var property in document.RootElement.EnumerateObject())
            {
                if (property.Value.ValueKind == JsonValueKind.String)
                {
                    entries[property.Name] = property.Value.GetString()!;
                }
                else
                {
                    log.Warning($"String table {sourceName}: \"{property.Name}\" is not a text; skipped.");
                }
            }

            return new StringTable(entries);
        }
        catch (JsonException exception)
        {
            log.Error($"String table {sourceName} cannot be read ({exception.Message}); using no translations.");
            return Empty;
        }
    }

    // "NO" must not translate the start of "NOW", but "Level: " may start "Level: 3".
    private static bool EndsAtWordBoundary(string text, int keyLength) =>
        !char.IsLetterOrDigit(text[keyLength - 1]) || !char.IsLetterOrDigit(text[keyLength]);
}
