using Org.BouncyCastle.Crypto;
using Org.BouncyCastle.Crypto.Encodings;
using Org.BouncyCastle.Crypto.Engines;
using Org.BouncyCastle.Crypto.Generators;
using Org.BouncyCastle.Crypto.Parameters;
using Org.BouncyCastle.Math;
using Org.BouncyCastle.Pkcs;
using Org.BouncyCastle.Security;
using Org.BouncyCastle.Utilities.IO.Pem;
using Org.BouncyCastle.X509;

namespace Security;

/// <summary>
/// RSA with PKCS#1 v1.5 encryption padding. Public keys travel as Base64 of X.509 SubjectPublicKeyInfo,
/// private keys as Base64 of PKCS#8 PrivateKeyInfo, with or without PEM boundary lines.
/// Each call makes its own cipher, so calls may overlap.
/// </summary>
public static class RSAUtil
{
    public const int RSA_KEY_SIZE = 2048;
    public const string PUBLIC_KEY_START = "-----BEGIN PUBLIC KEY-----";
    public const string PUBLIC_KEY_END = "-----END PUBLIC KEY-----";
    // The label says RSA PRIVATE KEY but the content is PKCS#8; only the content is ever checked.
    public const string PRIVATE_KEY_START = "-----BEGIN RSA PRIVATE KEY-----";
    public const string PRIVATE_KEY_END = "-----END RSA PRIVATE KEY-----";
    const int PRIME_CERTAINTY = 25;

    static readonly SecureRandom RANDOM = new();

    public static AsymmetricCipherKeyPair GenerateKeyPair()
    {
        var generator = new RsaKeyPairGenerator();
        generator.Init(new RsaKeyGenerationParameters(BigInteger.ValueOf(65537), RANDOM, RSA_KEY_SIZE, PRIME_CERTAINTY));
        return generator.GenerateKeyPair();
    }

    public static string GetPublicString(AsymmetricCipherKeyPair keyPair) => GetPublicString(keyPair.Public);

    /// <summary>Base64 of the DER SubjectPublicKeyInfo, without boundary lines or line breaks.</summary>
    public static string GetPublicString(AsymmetricKeyParameter publicKey) =>
        EncodeUtil.ToBase64String(SubjectPublicKeyInfoFactory.CreateSubjectPublicKeyInfo(publicKey).GetDerEncoded());

    public static string GetPrivateString(AsymmetricCipherKeyPair keyPair) => GetPrivateString(keyPair.Private);

    /// <summary>Base64 of the DER PKCS#8 PrivateKeyInfo, without boundary lines or line breaks.</summary>
    public static string GetPrivateString(AsymmetricKeyParameter privateKey) =>
        EncodeUtil.ToBase64String(PrivateKeyInfoFactory.CreatePrivateKeyInfo(privateKey).GetDerEncoded());

    /// <summary>
    /// Frames a key body with the boundary lines, unless it already begins with the start line or ends with
    /// the end line. The body stays on one line however long it is.
    /// </summary>
    public static string ToKeyString(string value, string startValue, string endValue)
    {
        ArgumentNullException.ThrowIfNull(value);
        if (value.StartsWith(startValue, StringComparison.Ordinal) || value.EndsWith(endValue, StringComparison.Ordinal))
            return value;
        return $"{startValue}\n{value}\n{endValue}";
    }

    /// <summary>The first PEM block of the text; an error when there is none or it is malformed.</summary>
    public static PemObject ToPemObject(string keyString)
    {
        ArgumentNullException.ThrowIfNull(keyString);
        using var reader = new PemReader(new StringReader(keyString));
        return reader.ReadPemObject() ?? throw new FormatException("the key text holds no PEM block");
    }

    public static RsaKeyParameters ToPublicKeyParameter(string publicString)
    {
        byte[] content = ToPemObject(ToKeyString(publicString, PUBLIC_KEY_START, PUBLIC_KEY_END)).Content;
        return PublicKeyFactory.CreateKey(content) as RsaKeyParameters
            ?? throw new FormatException("the public key text does not hold an RSA public key");
    }

    public static RsaKeyParameters ToPrivateKeyParameter(string privateString)
    {
        byte[] content = ToPemObject(ToKeyString(privateString, PRIVATE_KEY_START, PRIVATE_KEY_END)).Content;
        return PrivateKeyFactory.CreateKey(content) is RsaKeyParameters { IsPrivate: true } key
            ? key
            : throw new FormatException("the private key text does not hold an RSA private key");
    }

    public static string Encrypt(string value, string publicString) => Encrypt(value, ToPublicKeyParameter(publicString));

    /// <summary>
    /// Encrypts the UTF-8 bytes as one block with fresh random padding (at most the modulus length less
    /// 11 bytes); the Base64 result is as long as the modulus.
    /// </summary>
    public static string Encrypt(string value, AsymmetricKeyParameter publicKey)
    {
        ArgumentNullException.ThrowIfNull(publicKey);
        var cipher = new Pkcs1Encoding(new RsaEngine());
        cipher.Init(true, new ParametersWithRandom(publicKey, RANDOM));
        byte[] plain = EncodeUtil.ToUtf8Bytes(value);
        return EncodeUtil.ToBase64String(cipher.ProcessBlock(plain, 0, plain.Length));
    }

    public static string Decrypt(string value, string privateString) => Decrypt(value, ToPrivateKeyParameter(privateString));

    public static string Decrypt(string value, AsymmetricKeyParameter privateKey)
    {
        ArgumentNullException.ThrowIfNull(privateKey);
        var cipher = new Pkcs1Encoding(new RsaEngine());
        cipher.Init(false, new ParametersWithRandom(privateKey, RANDOM));
        byte[] input = EncodeUtil.ToBase64Bytes(value);
        return EncodeUtil.ToUtf8String(cipher.ProcessBlock(input, 0, input.Length));
    }
}
