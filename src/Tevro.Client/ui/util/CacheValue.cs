namespace Tevro.UI;

/// <summary>
/// A value fetched once: the first read of <see cref="Value"/> calls the getter and the result is kept
/// for the object's life, even when it was none or has since become invalid.
/// </summary>
public sealed class CacheValue<T>
{
    readonly Func<T> getter;
    bool fetched;
    T value = default!;

    public CacheValue(Func<T> getter) => this.getter = getter ?? throw new ArgumentNullException(nameof(getter));

    public T Value
    {
        get
        {
            if (!fetched)
            {
                value = getter();
                fetched = true;
            }
            return value;
        }
    }
}
