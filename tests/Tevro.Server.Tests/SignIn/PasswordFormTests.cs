using Tevro.Server.Security;

namespace Tevro.Server.Tests.SignIn;

/// <summary>The client's password hash against values worked out once by an independent implementation, and the stored hash.</summary>
public class PasswordFormTests
{
    [Fact]
    public void Sha3512OfNothingIsTheStandardDigest() =>
        Assert.Equal(ReferenceValues.SHA3_512_EMPTY, ClientPasswordHash.Sha3512Hex(""));

    [Theory]
    [InlineData("teacher01", "Passw0rd!", ReferenceValues.SIGN_IN_HASH)]
    [InlineData("Teacher01", "Passw0rd!", ReferenceValues.SIGN_IN_HASH)]           // the salt is the lower-case account's
    [InlineData("parent05", "é中文 pass", ReferenceValues.SIGN_IN_HASH_UNICODE)]     // password bytes are the low byte of each unit
    public void ClientHashIsTheReferenceValue(string account, string password, string expected) =>
        Assert.Equal(expected, ClientPasswordHash.Compute(account, password));

    [Fact]
    public void StoredHashVerifiesOnlyTheSameClientHash()
    {
        var hasher = new PasswordHasher(1000);
        var (hash, salt) = hasher.Create(new string('a', 128));
        Assert.True(PasswordHasher.Verify(new string('a', 128), hash, salt, 1000));
        Assert.False(PasswordHasher.Verify(new string('b', 128), hash, salt, 1000));
        Assert.NotEqual(hash, hasher.Create(new string('a', 128)).Hash);
    }
}
