using System.Text.Json;

namespace Tevro.Engine;

/// <summary>The on-disk form of a key-value store: one JSON object of text values.</summary>
static class StoreFile
{
    static readonly JsonWriterOptions WriterOptions = new() { Indented = true };

    /// <summary>Reads a store file; anything but an object of texts is a <see cref="JsonException"/>.</summary>
    public static Dictionary<string, string> Parse(byte[] content)
    {
        using var document = JsonDocument.Parse(content);
        if (document.RootElement.ValueKind != JsonValueKind.Object)
            throw new JsonException("the top level is not an object");
        var entries = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var property in document.RootElement.EnumerateObject())
        {
            if (property.Value.ValueKind != JsonValueKind.String)
                throw new JsonException($"the value of \"{property.Name}\" is not a text");
            entries[property.Name] = property.Value.GetString()!;
        }
        return entries;
    }

    /// <summary>Writes the entries atomically to a file only the user may read.</summary>
    public static void WriteAtomically(string path, IReadOnlyDictionary<string, string> entries, Action<string>? beforeReplace) =>
        PrivateFile.WriteAtomically(path, stream => Write(stream, entries), beforeReplace);

    static void Write(Stream stream, IReadOnlyDictionary<string, string> entries)
    {
        using var writer = new Utf8JsonWriter(stream, WriterOptions);
        writer.WriteStartObject();
        foreach (var (key, value) in entries.OrderBy(entry => entry.Key, StringComparer.Ordinal))
            writer.WriteString(key, value);
        writer.WriteEndObject();
    }
}
