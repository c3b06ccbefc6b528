/*
 * Lets null succeed as an empty nullable and leaves other values to the underlying type's reader,
 * whose refusal is passed on.
 */
namespace Tevro.Data.Mapping;

sealed class NullableReader<T> : ValueReader<T?> where T : struct
{
    readonly ValueReader<T> inner = ValueReaderCache<T>.Instance;

    public override bool TryRead(JsonData? value, out T? result)
    {
        result = null;
        if (value == null) return true;
        if (!inner.TryRead(value, out var item)) return false;
        result = item;
        return true;
    }
}
