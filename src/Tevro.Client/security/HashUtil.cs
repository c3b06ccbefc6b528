using Org.BouncyCastle.Crypto;
using Org.BouncyCastle.Crypto.Digests;
using Org.BouncyCastle.Crypto.Generators;
using Org.BouncyCastle.Crypto.Parameters;

namespace Security;

/// <summary>SHA3 digests and PBKDF2 derivations as lower-case hexadecimal text.</summary>
public static class HashUtil
{
    public const int ITERATIONS = 1000;
    /// <summary>Bits of PBKDF2 output: 64 bytes, 128 hexadecimal characters.</summary>
    public const int KEY_SIZE = 512;

    /// <summary>PBKDF2 with HMAC-SHA3-512 over the UTF-8 bytes of the salt text.</summary>
    public static string PBKDF2(string value, string salt) =>
        PBKDF2(value, EncodeUtil.ToUtf8Bytes(salt), new Sha3Digest(512));

    /// <summary>
    /// PBKDF2 (RFC 8018) with HMAC over the digest. The password bytes are the low 8 bits of each UTF-16
    /// code unit, not UTF-8: stored hashes were made that way, so it must stay.
    /// </summary>
    public static string PBKDF2(string value, byte[] salt, IDigest digest)
    {
        ArgumentNullException.ThrowIfNull(value);
        ArgumentNullException.ThrowIfNull(salt);
        ArgumentNullException.ThrowIfNull(digest);
        byte[] password = LowBytes(value);
        try
        {
            var generator = new Pkcs5S2ParametersGenerator(digest);
            generator.Init(password, salt, ITERATIONS);
            var derived = (KeyParameter)generator.GenerateDerivedMacParameters(KEY_SIZE);
            return EncodeUtil.ToHexString(derived.GetKey());
        }
        finally
        {
            Array.Clear(password);
        }
    }

    /// <summary>SHA3-512 (FIPS 202) of the UTF-8 bytes, 128 hexadecimal characters.</summary>
    public static string SHA3512(string value) => ToHash(value, new Sha3Digest(512));

    public static string ToHash<TDigest>(string value, TDigest digest) where TDigest : IDigest =>
        EncodeUtil.ToHexString(ToHashBytes(value, digest));

    /// <summary>Feeds the UTF-8 bytes into the digest and returns its output; the digest is left reset.</summary>
    public static byte[] ToHashBytes<TDigest>(string value, TDigest digest) where TDigest : IDigest
    {
        ArgumentNullException.ThrowIfNull(digest);
        byte[] input = EncodeUtil.ToUtf8Bytes(value);
        digest.BlockUpdate(input, 0, input.Length);
        byte[] output = new byte[digest.GetDigestSize()];
        digest.DoFinal(output, 0);
        return output;
    }

    static byte[] LowBytes(string value)
    {
        byte[] bytes = new byte[value.Length];
        for (int i = 0; i < value.Length; i++) bytes[i] = unchecked((byte)value[i]);
        return bytes;
    }
}
