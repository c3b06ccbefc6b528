/*
 * Compares HashUtil's SHA3-512 and PBKDF2 results with known values, so that hashes already stored
 * or known to a server keep matching. Fixed reference constants supply the expected values, and
 * the methods are called directly.
 */
using Org.BouncyCastle.Crypto.Digests;
using Security;
using static Tevro.TestSupport.ReferenceValues;

namespace Tevro.Client.Tests.Security;

public class HashUtilTests
{
    [Theory]
    [InlineData("", SHA3_512_EMPTY)]
    [InlineData("abc", SHA3_512_ABC)]
    public void Sha3512MatchesFips202(string value, string expected) => Assert.Equal(expected, HashUtil.SHA3512(value));

    /// <summary>
    /// The second case changes only the case of the salt, and the hash changes with it. The result
    /// is 64 bytes, written as 128 hex digits.
    /// </summary>
    [Theory]
    [InlineData("correct horse", "NaCl-tevro", PBKDF2_ASCII)]
    [InlineData("correct horse", "NACL-TEVRO", PBKDF2_ASCII_UPPER_SALT)]
    [InlineData("café密碼", "鹽salt", PBKDF2_UNICODE)]
    public void Pbkdf2MatchesASecondImplementation(string value, string salt, string expected)
    {
        string hash = HashUtil.PBKDF2(value, salt);

        Assert.Equal(expected, hash);
        Assert.Matches("^[0-9a-f]{128}$", hash);
    }

    /// <summary>
    /// Encoding the text as UTF-8 would look like an improvement but would change the hash of every
    /// password or salt with characters beyond ASCII.
    /// </summary>
    [Fact]
    public void Pbkdf2TakesOnlyTheLowByteOfEachCharacter()
    {
        Assert.NotEqual(PBKDF2_UNICODE_AS_UTF8, HashUtil.PBKDF2("café密碼", "鹽salt"));
        // U+5BC6 and U+78BC keep their low bytes C6 and BC, the same as U+00C6 and U+00BC.
        Assert.Equal(PBKDF2_UNICODE, HashUtil.PBKDF2("caf\u00e9\u00c6\u00bc", "鹽salt"));
    }

    [Fact]
    public void SignInHashIsSaltedWithTheAccountsDigest() =>
        Assert.Equal(SIGN_IN_HASH, HashUtil.PBKDF2("Passw0rd!", HashUtil.SHA3512("teacher01")));

    [Fact]
    public void DigestFormsAcceptAnyDigestAndLeaveItReady()
    {
        // One digest serves two calls: if the first left "abc" in it, the hash of "" would come
        // out wrong.
        var digest = new Sha3Digest(512);

        Assert.Equal(SHA3_512_ABC, HashUtil.ToHash("abc", digest));
        Assert.Equal(SHA3_512_EMPTY, HashUtil.ToHash("", digest));
        Assert.Equal(48, HashUtil.ToHashBytes("abc", new Sha3Digest(384)).Length);
        Assert.Equal(PBKDF2_ASCII, HashUtil.PBKDF2("correct horse", "NaCl-tevro"u8.ToArray(), new Sha3Digest(512)));
    }
}
