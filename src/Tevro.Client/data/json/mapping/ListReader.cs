namespace Tevro.Data.Mapping;

/// <summary>A JSON array into a <see cref="List{T}"/> (also for fields typed as one of its interfaces).</summary>
sealed class ListReader<TField, TElement> : ValueReader<TField> where TField : class
{
    public override bool TryRead(JsonData? value, out TField? result)
    {
        result = null;
        if (value == null) return true;
        if (!value.IsArray) return false;
        var reader = ValueReaderCache<TElement>.Instance;
        var list = new List<TElement>(value.Count);
        foreach (var element in value)
        {
            if (!reader.TryRead(element, out var item)) return false;
            list.Add(item!);
        }
        result = (TField)(object)list;
        return true;
    }
}
