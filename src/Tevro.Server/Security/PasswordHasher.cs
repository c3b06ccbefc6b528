using System.Security.Cryptography;
using System.Text;

namespace Tevro.Server.Security;

/// <summary>
/// Slow salted hash of the 128-hex password hash the client sends. The client hash is a password
/// equivalent, so only this derivation of it is stored.
/// </summary>
public sealed class PasswordHasher(int iterations)
{
    public const int DefaultIterations = 210_000;
    const int SaltBytes = 16;
    const int HashBytes = 32;
    static readonly byte[] DummySalt = RandomNumberGenerator.GetBytes(SaltBytes);

    public int Iterations { get; } = iterations;

    public (byte[] Hash, byte[] Salt) Create(string clientHash)
    {
        byte[] salt = RandomNumberGenerator.GetBytes(SaltBytes);
        return (Derive(clientHash, salt, Iterations), salt);
    }

    public static bool Verify(string clientHash, byte[] hash, byte[] salt, int iterations) =>
        CryptographicOperations.FixedTimeEquals(Derive(clientHash, salt, iterations), hash);

    /// <summary>Spends the same effort as a real check, so unknown accounts answer as slowly as known ones.</summary>
    public void Waste(string clientHash) => Derive(clientHash, DummySalt, Iterations);

    static byte[] Derive(string clientHash, byte[] salt, int iterations) =>
        Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes(clientHash.ToLowerInvariant()), salt, iterations,
            HashAlgorithmName.SHA512, HashBytes);
}
