using System.Text.Json;

namespace HuntingGame.Platform.Engine;

/// <summary>Reads the preference file's format: one flat JSON object of key to integer or text.
/// A file that is not such an object is damaged as a whole; a single entry of another type is
/// only skipped, so one odd value does not cost the player the rest.</summary>
internal static class PreferenceJsonReader
{
    // Deep nesting is never ours; the reader stops it at this depth instead of recursing on.
    private const int MaxDepth = 64;

    /// <summary>Fills <paramref name="table"/> from <paramref name="json"/> and returns null, or returns
    /// why the file is damaged. Each skipped entry adds its key and what it holds to <paramref name="skipped"/>.</summary>
    public static string? Read(ReadOnlySpan<byte> json, PreferenceTable table, List<(string Key, string WrongType)> skipped)
    {
        // Some text editors put a byte order mark in front of UTF-8.
        if (json.StartsWith("\uFEFF"u8))
        {
            json = json[3..];
        }

        if (json.Trim(" \t\r\n"u8).IsEmpty)
        {
            return "the file is empty";
        }

        var reader = new Utf8JsonReader(json, new JsonReaderOptions { MaxDepth = MaxDepth });
        try
        {
            reader.Read();
            if (reader.TokenType != JsonTokenType.StartObject)
            {
                return "the file does not hold a JSON object";
            }

            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                string key = reader.GetString()!;
                reader.Read();
                string? wrongType = ReadEntry(ref reader, key, table);
                if (wrongType is not null)
                {
                    skipped.Add((key, wrongType));
                }
            }

            // Anything after the object (a second value, stray bytes) fails here.
            while (reader.Read())
            {
            }

            return null;
        }
        catch (JsonException e)
        {
            return "it is not valid JSON: " + e.Message;
        }
        catch (InvalidOperationException)
        {
            return "it holds text that is not valid UTF-8";
        }
    }

    private static string? ReadEntry(ref Utf8JsonReader reader, string key, PreferenceTable table)
    {
        switch (reader.TokenType)
        {
            case JsonTokenType.String:
                table.Load(key, PreferenceValue.Of(reader.GetString()!));
                return null;
            case JsonTokenType.Number when reader.TryGetInt32(out int number):
                table.Load(key, PreferenceValue.Of(number));
                return null;
            case JsonTokenType.Number:
                return reader.ValueSpan.IndexOfAny(".eE"u8) >= 0
                    ? "a number that is not a whole number"
                    : "a whole number beyond the integer range";
            case JsonTokenType.StartObject:
                reader.Skip();
                return "an object";
            case JsonTokenType.StartArray:
                reader.Skip();
                return "an array";
            case JsonTokenType.True:
            case JsonTokenType.False:
                return "true or false";
            default:
                return "null";
        }
    }
}
