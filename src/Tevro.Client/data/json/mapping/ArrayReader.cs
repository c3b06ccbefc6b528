namespace Tevro.Data.Mapping;

/// <summary>A JSON array, each element converted; null gives none; one unfit element fails the whole array.</summary>
sealed class ArrayReader<TElement> : ValueReader<TElement[]>
{
    public override bool TryRead(JsonData? value, out TElement[]? result)
    {
        result = null;
        if (value == null) return true;
        if (!value.IsArray) return false;
        var reader = ValueReaderCache<TElement>.Instance;
        var array = new TElement[value.Count];
        for (int i = 0; i < array.Length; i++)
        {
            if (!reader.TryRead(value[i], out var item)) return false;
            array[i] = item!;
        }
        result = array;
        return true;
    }
}
