using System.Linq.Expressions;
using System.Reflection;

namespace Tevro.Data.Mapping;

/// <summary>
/// Maps a JSON object onto a new record by exact, case-sensitive field names (inherited public
/// fields included). Keys that match no field are ignored; one unfit value makes the object unreadable.
/// </summary>
sealed class RecordReader<TRecord> : ValueReader<TRecord> where TRecord : class
{
    readonly Func<TRecord> create = Expression.Lambda<Func<TRecord>>(Expression.New(typeof(TRecord))).Compile();

    // Built on first use so that a record may hold fields of its own type.
    readonly Lazy<Dictionary<string, FieldBinding<TRecord>>> fields = new(BindFields);

    public override bool TryRead(JsonData? value, out TRecord? result)
    {
        result = null;
        if (value == null) return true;
        if (!value.IsObject) return false;
        var bindings = fields.Value;
        var record = create();
        var members = value.Members;
        for (int i = 0; i < members.Count; i++)
        {
            if (bindings.TryGetValue(members.KeyAt(i), out var binding) && !binding.TryAssign(record, members.ValueAt(i))) return false;
        }
        result = record;
        return true;
    }

    static Dictionary<string, FieldBinding<TRecord>> BindFields()
    {
        var bindings = new Dictionary<string, FieldBinding<TRecord>>(StringComparer.Ordinal);
        // Base classes first, so a field that hides an inherited one of the same name wins.
        foreach (var field in typeof(TRecord).GetFields(BindingFlags.Public | BindingFlags.Instance)
                     .Where(f => !f.IsInitOnly && !f.IsLiteral)
                     .OrderBy(f => Depth(f.DeclaringType!)))
        {
            var binding = typeof(TypedFieldBinding<,>).MakeGenericType(typeof(TRecord), field.FieldType);
            bindings[field.Name] = (FieldBinding<TRecord>)Activator.CreateInstance(binding, field)!;
        }
        return bindings;
    }

    static int Depth(System.Type type)
    {
        int depth = 0;
        for (var t = type.BaseType; t != null; t = t.BaseType) depth++;
        return depth;
    }
}
