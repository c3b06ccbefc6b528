namespace Tevro.Data.Mapping;

/// <summary>A text, or null (the field then holds none). Numbers and booleans do not fit a text field.</summary>
sealed class StringReader : ValueReader<string>
{
    public override bool TryRead(JsonData? value, out string? result)
    {
        result = null;
        if (value == null) return true;
        if (!value.IsString) return false;
        result = value.AsString;
        return true;
    }
}
