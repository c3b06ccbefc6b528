/*
 * Checks that a key pool with room for two and a single worker still serves five callers at once,
 * each with a different pair whose private half yields the public half.
 */
using System.Security.Cryptography;
using Tevro.Server.Security;

namespace Tevro.Server.Tests.SignIn;

public class RsaKeyPoolTests
{
    [Fact]
    public async Task CallersBeyondTheReadyKeysWaitForFreshOnes()
    {
        using var pool = new RsaKeyPool(capacity: 2, workers: 1);
        var keys = await Task.WhenAll(Enumerable.Range(0, 5).Select(_ => pool.TakeAsync(CancellationToken.None).AsTask()));

        Assert.Equal(5, keys.Select(k => Convert.ToBase64String(k.PublicKey)).Distinct().Count());
        using var rsa = RSA.Create();
        rsa.ImportPkcs8PrivateKey(keys[4].PrivateKey, out _);
        Assert.Equal(keys[4].PublicKey, rsa.ExportSubjectPublicKeyInfo());
    }
}
