/*
 * Accepts only a JSON boolean; null, numbers and texts such as "true" do not fit.
 */
namespace Tevro.Data.Mapping;

sealed class BoolReader : ValueReader<bool>
{
    public override bool TryRead(JsonData? value, out bool result)
    {
        bool ok = value is { IsBoolean: true };
        result = ok && value!.AsBoolean;
        return ok;
    }
}
