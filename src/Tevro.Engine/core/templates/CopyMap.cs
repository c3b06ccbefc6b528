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

    /// <summary>The rectangle of a node inside the template maps to the rectangle of its copy.</summary>
    public RectTransform? RemapRect(RectTransform? original) =>
        original != null && map.TryGetValue(original.Node, out var copy) ? ((Node)copy).Rect : original;

    /// <summary>Any value: engine objects and rectangles are remapped, other values stay.</summary>
    public object? RemapValue(object? value) => value switch
    {
        EngineObject obj when map.TryGetValue(obj, out var copy) => copy,
        RectTransform rect => RemapRect(rect),
        _ => value,
    };

    /// <summary>A delegate bound to an object inside the template is bound to that object's copy.</summary>
    public TDelegate Retarget<TDelegate>(TDelegate method) where TDelegate : Delegate
    {
        object? target = method.Target;
        if (target is not (EngineObject or RectTransform)) return method;
        object? copy = RemapValue(target);
        return ReferenceEquals(copy, target) ? method : (TDelegate)Delegate.CreateDelegate(typeof(TDelegate), copy, method.Method);
    }

    /// <summary>
    /// A delegate set by the layout, one call bound to an engine object: bound to that object's copy when
    /// the object is inside the template, kept when it is outside. Any other (a closure of run-time code,
    /// several calls) gives the copy's own value.
    /// </summary>
    public TDelegate? RemapBinding<TDelegate>(TDelegate? method, TDelegate? own) where TDelegate : Delegate
    {
        if (method == null || method.GetInvocationList().Length != 1) return own;
        object? target = method.Target;
        if (target is not (EngineObject or RectTransform)) return own;
        object? copy = RemapValue(target);
        return ReferenceEquals(copy, target) ? method : (TDelegate)Delegate.CreateDelegate(method.GetType(), copy, method.Method);
    }

    /// <summary>A [Serializable] plain object: a field-wise copy by the same rules (shared beyond a nesting depth, as cycles would never end).</summary>
    public T? CloneValue<T>(T? original) where T : class
    {
        if (original == null || valueDepth >= MaxValueDepth) return original;
        var type = original.GetType();
        var copy = (T)ValueCloner.ShallowCopy(original);
        valueDepth++;
        try
        {
            FieldCopier.For(type)(original, copy, this);
        }
        finally
        {
            valueDepth--;
        }
        return copy;
    }

    const int MaxValueDepth = 10;
    int valueDepth;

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
