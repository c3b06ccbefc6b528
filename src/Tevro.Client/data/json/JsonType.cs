namespace Tevro.Data;

/// <summary>The kinds of JSON value; a JSON null is no value at all (a null reference).</summary>
public enum JsonType
{
    Object,
    Array,
    String,
    Int,
    Long,
    Double,
    Boolean,
}
