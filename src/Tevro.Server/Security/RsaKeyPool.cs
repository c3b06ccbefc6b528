using System.Collections.Concurrent;
using System.Security.Cryptography;

namespace Tevro.Server.Security;

/// <summary>
/// A few 2048-bit key pairs made ahead of time, so "key" answers without waiting for prime search.
/// Keys in the pool have not been handed out yet, so losing them with the process loses nothing.
/// </summary>
public sealed class RsaKeyPool
{
    private const int Target = 4;
    private readonly ConcurrentQueue<(byte[] Private, byte[] Public)> ready = new();
    private int refilling;

    public (byte[] PrivateKey, byte[] PublicKey) Take()
    {
        var pair = ready.TryDequeue(out var made) ? made : Generate();
        Refill();
        return pair;
    }

    /// <summary>Starts making the first keys in the background.</summary>
    public void Refill()
    {
        if (ready.Count >= Target || Interlocked.Exchange(ref refilling, 1) == 1)
            return;
        _ = Task.Run(() =>
        {
            try
            {
                while (ready.Count < Target)
                    ready.Enqueue(Generate());
            }
            finally
            {
                Volatile.Write(ref refilling, 0);
            }
        });
    }

    private static (byte[], byte[]) Generate()
    {
        using var rsa = RSA.Create(2048);
        return (rsa.ExportPkcs8PrivateKey(), rsa.ExportSubjectPublicKeyInfo());
    }
}
