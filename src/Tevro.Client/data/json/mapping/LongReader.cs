/*
 * Accepts Int and Long, widening the former; null and Double do not fit.
 */
namespace Tevro.Data.Mapping;

sealed class LongReader : ValueReader<long>
{
    public override bool TryRead(JsonData? value, out long result)
    {
        bool ok = value is { IsInt: true } or { IsLong: true };
        result = ok ? value!.AsLong : 0;
        return ok;
    }
}
