namespace Tevro.Data;

/// <summary>Keys of the global data store.</summary>
public enum DataType
{
    None = 0,
    Version = 1,
}
