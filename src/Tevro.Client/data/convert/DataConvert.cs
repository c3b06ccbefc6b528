namespace Tevro.Data;

/// <summary>
/// Turns the collections of server answers into records linked by id. Every conversion returns
/// complete, element-ordered maps or raises a <see cref="DataConvertException"/>.
/// </summary>
public static partial class DataConvert
{
    /// <summary>The collection under name, each element mapped onto a record and keyed by the record.</summary>
    public static OrderedDictionary<TKey, T> ToObject<TKey, T>(JsonData? json, string name, Func<T, TKey> keySelector)
        where TKey : notnull where T : class =>
        Convert<TKey, T>(json, name, (record, _) => keySelector(record)).records;

    /// <summary>The collection under name, each element mapped onto a record and keyed by the record and its element.</summary>
    public static OrderedDictionary<TKey, T> ToObject<TKey, T>(JsonData? json, string name, Func<T, JsonData, TKey> keySelector)
        where TKey : notnull where T : class =>
        Convert(json, name, keySelector).records;

    /// <summary>The element values of an array, or of an object in key order.</summary>
    public static JsonData?[] Childs(JsonData? data)
    {
        if (data is { IsArray: true } or { IsObject: true }) return data.ToArray();
        throw new DataConvertException("not a collection: " + Describe(data));
    }

    public static JsonData?[] Childs(JsonData? data, string name) => Childs(MemberOfAnswer(data, name));

    /// <summary>Maps and keys every element; the records and their elements share positions.</summary>
    static (OrderedDictionary<TKey, T> records, JsonData[] elements) Convert<TKey, T>(
        JsonData? json, string name, Func<T, JsonData, TKey> keySelector)
        where TKey : notnull where T : class
    {
        var collection = MemberOfAnswer(json, name);
        if (collection is not ({ IsArray: true } or { IsObject: true }))
            throw new DataConvertException($"\"{name}\" is missing or not a collection: {Describe(collection)}");
        var elements = new JsonData[collection.Count];
        var records = new OrderedDictionary<TKey, T>(elements.Length);
        int i = 0;
        foreach (var value in collection)
        {
            var record = MapElement<T>(value, name, i);
            var element = elements[i] = value!;
            var key = keySelector(record, element);
            if (!records.TryAdd(key, record))
                throw new DataConvertException($"\"{name}\" holds the key {key} twice");
            i++;
        }
        return (records, elements);
    }

    /// <summary>The value under name in an answer; none reads as an empty answer, anything but an object raises.</summary>
    static JsonData? MemberOfAnswer(JsonData? answer, string name)
    {
        if (answer != null && !answer.IsObject && !answer.IsNull())
            throw new DataConvertException("the answer is not an object: " + Describe(answer));
        return ElementLookup.Member(answer, name);
    }

    static T MapElement<T>(JsonData? element, string name, int index) where T : class =>
        element.ToObject<T>(null)
        ?? throw new DataConvertException($"\"{name}\"[{index}] cannot be read as {typeof(T).Name}: {Describe(element)}");

    /// <summary>
    /// The element a record came from. Elements map onto records in order and keys are unique, so
    /// the element at the record's position is the first whose "id" matches; a mismatch means the
    /// element has no "id".
    /// </summary>
    static JsonData ElementOf(JsonData[] elements, int position, int id, string name)
    {
        var element = elements[position];
        if (element.GetInt("id", 0) != id)
            throw new DataConvertException($"\"{name}\"[{position}] has no \"id\"");
        return element;
    }

    /// <summary>The map's record for the element's id key; an unknown id is an error.</summary>
    static T Resolve<T>(IReadOnlyDictionary<int, T> map, JsonData element, string key, string name)
    {
        int id = element.GetInt(key, 0);
        return map.TryGetValue(id, out var record)
            ? record
            : throw new DataConvertException($"\"{name}\": \"{key}\" {id} names no record");
    }

    static T Resolve<T>(IReadOnlyDictionary<int, T> map, int id, string key, string name) =>
        map.TryGetValue(id, out var record)
            ? record
            : throw new DataConvertException($"\"{name}\": \"{key}\" {id} names no record");

    static string Describe(JsonData? data) =>
        ReferenceEquals(data, JsonDataExtensions.JSON_NULL) ? "missing"
        : data.IsNull() ? "null"
        : data.ToJsonString(false);
}
