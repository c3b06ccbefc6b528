/*
 * Serializes a JsonData tree by recursive descent into a reusable byte buffer, then decodes the
 * bytes to a string. Write picks the indented or compact writer, both created on first use over
 * the same buffer, and clears buffer and writer before WriteValue emits the tree. WriteValue pairs
 * each start with its end itself, since the writers skip structural validation.
 */
using System.Buffers;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Tevro.Data;

/// <summary>
/// Prints <see cref="JsonData"/> as JSON text. One writer pair is kept and reset for each call;
/// it is per thread so that test runners calling from several threads cannot mix outputs.
/// </summary>
static class JsonDataWriter
{
    // Chinese texts stay readable in debug-log lines instead of turning into \u escapes.
    static readonly JavaScriptEncoder encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping;

    [ThreadStatic] static ArrayBufferWriter<byte>? buffer;
    [ThreadStatic] static Utf8JsonWriter? compact;
    [ThreadStatic] static Utf8JsonWriter? indented;

    public static string Write(JsonData? data, bool prettyPrint)
    {
        buffer ??= new ArrayBufferWriter<byte>(1024);
        // Keeps the allocated memory but drops the previous call's bytes, which would otherwise
        // precede this output.
        buffer.ResetWrittenCount();
        var writer = prettyPrint
            ? indented ??= new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true, Encoder = encoder, SkipValidation = true })
            : compact ??= new Utf8JsonWriter(buffer, new JsonWriterOptions { Encoder = encoder, SkipValidation = true });
        // Clears nesting state and unflushed bytes that an earlier call may have left by throwing
        // midway.
        writer.Reset(buffer);
        WriteValue(writer, data);
        // The writer holds bytes back until flushed; without this WrittenSpan would miss the end
        // of the text.
        writer.Flush();
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    static void WriteValue(Utf8JsonWriter writer, JsonData? data)
    {
        if (data == null) { writer.WriteNullValue(); return; }
        switch (data.Type)
        {
            case JsonType.Object:
                writer.WriteStartObject();
                var members = data.Members;
                for (int i = 0; i < members.Count; i++)
                {
                    writer.WritePropertyName(members.KeyAt(i));
                    WriteValue(writer, members.ValueAt(i));
                }
                writer.WriteEndObject();
                break;
            case JsonType.Array:
                writer.WriteStartArray();
                foreach (var item in data) WriteValue(writer, item);
                writer.WriteEndArray();
                break;
            case JsonType.String:
                // A String value can carry a null text, which is printed as JSON null.
                if (data.AsString is { } text) writer.WriteStringValue(text);
                else writer.WriteNullValue();
                break;
            case JsonType.Int:
            case JsonType.Long:
                // Widening an Int to long leaves its printed digits unchanged.
                writer.WriteNumberValue(data.AsLong);
                break;
            case JsonType.Double:
                // NaN and infinity make the writer throw, as JSON has no form for them. A whole
                // double such as 3.0 prints as 3 and is read back as an Int.
                writer.WriteNumberValue(data.AsDouble);
                break;
            case JsonType.Boolean:
                writer.WriteBooleanValue(data.AsBoolean);
                break;
        }
    }
}
