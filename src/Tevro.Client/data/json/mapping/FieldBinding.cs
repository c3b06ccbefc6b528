namespace Tevro.Data.Mapping;

/// <summary>One public field of a record: converts a JSON value and stores it.</summary>
abstract class FieldBinding<TRecord>
{
    public abstract bool TryAssign(TRecord record, JsonData? value);
}
