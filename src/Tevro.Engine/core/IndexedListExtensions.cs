/*
 * Lets foreach infer T and bind to the struct enumerator of IndexedList.
 */
namespace Tevro.Engine;

static class IndexedListExtensions
{
    public static IndexedList<T> Indexed<T>(this IReadOnlyList<T> list) => new(list);
}
