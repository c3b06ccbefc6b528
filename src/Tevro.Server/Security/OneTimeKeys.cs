using System.Security.Cryptography;
using System.Text;
using Microsoft.EntityFrameworkCore;
using Tevro.Server.Data;
using Tevro.Server.Data.Entities;

namespace Tevro.Server.Security;

/// <summary>2048-bit RSA keys handed out for one sign-in each; the private half waits in the database.</summary>
public sealed class OneTimeKeys(TevroDb db, ServerClock clock, SessionSettings settings, RsaKeyPool pool)
{
    public async Task<(string Id, string PublicKey)> IssueAsync()
    {
        var (privateKey, publicKey) = pool.Take();
        var key = new OneTimeKey
        {
            Id = Secrets.NewId(),
            PrivateKey = privateKey,
            ExpiresAt = clock.NowMs + settings.KeyLifetimeMinutes * 60_000L,
        };
        db.OneTimeKeys.Add(key);
        await db.SaveChangesAsync();
        return (key.Id, Convert.ToBase64String(publicKey));
    }

    /// <summary>Takes the key out of the database (so it works once) and decrypts with it. Null: no such usable key.</summary>
    public async Task<Decryption?> ConsumeAsync(string id, string cipherBase64)
    {
        var now = clock.NowMs;
        var key = await db.OneTimeKeys.AsNoTracking().FirstOrDefaultAsync(k => k.Id == id);
        if (key is null)
            return null;
        // The delete decides who used it, so two processes racing for one key cannot both win.
        var removed = await db.OneTimeKeys.Where(k => k.Id == id).ExecuteDeleteAsync();
        if (removed == 0 || key.ExpiresAt < now)
            return null;
        return new Decryption(TryDecrypt(key.PrivateKey, cipherBase64));
    }

    public Task PurgeExpiredAsync()
    {
        var now = clock.NowMs;
        return db.OneTimeKeys.Where(k => k.ExpiresAt < now).ExecuteDeleteAsync();
    }

    private static string? TryDecrypt(byte[] privateKey, string cipherBase64)
    {
        try
        {
            using var rsa = RSA.Create();
            rsa.ImportPkcs8PrivateKey(privateKey, out _);
            var plain = rsa.Decrypt(Convert.FromBase64String(cipherBase64.Trim()), RSAEncryptionPadding.Pkcs1);
            return Encoding.UTF8.GetString(plain);
        }
        catch (Exception e) when (e is CryptographicException or FormatException)
        {
            return null;
        }
    }

    /// <summary>The plaintext of a consumed key, or null when the ciphertext did not decrypt.</summary>
    public sealed record Decryption(string? Plaintext);
}
