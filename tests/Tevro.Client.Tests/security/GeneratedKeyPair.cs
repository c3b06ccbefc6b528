using Org.BouncyCastle.Crypto;
using Security;

namespace Tevro.Client.Tests.Security;

/// <summary>One key pair from <see cref="RSAUtil.GenerateKeyPair"/>, shared by a test class (generation is slow).</summary>
public sealed class GeneratedKeyPair
{
    public AsymmetricCipherKeyPair Pair { get; } = RSAUtil.GenerateKeyPair();
    public string PublicString => RSAUtil.GetPublicString(Pair);
    public string PrivateString => RSAUtil.GetPrivateString(Pair);
}
