using System.Collections;
using System.Globalization;

namespace Tevro.Data;

/// <summary>
/// One JSON value. The kind is fixed when the value is made; objects keep their keys in insertion
/// order; a JSON null is held as a null reference (a key holding null is present and has no value).
/// </summary>
public sealed class JsonData : IEnumerable<JsonData?>
{
    readonly string? text;
    readonly long integer;
    readonly double real;
    readonly OrderedDictionary<string, JsonData?>? members;
    readonly List<JsonData?>? items;

    public JsonData(string? value) { Type = JsonType.String; text = value; }
    public JsonData(int value) { Type = JsonType.Int; integer = value; }
    public JsonData(long value) { Type = JsonType.Long; integer = value; }
    public JsonData(double value) { Type = JsonType.Double; real = value; }
    public JsonData(bool value) { Type = JsonType.Boolean; integer = value ? 1 : 0; }

    /// <summary>An empty object or array; scalars take their value through the other constructors.</summary>
    public JsonData(JsonType container)
    {
        Type = container;
        switch (container)
        {
            case JsonType.Object: members = new OrderedDictionary<string, JsonData?>(StringComparer.Ordinal); break;
            case JsonType.Array: items = new List<JsonData?>(); break;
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
    public int Count => members?.Count ?? items?.Count ?? throw NotA("an object or an array");

    public JsonData? this[string key]
    {
        get => Members.TryGetValue(key, out var value) ? value : throw new KeyNotFoundException(key);
        set => Members[key] = value;
    }

    public JsonData? this[int index]
    {
        get => Items[index];
        set => Items[index] = value;
    }

    public IEnumerable<string> Keys => Members.Keys;

    public bool ContainsKey(string key) => Members.ContainsKey(key);

    public bool TryGetValue(string key, out JsonData? value) => Members.TryGetValue(key, out value);

    /// <summary>The key and value pairs of an object, in insertion order.</summary>
    public IEnumerable<KeyValuePair<string, JsonData?>> Pairs => Members;

    public void Add(string key, JsonData? value) => Members.Add(key, value);

    public void Add(JsonData? item) => Items.Add(item);

    public bool Remove(string key) => Members.Remove(key);

    /// <summary>The items of an array, or the values of an object in key order.</summary>
    public IEnumerator<JsonData?> GetEnumerator()
    {
        if (items != null) return items.GetEnumerator();
        if (members != null) return members.Values.GetEnumerator();
        throw NotA("an object or an array");
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public string? AsString => Type == JsonType.String ? text : throw NotA("a text");
    public int AsInt => Type == JsonType.Int ? (int)integer : throw NotA("a 32-bit integer");
    public long AsLong => Type is JsonType.Int or JsonType.Long ? integer : throw NotA("an integer");
    public double AsDouble => Type switch
    {
        JsonType.Double => real,
        JsonType.Int or JsonType.Long => integer,
        _ => throw NotA("a number"),
    };
    public bool AsBoolean => Type == JsonType.Boolean ? integer != 0 : throw NotA("a boolean");

    /// <summary>
    /// The text form: a text as is, integers in decimal, booleans as "True" or "False", doubles in
    /// the shortest form that reads back, objects and arrays as compact JSON.
    /// </summary>
    public override string? ToString() => Type switch
    {
        JsonType.String => text,
        JsonType.Int or JsonType.Long => integer.ToString(CultureInfo.InvariantCulture),
        JsonType.Double => real.ToString("R", CultureInfo.InvariantCulture),
        JsonType.Boolean => integer != 0 ? bool.TrueString : bool.FalseString,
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

    OrderedDictionary<string, JsonData?> Members => members ?? throw NotA("an object");
    List<JsonData?> Items => items ?? throw NotA("an array");

    InvalidOperationException NotA(string what) => new($"The JSON value is {Type}, not {what}.");
}
