namespace Tevro.Data;

/// <summary>One entry of the global data store.</summary>
public class DataParameter
{
    public object? value;

    /// <summary>The label and initial value only document the entry; a new entry holds none.</summary>
    public DataParameter(string label, object? initialValue)
    {
    }
}
