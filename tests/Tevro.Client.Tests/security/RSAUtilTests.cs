/*
 * Checks RSAUtil's key texts and its PKCS#1 v1.5 encryption, against fixed keys and ciphertext and
 * against the .NET RSA class. Key text may be bare Base64 or framed by boundary lines; ToKeyString
 * adds the frame, the ToPublicKeyParameter and ToPrivateKeyParameter methods parse it, and the Get
 * methods return bare Base64 again. Encryption is randomised, so ciphertexts are checked by
 * decrypting them and not by comparison.
 */
using System.Security.Cryptography;
using Org.BouncyCastle.Crypto.Parameters;
using Security;
using static Tevro.TestSupport.ReferenceValues;

namespace Tevro.Client.Tests.Security;

/// <summary>
/// xUnit creates one GeneratedKeyPair for the class and hands it to each test instance, so the slow
/// generation runs once. Tests must only read it.
/// </summary>
public class RSAUtilTests(GeneratedKeyPair generated) : IClassFixture<GeneratedKeyPair>
{
    /// <summary>
    /// These are constants because attribute arguments such as those of InlineData have to be known
    /// at compile time.
    /// </summary>
    const string Start = RSAUtil.PUBLIC_KEY_START;
    const string End = RSAUtil.PUBLIC_KEY_END;

    /// <summary>
    /// One boundary line is enough to leave the text as it is, so half-framed text is not repaired
    /// here and fails later when it is parsed.
    /// </summary>
    [Theory]
    [InlineData("MIIB", Start + "\nMIIB\n" + End)]
    [InlineData(Start + "\nMIIB\n" + End, Start + "\nMIIB\n" + End)]
    [InlineData(Start + "\nMIIB", Start + "\nMIIB")]
    [InlineData("MIIB\n" + End, "MIIB\n" + End)]
    [InlineData("", Start + "\n\n" + End)]
    public void FramingAddsBoundaryLinesOnlyWhenNeitherIsThere(string value, string expected) =>
        Assert.Equal(expected, RSAUtil.ToKeyString(value, Start, End));

    [Fact]
    public void FramedBodyStaysOnOneLine()
    {
        string body = new('A', 900);

        Assert.Equal(3, RSAUtil.ToKeyString(body, Start, End).Split('\n').Length);
    }

    /// <summary>
    /// Bare, wrapped, one-line, CRLF and preceded by other text: all of them must give the same
    /// key, which exports as the same bare Base64.
    /// </summary>
    [Theory]
    [InlineData(RSA_PUBLIC)]
    [InlineData(RSA_PUBLIC_PEM)]
    [InlineData(Start + "\n" + RSA_PUBLIC + "\n" + End)]
    [InlineData(Start + "\r\n" + RSA_PUBLIC + "\r\n" + End + "\r\n")]
    [InlineData("key for the sign-in\n" + Start + "\n" + RSA_PUBLIC + "\n" + End)]
    public void PublicKeyTextsReadWithOrWithoutBoundaryLines(string text)
    {
        var key = RSAUtil.ToPublicKeyParameter(text);

        Assert.False(key.IsPrivate);
        Assert.Equal(2048, key.Modulus.BitLength);
        Assert.Equal(RSA_PUBLIC, RSAUtil.GetPublicString(key));
    }

    /// <summary>
    /// The exception type differs with the stage that fails, so only the fact of an exception is
    /// fixed.
    /// </summary>
    [Theory]
    [InlineData(Start + "\n" + RSA_PUBLIC)] // a begin line without its end line
    [InlineData("not a key")]
    [InlineData("MIIBIjANBgkqhkiG9w0BAQEFAAOCAQ8AMIIBCgKCAQEAt8ux")] // truncated structure
    [InlineData(RSA_PRIVATE)] // a private key where a public one belongs
    public void UnreadablePublicKeyTextIsAnError(string text) =>
        Assert.ThrowsAny<Exception>(() => RSAUtil.ToPublicKeyParameter(text));

    /// <summary>
    /// The body is PKCS#8 although the boundary lines name an RSA private key, so the reader must
    /// go by the content and not by the label.
    /// </summary>
    [Fact]
    public void PrivateKeyTextIsPkcs8UnderTheRsaPrivateKeyLabel()
    {
        string framed = RSAUtil.PRIVATE_KEY_START + "\n" + RSA_PRIVATE + "\n" + RSAUtil.PRIVATE_KEY_END;

        var key = RSAUtil.ToPrivateKeyParameter(framed);

        Assert.True(key.IsPrivate);
        Assert.Equal(RSA_PRIVATE, RSAUtil.GetPrivateString(RSAUtil.ToPrivateKeyParameter(RSA_PRIVATE)));
        Assert.ThrowsAny<Exception>(() => RSAUtil.ToPrivateKeyParameter(RSA_PUBLIC));
    }

