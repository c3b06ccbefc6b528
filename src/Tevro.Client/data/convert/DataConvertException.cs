namespace Tevro.Data;

/// <summary>An answer's collection could not be turned into complete records.</summary>
public class DataConvertException : Exception
{
    public DataConvertException(string message) : base(message)
    {
    }

    public DataConvertException(string message, Exception inner) : base(message, inner)
    {
    }
}
