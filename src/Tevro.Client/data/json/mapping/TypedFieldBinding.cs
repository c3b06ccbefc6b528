/*
 * Joins the cached reader of a field's type to a setter compiled from an expression tree,
 * equivalent to record.field = value. TryAssign converts first and stores only on success, so an
 * unfit value leaves the field as it was.
 */
using System.Linq.Expressions;
using System.Reflection;

namespace Tevro.Data.Mapping;

/// <summary>A field binding with a compiled setter, so storing a value costs no reflection.</summary>
sealed class TypedFieldBinding<TRecord, TValue> : FieldBinding<TRecord>
{
    readonly Action<TRecord, TValue?> setter;
    /// <summary>
    /// Creating a binding also builds the reader for TValue, so a field's nested types are resolved
    /// along with it.
    /// </summary>
    readonly ValueReader<TValue> reader = ValueReaderCache<TValue>.Instance;

    public TypedFieldBinding(FieldInfo field)
    {
        var record = Expression.Parameter(typeof(TRecord), "record");
        var value = Expression.Parameter(typeof(TValue), "value");
        var assign = Expression.Assign(Expression.Field(record, field), value);
        setter = Expression.Lambda<Action<TRecord, TValue?>>(assign, record, value).Compile();
    }

    public override bool TryAssign(TRecord record, JsonData? value)
    {
        if (!reader.TryRead(value, out var converted)) return false;
        setter(record, converted);
        return true;
    }
}
