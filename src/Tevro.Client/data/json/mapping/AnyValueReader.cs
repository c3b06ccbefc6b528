namespace Tevro.Data.Mapping;

/// <summary>A <see cref="JsonData"/> field takes any value unchanged, null included.</summary>
sealed class AnyValueReader : ValueReader<JsonData>
{
    public override bool TryRead(JsonData? value, out JsonData? result)
    {
        result = value;
        return true;
    }
}
