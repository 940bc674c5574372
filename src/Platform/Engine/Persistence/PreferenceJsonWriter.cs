using System.Buffers;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace HuntingGame.Platform.Engine;

/// <summary>Writes the preference table as the file's JSON object. The buffer and the JSON writer
/// are kept between saves so a save allocates nothing for the text itself.</summary>
internal sealed class PreferenceJsonWriter
{
    private readonly ArrayBufferWriter<byte> _buffer = new(4096);
    private readonly Utf8JsonWriter _json;

    public PreferenceJsonWriter()
    {
        // Relaxed escaping keeps non-English texts readable in the file; it is never embedded in HTML.
        _json = new Utf8JsonWriter(_buffer, new JsonWriterOptions
        {
            Indented = true,
            Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        });
    }

    /// <summary>The file's bytes for <paramref name="table"/>; valid until the next call.</summary>
    public ReadOnlySpan<byte> Write(PreferenceTable table)
    {
        _buffer.ResetWrittenCount();
        _json.Reset(_buffer);
        _json.WriteStartObject();
        foreach (var (key, value) in table)
        {
            if (value.Text is null)
            {
                _json.WriteNumber(key, value.Number);
            }
            else
            {
                _json.WriteString(key, value.Text);
            }
        }

        _json.WriteEndObject();
        _json.Flush();
        _buffer.Write("\n"u8);
        return _buffer.WrittenSpan;
    }
}
