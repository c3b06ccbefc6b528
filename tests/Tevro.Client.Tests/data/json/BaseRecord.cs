namespace Tevro.Client.Tests.Data.Json;

/// <summary>A record base with defaults, shaped like the domain ones.</summary>
public class BaseRecord
{
    public int id = -1;
    public string name = "";
}
