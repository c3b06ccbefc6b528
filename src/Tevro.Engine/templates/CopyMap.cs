namespace Tevro.Engine;

/// <summary>
/// The originals of one template copy mapped to their copies. Everything the copier writes goes
/// through here: objects inside the template map to the copy, anything else stays as it is.
/// </summary>
public sealed class CopyMap
{
    readonly Dictionary<EngineObject, EngineObject> map;

    internal CopyMap(int capacity = 0) => map = new Dictionary<EngineObject, EngineObject>(capacity, ReferenceEqualityComparer.Instance);

    internal void Add(EngineObject original, EngineObject copy) => map[original] = copy;

    public int Count => map.Count;

    public T Remap<T>(T original) where T : EngineObject =>
        map.TryGetValue(original, out var copy) ? (T)copy : original;

    public T? RemapOrNull<T>(T? original) where T : EngineObject =>
        original is null ? null : map.TryGetValue(original, out var copy) ? (T)copy : original;

    /// <summary>Any value: engine objects are remapped, other values stay.</summary>
    public object? RemapValue(object? value) =>
        value is EngineObject obj && map.TryGetValue(obj, out var copy) ? copy : value;

    /// <summary>A delegate bound to an object inside the template is bound to that object's copy.</summary>
    public TDelegate Retarget<TDelegate>(TDelegate method) where TDelegate : Delegate
    {
        if (method.Target is EngineObject target && map.TryGetValue(target, out var copy))
            return (TDelegate)Delegate.CreateDelegate(typeof(TDelegate), copy, method.Method);
        return method;
    }

    public List<T>? CopyList<T>(List<T>? source) => ElementCopier<T>.CopyList(source, this);

    public T[]? CopyArray<T>(T[]? source) => ElementCopier<T>.CopyArray(source, this);

    public void CopyListInto<T>(List<T>? source, List<T>? target)
    {
        if (source == null || target == null || ReferenceEquals(source, target)) return;
        target.Clear();
        foreach (var item in source) target.Add(ElementCopier<T>.Copy(item, this));
    }

    public T? CloneEvent<T>(T? source) where T : UIEventBase => source == null ? null : (T)source.CloneFor(this);

    public void CopyEventInto(UIEventBase? source, UIEventBase? target)
    {
        if (source == null || target == null || ReferenceEquals(source, target)) return;
        target.CopyPersistentFrom(source, this);
    }
}
