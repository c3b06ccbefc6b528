namespace Tevro.Server.Data.Entities;

/// <summary>An RSA key pair handed out by "key"; deleted when used or expired.</summary>
public class OneTimeKey
{
    public string Id { get; set; } = "";
    /// <summary>The address the key was handed out to.</summary>
    public string Address { get; set; } = "";
    public byte[] PrivateKey { get; set; } = [];
    public long ExpiresAt { get; set; }
}
