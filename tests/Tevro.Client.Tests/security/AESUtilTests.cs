/*
 * Pins the behaviour of AESUtil: its ciphertexts, how keys and vectors are formed, padding,
 * trimming and the errors for bad input. Fixed values from ReferenceValues tie the output to
 * results obtained elsewhere, while the round trips cover further texts. Changing the key
 * derivation or the text encoding would break the fixed values even if encryption and decryption
 * still agreed with each other.
 */
using Security;
using static Tevro.TestSupport.ReferenceValues;

namespace Tevro.Client.Tests.Security;

public class AESUtilTests
{
    static readonly byte[] Key = Convert.FromHexString(AES_KEY_HEX);
    static readonly byte[] IV = Convert.FromHexString(AES_IV_HEX);

    [Theory]
    [InlineData("hello, 世界", AES_HELLO)]
    [InlineData("", AES_EMPTY)]
    [InlineData("0123456789abcdef", AES_ONE_BLOCK)]
    public void KeyAndVectorFormMatchesOpenSsl(string text, string ciphertext)
    {
        // Each direction is held against the fixed ciphertext separately, so an error made equally
        // in both cannot cancel out.
        Assert.Equal(ciphertext, AESUtil.Encrypt(text, Key, IV));
        Assert.Equal(text, AESUtil.Decrypt(ciphertext, Key, IV));
    }

    [Fact]
    public void TextKeyAndVectorAreTheirUtf8Bytes()
    {
        Assert.Equal(AES_TEXT_KEY_TOKEN, AESUtil.Encrypt("token-42", AES_TEXT_KEY, AES_TEXT_IV));
        Assert.Equal("token-42", AESUtil.Decrypt(AES_TEXT_KEY_TOKEN, AES_TEXT_KEY, AES_TEXT_IV));
    }

    [Theory]
    [InlineData(AES_PHRASE)]
    [InlineData(AES_PHRASE + " ")]
    [InlineData("\t " + AES_PHRASE + "\n")]
    public void PassPhraseGivesTheSha3384KeyAndVectorOfItsTrimmedForm(string phrase)
    {
        // All three phrases must give the same ciphertext, which shows that surrounding white
        // space is dropped before the key and vector are derived.
        Assert.Equal(AES_PHRASE_CIPHERTEXT, AESUtil.Encrypt(AES_PHRASE_TEXT, phrase));
        Assert.Equal(AES_PHRASE_TEXT, AESUtil.Decrypt(AES_PHRASE_CIPHERTEXT, phrase));
    }

    [Theory]
    [InlineData("")]
    [InlineData("x")]
    [InlineData("exactly16bytes!!")]
    [InlineData("放學後的安親班，今天有數學課。")]
    public void DecryptRestoresEncrypt(string text)
    {
        string ciphertext = AESUtil.Encrypt(text, "phrase");

        Assert.Equal(text, AESUtil.Decrypt(ciphertext, "phrase"));
        // Encrypting again gives the same ciphertext, because the phrase alone determines both key
        // and vector.
        Assert.Equal(ciphertext, AESUtil.Encrypt(text, "phrase"));
    }

    [Fact]
    public void PaddingGrowsByAWholeBlockAtABlockBoundary()
    {
        // Padding adds 1 to 16 bytes: 0 bytes of text become 16, 15 also become 16, and 16 become
        // 32 because a full block gains a whole block of padding.
        Assert.Equal(16, Convert.FromBase64String(AESUtil.Encrypt("", "p")).Length);
        Assert.Equal(16, Convert.FromBase64String(AESUtil.Encrypt("fifteen bytes!!", "p")).Length);
        Assert.Equal(32, Convert.FromBase64String(AESUtil.Encrypt("exactly16bytes!!", "p")).Length);
    }

    /// <summary>
    /// The round trip is not exact for text with NUL or white space at its ends, so callers cannot
    /// rely on getting those back; the double space inside "in  side" stays.
    /// </summary>
    [Theory]
    [InlineData("  padded  ", "padded")]
    [InlineData("\r\nline\t", "line")]
    [InlineData("\0\0nul \0", "nul")]
    [InlineData("in  side", "in  side")]
    public void DecryptedTextLosesNulAndWhiteSpaceAtItsEnds(string text, string expected) =>
        Assert.Equal(expected, AESUtil.Decrypt(AESUtil.Encrypt(text, Key, IV), Key, IV));

    /// <summary>
    /// Where both lengths are wrong, as with 31 and 15, the message names the key, so the order of
    /// the two checks is part of the contract.
    /// </summary>
    [Theory]
    [InlineData(31, 16, "key 長度必須為 32 bytes")]
    [InlineData(31, 15, "key 長度必須為 32 bytes")]
    [InlineData(33, 16, "key 長度必須為 32 bytes")]
    [InlineData(0, 0, "key 長度必須為 32 bytes")]
    [InlineData(32, 15, "iv 長度必須為 16 bytes")]
    [InlineData(32, 17, "iv 長度必須為 16 bytes")]
    public void WrongKeyOrVectorLengthIsRefusedKeyFirst(int keyLength, int ivLength, string message)
    {
        byte[] key = new byte[keyLength];
        byte[] iv = new byte[ivLength];

        Assert.Equal(message, Assert.ThrowsAny<Exception>(() => AESUtil.CheckKeyAndIV(key, iv)).Message);
        Assert.Equal(message, Assert.ThrowsAny<Exception>(() => AESUtil.Encrypt("x", key, iv)).Message);
        // AES_HELLO decrypts under a proper key and vector, so only the lengths can cause this
        // error.
        Assert.Equal(message, Assert.ThrowsAny<Exception>(() => AESUtil.Decrypt(AES_HELLO, key, iv)).Message);
    }

    /// <summary>
    /// Any exception type is accepted: the rule is that bad input fails instead of returning text,
    /// not how it fails.
    /// </summary>
    [Theory]
    [InlineData("not base64!")]
    [InlineData("AAECAwQFBgc=")] // 8 bytes: not a whole block
    [InlineData("vRg85UHjpYjvn2GKrPHShQ==")] // valid for another key: the padding fails
    [InlineData("")] // even the empty text encrypts to a whole block
    [InlineData("  ")]
    public void UndecryptableTextIsAnError(string ciphertext) =>
        Assert.ThrowsAny<Exception>(() => AESUtil.Decrypt(ciphertext, "another phrase"));

    [Fact]
    public void GeneratedMaterialHasTheRightSizesAndIsFresh()
    {
        Assert.Equal(32, AESUtil.GenerateKey().Length);
        Assert.Equal(16, AESUtil.GenerateIV().Length);
        Assert.Equal(64, AESUtil.GeneratePassword().Length);
        // Equality here compares contents rather than references, so two calls must produce
        // different bytes.
        Assert.NotEqual(AESUtil.GenerateKey(), AESUtil.GenerateKey());
    }
}
