using System.Security.Cryptography;
using System.Text;
using Microsoft.EntityFrameworkCore;
using Tevro.Server.Data;
using Tevro.Server.Data.Entities;
using Tevro.Server.Hosting;

namespace Tevro.Server.Security;

/// <summary>2048-bit RSA keys handed out for one sign-in each; the private half waits in the database with the address it went to.</summary>
public sealed class OneTimeKeys(TevroDb db, ServerClock clock, SessionSettings settings, RsaKeyPool pool)
{
    /// <summary>
    /// A key from the pool, or null when this address already holds as many unused keys as it may:
    /// one address cannot take the keys everyone else is waiting for.
    /// </summary>
    public async Task<(string Id, string PublicKey)?> IssueAsync(string address, CancellationToken cancel)
    {
        long now = clock.NowMs;
        if (await OpenKeysAsync(address, now) >= settings.MaxOpenKeysPerAddress)
            return null;
        await PurgeExpiredAsync(now);
        var pair = await pool.TakeAsync(cancel);
        await using var transaction = await SerialTransaction.BeginAsync(db, "key:" + address);
        if (await OpenKeysAsync(address, now) >= settings.MaxOpenKeysPerAddress)
        {
            pool.Return(pair);
            return null;
        }
        var key = new OneTimeKey
        {
            Id = Secrets.NewId(),
            Address = address,
            PrivateKey = pair.PrivateKey,
            ExpiresAt = now + settings.KeyLifetimeMinutes * 60_000L,
        };
        db.OneTimeKeys.Add(key);
        await db.SaveChangesAsync(cancel);
        await transaction.CommitAsync(cancel);
        return (key.Id, Convert.ToBase64String(pair.PublicKey));
    }

    Task<int> OpenKeysAsync(string address, long now) =>
        db.OneTimeKeys.CountAsync(k => k.Address == address && k.ExpiresAt >= now);

    /// <summary>Takes the key out of the database, so that it works once. Null: no such usable key.</summary>
    public async Task<byte[]?> TakeAsync(string id)
    {
        long now = clock.NowMs;
        var key = await db.OneTimeKeys.AsNoTracking().FirstOrDefaultAsync(k => k.Id == id);
        if (key is null)
            return null;
        // The delete decides who used it, so two processes racing for one key cannot both win.
        int removed = await db.OneTimeKeys.Where(k => k.Id == id).ExecuteDeleteAsync();
        return removed == 0 || key.ExpiresAt < now ? null : key.PrivateKey;
    }

    /// <summary>Deletes the keys that can no longer be used; answers how many.</summary>
    public Task<int> PurgeExpiredAsync(long now, CancellationToken cancel = default) =>
        db.OneTimeKeys.Where(k => k.ExpiresAt < now).ExecuteDeleteAsync(cancel);

    /// <summary>The plaintext, or null when the ciphertext does not decrypt with this key.</summary>
    public static string? Decrypt(byte[] privateKey, string cipherBase64)
    {
        try
        {
            using var rsa = RSA.Create();
            rsa.ImportPkcs8PrivateKey(privateKey, out _);
            byte[] plain = rsa.Decrypt(Convert.FromBase64String(cipherBase64.Trim()), RSAEncryptionPadding.Pkcs1);
            return Encoding.UTF8.GetString(plain);
        }
        catch (Exception e) when (e is CryptographicException or FormatException)
        {
            return null;
        }
    }
}
