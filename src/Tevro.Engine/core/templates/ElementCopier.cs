/*
 * Decides from T alone, once per closed generic type, how elements are copied, and keeps the
 * answer in static flags. CopyList and CopyArray use those flags to choose between a bulk copy and
 * calling Copy per element. Copy hands the work to the CopyMap, and null elements stay null.
 */
namespace Tevro.Engine;

/// <summary>Copies one list or array element: engine objects are remapped, events cloned, delegates bound inside the template retargeted, the rest kept.</summary>
static class ElementCopier<T>
{
    static readonly bool isObject = typeof(EngineObject).IsAssignableFrom(typeof(T)) || typeof(T) == typeof(RectTransform);
    static readonly bool isEvent = typeof(UIEventBase).IsAssignableFrom(typeof(T));
    static readonly bool isValue = ValueCloner.IsCopiedByValue(typeof(T));
    static readonly bool isDelegate = typeof(Delegate).IsAssignableFrom(typeof(T));

    public static T Copy(T item, CopyMap map)
    {
        if (item is null) return item;
        if (isObject) return (T)map.RemapValue(item)!;
        if (isEvent) return (T)(object)((UIEventBase)(object)item).CloneFor(map);
        // The cast to object meets CloneValue's class constraint; the copy still gets the
        // element's run-time type.
        if (isValue) return (T)map.CloneValue((object)item)!;
        // The item is also passed as its own fallback, so closures and multicast delegates are
        // kept, not lost.
        if (isDelegate) return (T)(object)map.RemapBinding((Delegate)(object)item, (Delegate)(object)item)!;
        return item;
    }

    public static List<T>? CopyList(List<T>? source, CopyMap map)
    {
        if (source == null) return null;
        var copy = new List<T>(source.Count);
        if (!isObject && !isEvent && !isValue && !isDelegate) copy.AddRange(source);
        else foreach (var item in source) copy.Add(Copy(item, map));
        return copy;
    }

    public static T[]? CopyArray(T[]? source, CopyMap map)
    {
        if (source == null) return null;
        var copy = new T[source.Length];
        if (!isObject && !isEvent && !isValue && !isDelegate) Array.Copy(source, copy, source.Length);
        else for (int i = 0; i < source.Length; i++) copy[i] = Copy(source[i], map);
        return copy;
    }
}
