namespace Tevro.Data.Mapping;

/// <summary>
/// An <c>object</c> field takes any JSON scalar as its plain value (text, int, long, double, bool)
/// and null as none; objects and arrays do not fit.
/// </summary>
sealed class ScalarObjectReader : ValueReader<object>
{
    public override bool TryRead(JsonData? value, out object? result)
    {
        result = value?.Type switch
        {
            null => null,
            JsonType.String => value.AsString,
            JsonType.Int => value.AsInt,
            JsonType.Long => value.AsLong,
            JsonType.Double => value.AsDouble,
            JsonType.Boolean => value.AsBoolean,
            _ => null,
        };
        return value is not { IsObject: true } and not { IsArray: true };
    }
}
