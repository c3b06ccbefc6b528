/*
 * Accepts only a number held as Int; null, a Long or a Double does not fit.
 */
namespace Tevro.Data.Mapping;

sealed class IntReader : ValueReader<int>
{
    public override bool TryRead(JsonData? value, out int result)
    {
        bool ok = value is { IsInt: true };
        result = ok ? value!.AsInt : 0;
        return ok;
    }
}
