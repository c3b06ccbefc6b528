namespace Tevro.Client.Tests.Data.Json;

/// <summary>A nested record with a shared empty instance.</summary>
public class InnerRecord : BaseRecord
{
    public static readonly InnerRecord EMPTY = new();
    public int order = -1;
}
