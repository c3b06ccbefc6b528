namespace Tevro.Server.Data.Entities;

/// <summary>A signed-in device. Only the SHA-256 of the bearer token is kept. Times are Unix milliseconds.</summary>
public class DeviceSession
{
    public int Id { get; set; }
    public int UserId { get; set; }
    public string TokenHash { get; set; } = "";
    public string? Uid { get; set; }
    public string? FcmToken { get; set; }
    public int DeviceType { get; set; }
    public long CreatedAt { get; set; }
    public long LastUsedAt { get; set; }
}
