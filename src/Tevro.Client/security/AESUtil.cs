using Org.BouncyCastle.Crypto;
using Org.BouncyCastle.Crypto.Digests;
using Org.BouncyCastle.Crypto.Engines;
using Org.BouncyCastle.Crypto.Modes;
using Org.BouncyCastle.Crypto.Paddings;
using Org.BouncyCastle.Crypto.Parameters;
using Org.BouncyCastle.Security;

namespace Security;

/// <summary>
/// AES-256-CBC with PKCS#7 padding for short texts, with an explicit key and vector or a pass phrase.
/// Each call makes its own cipher and digest, so calls may overlap.
/// </summary>
public static class AESUtil
{
    public const int KEY_SIZE = 256;
    public const int NONCE_SIZE = 128;
    const int PASSWORD_BYTES = 64;

    static readonly SecureRandom RANDOM = new();

    public static byte[] GenerateKey() => RandomBytes(KEY_SIZE / 8);

    public static byte[] GenerateIV() => RandomBytes(NONCE_SIZE / 8);

    public static byte[] GeneratePassword() => RandomBytes(PASSWORD_BYTES);

    /// <summary>The key is checked first, so a call with both wrong reports the key.</summary>
    public static void CheckKeyAndIV(byte[] key, byte[] iv)
    {
        if (key is not { Length: KEY_SIZE / 8 }) throw new ArgumentException("key 長度必須為 32 bytes");
        if (iv is not { Length: NONCE_SIZE / 8 }) throw new ArgumentException("iv 長度必須為 16 bytes");
    }

    public static string Encrypt(string value, string password)
    {
        var (key, iv) = Derive(password);
        return Encrypt(value, key, iv);
    }

    public static string Encrypt(string value, string key, string iv) =>
        Encrypt(value, EncodeUtil.ToUtf8Bytes(key), EncodeUtil.ToUtf8Bytes(iv));

    public static string Encrypt(string value, byte[] key, byte[] iv)
    {
        CheckKeyAndIV(key, iv);
        byte[] plain = EncodeUtil.ToUtf8Bytes(value);
        var cipher = NewCipher(forEncryption: true, key, iv);
        byte[] output = cipher.DoFinal(plain);
        return TrimNulAndWhiteSpace(EncodeUtil.ToBase64String(output));
    }

    public static string Decrypt(string value, string password)
    {
        var (key, iv) = Derive(password);
        return Decrypt(value, key, iv);
    }

    public static string Decrypt(string value, string key, string iv) =>
        Decrypt(value, EncodeUtil.ToUtf8Bytes(key), EncodeUtil.ToUtf8Bytes(iv));

    /// <summary>The plaintext without NUL characters and white space at either end.</summary>
    public static string Decrypt(string value, byte[] key, byte[] iv)
    {
        CheckKeyAndIV(key, iv);
        byte[] input = EncodeUtil.ToBase64Bytes(value);
        // Padding makes every ciphertext at least one block long, that of the empty text included.
        if (input.Length == 0) throw new InvalidCipherTextException("empty ciphertext");
        var cipher = NewCipher(forEncryption: false, key, iv);
        byte[] plain = cipher.DoFinal(input);
        return TrimNulAndWhiteSpace(EncodeUtil.ToUtf8String(plain));
    }

    /// <summary>SHA3-384 of the trimmed pass phrase: bytes 0-31 are the key, 32-47 the vector.</summary>
    static (byte[] Key, byte[] IV) Derive(string password)
    {
        ArgumentNullException.ThrowIfNull(password);
        byte[] hash = HashUtil.ToHashBytes(password.Trim(), new Sha3Digest(384));
        return (hash[..(KEY_SIZE / 8)], hash[(KEY_SIZE / 8)..]);
    }

    static PaddedBufferedBlockCipher NewCipher(bool forEncryption, byte[] key, byte[] iv)
    {
        var cipher = new PaddedBufferedBlockCipher(new CbcBlockCipher(new AesEngine()), new Pkcs7Padding());
        cipher.Init(forEncryption, new ParametersWithIV(new KeyParameter(key), iv));
        return cipher;
    }

    static string TrimNulAndWhiteSpace(string text) => text.Trim('\0').Trim();

    static byte[] RandomBytes(int count)
    {
        byte[] bytes = new byte[count];
        RANDOM.NextBytes(bytes);
        return bytes;
    }
}
