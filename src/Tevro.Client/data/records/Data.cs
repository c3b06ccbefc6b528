namespace Tevro.Data;

/// <summary>Base of every record the server describes.</summary>
public abstract class Data
{
}
