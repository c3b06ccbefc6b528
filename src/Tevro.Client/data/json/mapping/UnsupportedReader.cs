namespace Tevro.Data.Mapping;

/// <summary>For field types the mapper cannot fill: a value for such a field makes the object unreadable.</summary>
sealed class UnsupportedReader<T> : ValueReader<T>
{
    public override bool TryRead(JsonData? value, out T? result)
    {
        result = default;
        return false;
    }
}
