using System.Security.Cryptography;
using System.Text;
using Tevro.Server.Security;

namespace Tevro.Server.Tests.SignIn;

/// <summary>The client's password hash, worked out independently with the runtime's own SHA3 where it has one.</summary>
public class PasswordFormTests
{
    [Fact]
    public void Sha3512OfNothingIsTheStandardDigest() =>
        Assert.StartsWith("a69f73cca23a9ac5", ClientPasswordHash.Sha3512Hex(""));

    [SkippableTheory]
    [InlineData("teacher01", "teacher1234")]
    [InlineData("parent05", "é中文 pass")]
    public void ClientHashMatchesPbkdf2WithHmacSha3(string account, string password)
    {
        Skip.IfNot(SHA3_512.IsSupported, "runtime without SHA3");
        byte[] salt = Encoding.UTF8.GetBytes(Convert.ToHexStringLower(SHA3_512.HashData(Encoding.UTF8.GetBytes(account))));
        byte[] bytes = password.Select(c => (byte)c).ToArray();
        string expected = Convert.ToHexStringLower(Rfc2898DeriveBytes.Pbkdf2(bytes, salt, 1000, HashAlgorithmName.SHA3_512, 64));
        Assert.Equal(expected, ClientPasswordHash.Compute(account, password));
    }

    [Fact]
    public void ClientHashSaltsWithTheLowerCaseAccount()
    {
        string hash = ClientPasswordHash.Compute("Teacher01", "pw");
        Assert.Equal(ClientPasswordHash.Compute("teacher01", "pw"), hash);
        Assert.Equal(128, hash.Length);
        Assert.NotEqual(hash, ClientPasswordHash.Compute("teacher02", "pw"));
    }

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
