using System.Security.Cryptography;

namespace Tevro.Server.Security;

/// <summary>Random tokens and the one-way form under which they are stored.</summary>
public static class Secrets
{
    /// <summary>256 random bits as URL-safe Base64 without padding.</summary>
    public static string NewToken()
    {
        byte[] bytes = RandomNumberGenerator.GetBytes(32);
        return Convert.ToBase64String(bytes).TrimEnd('=').Replace('+', '-').Replace('/', '_');
    }

    public static string NewId() => Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16));

    public static string Hash(string token) =>
        Convert.ToHexStringLower(SHA256.HashData(System.Text.Encoding.UTF8.GetBytes(token)));
}
