namespace Tevro.Data.Mapping;

/// <summary>Any JSON number fits a double field.</summary>
sealed class DoubleReader : ValueReader<double>
{
    public override bool TryRead(JsonData? value, out double result)
    {
        bool ok = value is { IsInt: true } or { IsLong: true } or { IsDouble: true };
        result = ok ? value!.AsDouble : 0;
        return ok;
    }
}
