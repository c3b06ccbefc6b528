using Tevro.Data.Mapping;

namespace Tevro.Data;

/// <summary>
/// Maps JSON values onto records, arrays and lists by field name. A reader is built once per target
/// type and cached for the run.
/// </summary>
public static class JsonMapper
{
    /// <summary>
    /// Converts a value to <typeparamref name="T"/>: an object onto a record, an array element by
    /// element, a scalar into a matching scalar type. False when any part does not fit.
    /// </summary>
    public static bool TryConvert<T>(JsonData? value, out T? result) =>
        ValueReaderCache<T>.Instance.TryRead(value, out result);

    /// <summary>The object mapped onto a new record, or null when it is not an object or is unreadable.</summary>
    public static T? ToObject<T>(JsonData? data) where T : class =>
        data is { IsObject: true } && TryConvert<T>(data, out var record) ? record : null;
}
