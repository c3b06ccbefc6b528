namespace Tevro.Data;

/// <summary>
/// Key lookups with the results of <see cref="JsonDataExtensions.GetValue(JsonData?, string)"/> and
/// its typed form. An object is never null-like, so these skip the null-like test, which prints the
/// whole object as text to decide.
/// </summary>
static class ElementLookup
{
    public static JsonData? Member(JsonData? data, string key)
    {
        if (data is not { IsObject: true }) return data.GetValue(key);
        return data.TryGetValue(key, out var value) ? value : JsonDataExtensions.JSON_NULL;
    }

    public static T Member<T>(JsonData? data, string key, T defaultValue)
    {
        if (data is not { IsObject: true }) return data.GetValue(key, defaultValue);
        if (!data.TryGetValue(key, out var value)) return defaultValue;
        return JsonMapper.TryConvert<T>(value, out var result) ? result! : defaultValue;
    }
}
