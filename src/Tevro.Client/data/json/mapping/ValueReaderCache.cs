namespace Tevro.Data.Mapping;

/// <summary>The one reader of each target type, built on first use and kept for the run.</summary>
static class ValueReaderCache<T>
{
    public static readonly ValueReader<T> Instance = (ValueReader<T>)ValueReaderFactory.Create(typeof(T));
}
