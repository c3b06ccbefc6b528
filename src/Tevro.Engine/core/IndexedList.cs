namespace Tevro.Engine;

/// <summary>Walks a read-only list by index, so a foreach over a node's components or children allocates nothing.</summary>
readonly struct IndexedList<T>(IReadOnlyList<T> list)
{
    public Enumerator GetEnumerator() => new(list);

    public struct Enumerator(IReadOnlyList<T> list)
    {
        int index = -1;

        public readonly T Current => list[index];

        public bool MoveNext() => ++index < list.Count;
    }
}
