namespace Tevro.Server.Data.Entities;

/// <summary>A device identifier that has signed in to an account before.</summary>
public class KnownDevice
{
    public int UserId { get; set; }
    public string Uid { get; set; } = "";
}
