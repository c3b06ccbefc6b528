namespace Tevro.Engine;

internal static class IndexedListExtensions
{
    public static IndexedList<T> Indexed<T>(this IReadOnlyList<T> list) => new(list);
}
