namespace Tevro.Data.Mapping;

/// <summary>Converts one JSON value to a field's type; false when the value does not fit that type.</summary>
abstract class ValueReader<T>
{
    public abstract bool TryRead(JsonData? value, out T? result);
}