    /// <summary>
    /// The ciphertext comes from another implementation, so an error shared by Encrypt and Decrypt
    /// cannot hide here as it could in a round trip.
    /// </summary>
    [Fact]
    public void DecryptsWhatOpenSslEncrypted() =>
        Assert.Equal(RSA_PLAINTEXT, RSAUtil.Decrypt(RSA_CIPHERTEXT, RSA_PRIVATE));

    [Fact]
    public void RuntimeRsaDecryptsWhatRsaUtilEncrypted()
    {
        using var runtime = RSA.Create();
        runtime.ImportPkcs8PrivateKey(Convert.FromBase64String(RSA_PRIVATE), out _);

        string ciphertext = RSAUtil.Encrypt(RSA_PLAINTEXT, RSA_PUBLIC);

        byte[] plain = runtime.Decrypt(Convert.FromBase64String(ciphertext), RSAEncryptionPadding.Pkcs1);
        Assert.Equal(RSA_PLAINTEXT, EncodeUtil.ToUtf8String(plain));
    }

    [Fact]
    public void ExportedKeysWorkWithTheRuntimeRsaBothWays()
    {
        using var runtime = RSA.Create();
        runtime.ImportPkcs8PrivateKey(Convert.FromBase64String(generated.PrivateString), out _);
        // The exported public text must equal, byte for byte, the SubjectPublicKeyInfo that the
        // runtime derives from the private key alone.
        Assert.Equal(Convert.FromBase64String(generated.PublicString), runtime.ExportSubjectPublicKeyInfo());

        string toRuntime = RSAUtil.Encrypt("帳號密碼", generated.PublicString);
        Assert.Equal("帳號密碼", EncodeUtil.ToUtf8String(runtime.Decrypt(Convert.FromBase64String(toRuntime), RSAEncryptionPadding.Pkcs1)));

        byte[] fromRuntime = runtime.Encrypt(EncodeUtil.ToUtf8Bytes("學生 42"), RSAEncryptionPadding.Pkcs1);
        Assert.Equal("學生 42", RSAUtil.Decrypt(Convert.ToBase64String(fromRuntime), generated.PrivateString));
    }

    [Fact]
    public void GeneratedPairHas2048BitsAndExponent65537()
    {
        var key = (RsaKeyParameters)generated.Pair.Public;

        Assert.Equal(2048, key.Modulus.BitLength);
        Assert.Equal(65537, key.Exponent.IntValue);
        Assert.DoesNotContain('\n', generated.PublicString);
        // Standard Base64 has no "-", so its absence means that the export carries no boundary
        // lines.
        Assert.DoesNotContain('-', generated.PrivateString);
    }

    /// <summary>
    /// A 2048-bit key gives 256 bytes of ciphertext, and Base64 turns those into 86 groups of 4, or
    /// 344 characters, whatever the plaintext. Random padding makes the two results differ. The
    /// second call passes the key object instead of its text, so both overloads are covered.
    /// </summary>
    [Fact]
    public void SamePasswordEncryptsDifferentlyEachTimeAndAlways344Characters()
    {
        string hash = HashUtil.SHA3512("password");

        string first = RSAUtil.Encrypt(hash, generated.PublicString);
        string second = RSAUtil.Encrypt(hash, generated.Pair.Public);

        Assert.NotEqual(first, second);
        Assert.Equal(344, first.Length);
        Assert.Equal(344, second.Length);
        Assert.Equal(hash, RSAUtil.Decrypt(first, generated.PrivateString));
        Assert.Equal(hash, RSAUtil.Decrypt(second, generated.Pair.Private));
    }

    /// <summary>
    /// PKCS#1 v1.5 padding takes at least 11 of the 256 bytes, which leaves 245. The limit counts
    /// UTF-8 bytes, so text beyond ASCII reaches it with fewer characters.
    /// </summary>
    [Theory]
    [InlineData(245, true)]
    [InlineData(246, false)]
    public void PlaintextIsLimitedToTheModulusLessElevenBytes(int bytes, bool fits)
    {
        string text = new('x', bytes);

        if (fits) Assert.Equal(text, RSAUtil.Decrypt(RSAUtil.Encrypt(text, generated.PublicString), generated.PrivateString));
        else Assert.ThrowsAny<Exception>(() => RSAUtil.Encrypt(text, generated.PublicString));
    }

    /// <summary>
    /// The first text fails as Base64; the second decodes to three bytes that hold no padded
    /// message.
    /// </summary>
    [Theory]
    [InlineData("not base64!")]
    [InlineData("AAAA")]
    public void UndecryptableCiphertextIsAnError(string ciphertext) =>
        Assert.ThrowsAny<Exception>(() => RSAUtil.Decrypt(ciphertext, RSA_PRIVATE));

    /// <summary>
    /// Using the wrong private key must raise an exception instead of returning garbled text.
    /// </summary>
    [Fact]
    public void CiphertextForAnotherKeyIsAnError() =>
        Assert.ThrowsAny<Exception>(() => RSAUtil.Decrypt(RSA_CIPHERTEXT, generated.PrivateString));
}
