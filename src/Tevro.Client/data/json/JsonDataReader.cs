/*
 * Turns JSON text into a JsonData tree in one forward pass over its UTF-8 bytes. Read encodes the
 * text into a rented buffer, has ReadValue build the root and rejects anything but a single value.
 * ReadValue starts on a value's first token, calls itself for nested values and returns with the
 * reader on the value's last token. The per-thread pending lists act as stacks: a container adds
 * its entries on top, copies them out and removes them before returning.
 */
using System.Buffers;
using System.Text;
using System.Text.Json;

namespace Tevro.Data;

/// <summary>Builds <see cref="JsonData"/> straight from the token stream, without an intermediate document.</summary>
static class JsonDataReader
{
    /// <summary>
    /// Nesting beyond 256 levels makes the reader throw a JsonException, which also bounds the
    /// recursion of ReadValue.
    /// </summary>
    static readonly JsonReaderOptions options = new() { MaxDepth = 256 };

    public static JsonData? Read(string text)
    {
        // Sized for the worst case, so GetBytes cannot run out of room; the array may be longer
        // than asked, hence the slice to the encoded length below.
        byte[] buffer = ArrayPool<byte>.Shared.Rent(Encoding.UTF8.GetMaxByteCount(text.Length));
        try
        {
            int length = Encoding.UTF8.GetBytes(text, buffer);
            var reader = new Utf8JsonReader(buffer.AsSpan(0, length), options);
            if (!reader.Read()) throw new JsonException("The text holds no JSON value.");
            var value = ReadValue(ref reader);
            if (reader.Read()) throw new JsonException("The text holds more than one JSON value.");
            return value;
        }
        catch (InvalidOperationException error)
        {
            // Well-formed escapes that name no character (a lone "\ud83d") cannot become a text.
            throw new JsonException(error.Message, error);
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(buffer);
            // A parse that failed half-way leaves its partial containers behind.
            pendingKeys?.Clear();
            pendingValues?.Clear();
        }
    }

    // Members and items collect here while their container is read, so each container is made at its final size.
    [ThreadStatic] static List<string>? pendingKeys;
    /// <summary>
    /// Objects and arrays both push here but only objects push keys, so the two lists can differ in
    /// length.
    /// </summary>
    [ThreadStatic] static List<JsonData?>? pendingValues;

    static JsonData? ReadValue(ref Utf8JsonReader reader)
    {
        switch (reader.TokenType)
        {
            case JsonTokenType.StartObject:
            {
                var keys = pendingKeys ??= new List<string>();
                var values = pendingValues ??= new List<JsonData?>();
                var names = PropertyNames.Current;
                // Entries below these marks belong to enclosing containers. In {"a":1,"b":{"c":2}}
                // the inner object starts at key 2 but value 1, because "b" is already pushed
                // while its value is still being read.
                int keyStart = keys.Count, valueStart = values.Count;
                while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
                {
                    keys.Add(names.Read(ref reader));
                    // Steps from the name to the first token of its value, where ReadValue expects
                    // to begin.
                    reader.Read();
                    values.Add(ReadValue(ref reader));
                }
                int count = keys.Count - keyStart;
                var members = new JsonMembers(count);
                // Set rather than Add: a repeated key keeps its first position and takes the last
                // value, instead of throwing.
                for (int i = 0; i < count; i++) members.Set(keys[keyStart + i], values[valueStart + i]);
                keys.RemoveRange(keyStart, count);
                values.RemoveRange(valueStart, count);
                return new JsonData(members);
            }
            case JsonTokenType.StartArray:
            {
                var values = pendingValues ??= new List<JsonData?>();
                int start = values.Count;
                while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
                    values.Add(ReadValue(ref reader));
                int count = values.Count - start;
                var items = new List<JsonData?>(count);
                for (int i = 0; i < count; i++) items.Add(values[start + i]);
                values.RemoveRange(start, count);
                return new JsonData(items);
            }
            case JsonTokenType.String:
                return new JsonData(reader.GetString());
            case JsonTokenType.Number:
                // The narrowest type wins: 5 becomes an Int, 3000000000 a Long, and 1.5 or an
                // integer too large for a long a Double. A number that overflows to infinity, such
                // as 1e400, is refused.
                if (reader.TryGetInt32(out int small)) return new JsonData(small);
                if (reader.TryGetInt64(out long big)) return new JsonData(big);
                if (reader.TryGetDouble(out double real) && double.IsFinite(real)) return new JsonData(real);
                throw new JsonException("A number is out of range.");
            case JsonTokenType.True:
                return new JsonData(true);
            case JsonTokenType.False:
                return new JsonData(false);
            case JsonTokenType.Null:
                return null;
            default:
                throw new JsonException($"Unexpected JSON token {reader.TokenType}.");
        }
    }
}
