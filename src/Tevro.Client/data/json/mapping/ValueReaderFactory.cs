/*
 * Maps a target type to a new reader through a chain of checks in which the first match wins. Make
 * closes an open generic reader over the type, and ValueReaderCache casts the result to
 * ValueReader of that type and keeps it. A type that matches nothing still gets a reader, one that
 * refuses each value.
 */
using System.Reflection;

namespace Tevro.Data.Mapping;

/// <summary>Chooses the reader for a target type. Runs once per type; the readers themselves use no reflection.</summary>
static class ValueReaderFactory
{
    /// <summary>
    /// List&lt;T&gt; implements each of these interfaces, which the cast in ListReader relies on.
    /// </summary>
    static readonly System.Type[] listShapes =
    [
        typeof(List<>), typeof(IList<>), typeof(ICollection<>), typeof(IEnumerable<>),
        typeof(IReadOnlyList<>), typeof(IReadOnlyCollection<>),
    ];

    public static object Create(System.Type type)
    {
        if (type == typeof(int)) return new IntReader();
        if (type == typeof(long)) return new LongReader();
        if (type == typeof(double)) return new DoubleReader();
        if (type == typeof(bool)) return new BoolReader();
        if (type == typeof(string)) return new StringReader();
        if (type == typeof(JsonData)) return new AnyValueReader();
        // Must precede IsRecord, which object would pass as a concrete class with a public
        // parameterless constructor.
        if (type == typeof(object)) return new ScalarObjectReader();
        if (type.IsEnum) return Make(typeof(EnumReader<>), type);
        if (Nullable.GetUnderlyingType(type) is { } inner) return Make(typeof(NullableReader<>), inner);
        // A jagged int[][] nests two ArrayReaders; a multidimensional int[,] falls through to
        // UnsupportedReader.
        if (type.IsArray && type.GetArrayRank() == 1) return Make(typeof(ArrayReader<>), type.GetElementType()!);
        // Also ahead of IsRecord, since List<T> would pass as a record. IReadOnlyList<int> yields
        // ListReader<IReadOnlyList<int>, int>.
        if (type.IsGenericType && listShapes.Contains(type.GetGenericTypeDefinition()))
            return Make(typeof(ListReader<,>), type, type.GetGenericArguments()[0]);
        if (IsRecord(type)) return Make(typeof(RecordReader<>), type);
        return Make(typeof(UnsupportedReader<>), type);
    }

    /// <summary>
    /// RecordReader compiles a call to the parameterless constructor, so a type without a public
    /// one cannot be a record.
    /// </summary>
    static bool IsRecord(System.Type type) =>
        type.IsClass && !type.IsAbstract && !type.ContainsGenericParameters
        && type.GetConstructor(BindingFlags.Public | BindingFlags.Instance, System.Type.EmptyTypes) != null;

    static object Make(System.Type open, params System.Type[] arguments) =>
        Activator.CreateInstance(open.MakeGenericType(arguments))!;
}
