using System.Text;
using Org.BouncyCastle.Crypto.Digests;
using Org.BouncyCastle.Crypto.Generators;
using Org.BouncyCastle.Crypto.Parameters;

namespace Tevro.Server.Security;

/// <summary>
/// The hash a client sends for an account and typed password: PBKDF2 with HMAC-SHA3-512, 1000
/// iterations, 64 bytes, salted with the UTF-8 of the lower-case hex SHA3-512 of the lower-cased
/// account; password bytes are the low 8 bits of each UTF-16 unit. Used to seed demo accounts.
/// </summary>
public static class ClientPasswordHash
{
    public static string Compute(string account, string password)
    {
        byte[] salt = Encoding.UTF8.GetBytes(Sha3512Hex(account.ToLowerInvariant()));
        byte[] passwordBytes = password.Select(c => (byte)c).ToArray();
        var generator = new Pkcs5S2ParametersGenerator(new Sha3Digest(512));
        generator.Init(passwordBytes, salt, 1000);
        var key = (KeyParameter)generator.GenerateDerivedMacParameters(512);
        return Convert.ToHexStringLower(key.GetKey());
    }

    public static string Sha3512Hex(string value)
    {
        var digest = new Sha3Digest(512);
        byte[] input = Encoding.UTF8.GetBytes(value);
        digest.BlockUpdate(input, 0, input.Length);
        byte[] output = new byte[digest.GetDigestSize()];
        digest.DoFinal(output, 0);
        return Convert.ToHexStringLower(output);
    }

    public static bool IsWellFormed(string? hash) =>
        hash is { Length: 128 } && hash.All(Uri.IsHexDigit);
}
