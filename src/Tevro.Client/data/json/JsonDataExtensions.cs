using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Text.Json;

namespace Tevro.Data;

/// <summary>
/// Reading single values with defaults, mapping onto records, and parsing and printing JSON text.
/// Absent keys and values of another type give the caller's default; looking up a key in something
/// that is not an object is an error.
/// </summary>
public static class JsonDataExtensions
{
    /// <summary>Stands for a missing value: a text value with no text. Never modified.</summary>
    public static readonly JsonData JSON_NULL = new((string?)null);

    /// <summary>The value under key (null for a JSON null), or <see cref="JSON_NULL"/> when data is null-like or the key is absent.</summary>
    public static JsonData? GetValue(this JsonData? data, string key)
    {
        if (IsNull(data)) return JSON_NULL;
        return RequireObject(data).TryGetValue(key, out var value) ? value : JSON_NULL;
    }

    /// <summary>The value under key converted to <typeparamref name="T"/> (record, array, list), or the default on any failure.</summary>
    public static T GetValue<T>(this JsonData? data, string key, T defaultValue)
    {
        if (IsNull(data) || !data!.IsObject || !data.TryGetValue(key, out var value)) return defaultValue;
        return JsonMapper.TryConvert<T>(value, out var result) ? result! : defaultValue;
    }

    public static string? GetString(this JsonData? data, string key, string? defaultValue)
    {
        if (!RequireObject(data).TryGetValue(key, out var value) || IsNull(value)) return defaultValue;
        return value!.ToString();
    }

    public static int GetInt(this JsonData? data, string key, int defaultValue)
    {
        if (!RequireObject(data).TryGetValue(key, out var value) || value == null) return defaultValue;
        if (value.IsInt) return value.AsInt;
        string? text = value.ToString();
        return int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int number) ? number : defaultValue;
    }

    public static bool GetBoolean(this JsonData? data, string key, bool defaultValue)
    {
        if (!RequireObject(data).TryGetValue(key, out var value) || value == null) return defaultValue;
        if (value.IsBoolean) return value.AsBoolean;
        return bool.TryParse(value.ToString(), out bool flag) ? flag : defaultValue;
    }

    /// <summary>An answer object whose "success" is true; none, an array or a scalar is not one, and asks no key.</summary>
    public static bool IsSuccess([NotNullWhen(true)] this JsonData? answer) =>
        answer is { IsObject: true } && answer.GetBoolean("success", false);

    /// <summary>True for none and for a value whose text form is none (such as <see cref="JSON_NULL"/>); an empty text is not null-like.</summary>
    // Only a text can lack a text form; objects and arrays always have one, so they are never
    // printed just to answer this (that cost a whole answer's serialisation per lookup).
    public static bool IsNull(this JsonData? data) => data == null || (data.IsString && data.ToString() == null);

    public static string? ToStringOrDefault(this JsonData? data, string? defaultValue) =>
        IsNull(data) ? defaultValue : data!.ToString();

    public static string? ToStringOrNull(this JsonData? data) => ToStringOrDefault(data, null);

    /// <summary>Data mapped onto a new record of type <typeparamref name="T"/>, or the default when it cannot be read.</summary>
    public static T? ToObject<T>(this JsonData? data, T? defaultValue) where T : class =>
        JsonMapper.ToObject<T>(data) ?? defaultValue;

    /// <summary>JSON text of a value without surrounding white space; none gives "".</summary>
    public static string ToJsonString(this JsonData? data, bool prettyPrint = false) =>
        data == null ? "" : JsonDataWriter.Write(data, prettyPrint).Trim();

    /// <summary>Parses a text, ignoring surrounding NUL characters and white space; none for blank, "null" or malformed text.</summary>
    public static JsonData? ToJsonData(this string? text)
    {
        if (text == null) return null;
        string trimmed = text.Trim('\0').Trim();
        if (trimmed.Length == 0) return null;
        try
        {
            return JsonDataReader.Read(trimmed);
        }
        catch (JsonException)
        {
            return null;
        }
    }

    static JsonData RequireObject(JsonData? data)
    {
        if (data == null) throw new ArgumentNullException(nameof(data), "A key was looked up in no value.");
        if (!data.IsObject) throw new InvalidOperationException($"A key was looked up in a JSON {data.Type}, not an object.");
        return data;
    }
}
