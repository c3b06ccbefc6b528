using System.Buffers;
using System.Text;
using System.Text.Json;

namespace Tevro.Data;

/// <summary>Builds <see cref="JsonData"/> straight from the token stream, without an intermediate document.</summary>
static class JsonDataReader
{
    static readonly JsonReaderOptions options = new() { MaxDepth = 256 };

    public static JsonData? Read(string text)
    {
        var buffer = ArrayPool<byte>.Shared.Rent(Encoding.UTF8.GetMaxByteCount(text.Length));
        try
        {
            int length = Encoding.UTF8.GetBytes(text, buffer);
            var reader = new Utf8JsonReader(buffer.AsSpan(0, length), options);
            if (!reader.Read()) throw new JsonException("The text holds no JSON value.");
            var value = ReadValue(ref reader);
            if (reader.Read()) throw new JsonException("The text holds more than one JSON value.");
            return value;
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(buffer);
        }
    }

    static JsonData? ReadValue(ref Utf8JsonReader reader)
    {
        switch (reader.TokenType)
        {
            case JsonTokenType.StartObject:
                var obj = new JsonData(JsonType.Object);
                while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
                {
                    var key = reader.GetString()!;
                    reader.Read();
                    obj[key] = ReadValue(ref reader);
                }
                return obj;
            case JsonTokenType.StartArray:
                var array = new JsonData(JsonType.Array);
                while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
                    array.Add(ReadValue(ref reader));
                return array;
            case JsonTokenType.String:
                return new JsonData(reader.GetString());
            case JsonTokenType.Number:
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
