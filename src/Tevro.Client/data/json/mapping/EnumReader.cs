/*
 * Converts a JSON integer to an enum, by a direct reinterpretation for int-based enums and through
 * Enum.ToObject for other underlying types.
 */
using System.Runtime.CompilerServices;

namespace Tevro.Data.Mapping;

/// <summary>An enum field takes the integer as is, without checking that it names a member.</summary>
sealed class EnumReader<TEnum> : ValueReader<TEnum> where TEnum : struct, Enum
{
    static readonly bool isInt32 = Enum.GetUnderlyingType(typeof(TEnum)) == typeof(int);

    public override bool TryRead(JsonData? value, out TEnum result)
    {
        result = default;
        if (value is not { IsInt: true } and not { IsLong: true }) return false;
        if (isInt32)
        {
            // A Long lies outside the range of an int-based enum, so it is refused rather than cut
            // down.
            if (!value.IsInt) return false;
            int number = value.AsInt;
            // Copies the bits without boxing, which is valid because isInt32 guarantees the same
            // size and layout.
            result = Unsafe.As<int, TEnum>(ref number);
            return true;
        }
        try
        {
            result = (TEnum)Enum.ToObject(typeof(TEnum), value.AsLong);
            return true;
        }
        catch (ArgumentException)
        {
            return false;
        }
    }
}
