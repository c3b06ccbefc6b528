using System.Collections;
using System.Globalization;

namespace Tevro.Data;

/// <summary>
/// One JSON value. The kind is fixed when the value is made; objects keep their keys in insertion
/// order; a JSON null is held as a null reference (a key holding null is present and has no value).
/// </summary>
public sealed class JsonData : IEnumerable<JsonData?>
{
    // Texts, members or items; numbers and booleans live in the bits. Keeps the many small values of an answer small.
    readonly object? payload;
    readonly long bits;

    public JsonData(string? value) { Type = JsonType.String; payload = value; }
    public JsonData(int value) { Type = JsonType.Int; bits = value; }
    public JsonData(long value) { Type = JsonType.Long; bits = value; }
    public JsonData(double value) { Type = JsonType.Double; bits = BitConverter.DoubleToInt64Bits(value); }
    public JsonData(bool value) { Type = JsonType.Boolean; bits = value ? 1 : 0; }

    internal JsonData(JsonMembers members) { Type = JsonType.Object; payload = members; }
    internal JsonData(List<JsonData?> items) { Type = JsonType.Array; payload = items; }

    /// <summary>An empty object or array; scalars take their value through the other constructors.</summary>
    public JsonData(JsonType container)
    {
        Type = container;
        switch (container)
        {
            case JsonType.Object: payload = new JsonMembers(); break;
            case JsonType.Array: payload = new List<JsonData?>(); break;
            default: throw new ArgumentException("Only an object or an array can be made empty.", nameof(container));
        }
    }

    public JsonType Type { get; }

    public bool IsObject => Type == JsonType.Object;
    public bool IsArray => Type == JsonType.Array;
    public bool IsString => Type == JsonType.String;
    public bool IsInt => Type == JsonType.Int;
    public bool IsLong => Type == JsonType.Long;
    public bool IsDouble => Type == JsonType.Double;
    public bool IsBoolean => Type == JsonType.Boolean;

    /// <summary>Members of an object or items of an array.</summary>
    public int Count => payload switch
    {
        JsonMembers members => members.Count,
        List<JsonData?> items => items.Count,
        _ => throw NotA("an object or an array"),
    };

    public JsonData? this[string key]
    {
        get => Members.TryGetValue(key, out var value) ? value : throw new KeyNotFoundException(key);
        set => Members.Set(key, value);
    }

    public JsonData? this[int index]
    {
        get => Items[index];
        set => Items[index] = value;
    }

    public IEnumerable<string> Keys
    {
        get
        {
            var all = Members;
            for (int i = 0; i < all.Count; i++) yield return all.KeyAt(i);
        }
    }

    public bool ContainsKey(string key) => Members.TryGetValue(key, out _);

    public bool TryGetValue(string key, out JsonData? value) => Members.TryGetValue(key, out value);

    /// <summary>The key and value pairs of an object, in insertion order.</summary>
    public IEnumerable<KeyValuePair<string, JsonData?>> Pairs
    {
        get
        {
            var all = Members;
            for (int i = 0; i < all.Count; i++) yield return new(all.KeyAt(i), all.ValueAt(i));
        }
    }

    public void Add(string key, JsonData? value) => Members.Add(key, value);

    public void Add(JsonData? item) => Items.Add(item);

    public bool Remove(string key) => Members.Remove(key);

    /// <summary>The items of an array, or the values of an object in key order.</summary>
    public IEnumerator<JsonData?> GetEnumerator()
    {
        if (payload is List<JsonData?> items) return items.GetEnumerator();
        if (payload is JsonMembers members) return Values(members);
        throw NotA("an object or an array");
    }

    static IEnumerator<JsonData?> Values(JsonMembers all)
    {
        for (int i = 0; i < all.Count; i++) yield return all.ValueAt(i);
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public string? AsString => Type == JsonType.String ? (string?)payload : throw NotA("a text");
    public int AsInt => Type == JsonType.Int ? (int)bits : throw NotA("a 32-bit integer");
    public long AsLong => Type is JsonType.Int or JsonType.Long ? bits : throw NotA("an integer");
    public double AsDouble => Type switch
    {
        JsonType.Double => BitConverter.Int64BitsToDouble(bits),
        JsonType.Int or JsonType.Long => bits,
        _ => throw NotA("a number"),
    };
    public bool AsBoolean => Type == JsonType.Boolean ? bits != 0 : throw NotA("a boolean");

    /// <summary>
    /// The text form: a text as is, integers in decimal, booleans as "True" or "False", doubles in
    /// the shortest form that reads back, objects and arrays as compact JSON.
    /// </summary>
    public override string? ToString() => Type switch
    {
        JsonType.String => (string?)payload,
        JsonType.Int or JsonType.Long => bits.ToString(CultureInfo.InvariantCulture),
        JsonType.Double => AsDouble.ToString("R", CultureInfo.InvariantCulture),
        JsonType.Boolean => bits != 0 ? bool.TrueString : bool.FalseString,
        _ => ToJson(),
    };

    /// <summary>JSON text of this value.</summary>
    public string ToJson(bool prettyPrint = false) => JsonDataWriter.Write(this, prettyPrint);

    /// <summary>Parses JSON text; a JSON null gives null. Malformed text raises <see cref="System.Text.Json.JsonException"/>.</summary>
    public static JsonData? Parse(string text) => JsonDataReader.Read(text);

    public static implicit operator JsonData(string? value) => new(value);
    public static implicit operator JsonData(int value) => new(value);
    public static implicit operator JsonData(long value) => new(value);
    public static implicit operator JsonData(double value) => new(value);
    public static implicit operator JsonData(bool value) => new(value);

    public static explicit operator string?(JsonData data) => data.AsString;
    public static explicit operator int(JsonData data) => data.AsInt;
    public static explicit operator long(JsonData data) => data.AsLong;
    public static explicit operator double(JsonData data) => data.AsDouble;
    public static explicit operator bool(JsonData data) => data.AsBoolean;

    /// <summary>The members of an object, for readers that walk them by position.</summary>
    internal JsonMembers Members => payload as JsonMembers ?? throw NotA("an object");
    List<JsonData?> Items => payload as List<JsonData?> ?? throw NotA("an array");

    InvalidOperationException NotA(string what) => new($"The JSON value is {Type}, not {what}.");
}
