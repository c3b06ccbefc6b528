using System.Security.Cryptography;
using System.Threading.Channels;

namespace Tevro.Server.Security;

/// <summary>
/// 2048-bit key pairs made ahead by a few background workers, so that "key" answers without a prime
/// search and a flood of "key" calls can use at most those workers' share of the machine (a quarter of
/// its cores by default): callers beyond the ready keys wait for the next one without holding a
/// thread. Keys in the pool have not been handed out yet, so losing them with the process loses nothing.
/// </summary>
public sealed class RsaKeyPool : IDisposable
{
    public const int DefaultCapacity = 8;
    readonly Channel<KeyPair> ready;
    readonly int workers;
    readonly CancellationTokenSource stopping = new();
    int started;

    public RsaKeyPool(int capacity = DefaultCapacity, int? workers = null)
    {
        ready = Channel.CreateBounded<KeyPair>(new BoundedChannelOptions(capacity) { FullMode = BoundedChannelFullMode.Wait });
        this.workers = workers ?? Math.Clamp(Environment.ProcessorCount / 4, 1, 4);
    }

    public sealed record KeyPair(byte[] PrivateKey, byte[] PublicKey);

    /// <summary>Starts the workers that keep the pool full; calling it again does nothing.</summary>
    public void Start()
    {
        if (Interlocked.Exchange(ref started, 1) != 0)
            return;
        for (int i = 0; i < workers; i++)
            _ = Task.Run(FillAsync);
    }

    /// <summary>The next ready key, waiting for a worker to make one when none is ready.</summary>
    public ValueTask<KeyPair> TakeAsync(CancellationToken cancel)
    {
        Start();
        return ready.Reader.ReadAsync(cancel);
    }

    /// <summary>Puts back a key that was taken but never handed out; dropped when the pool is full.</summary>
    public void Return(KeyPair pair) => ready.Writer.TryWrite(pair);

    async Task FillAsync()
    {
        try
        {
            while (true)
                await ready.Writer.WriteAsync(Generate(), stopping.Token);
        }
        // A worker still making a key when the server stops finds the source disposed: it ends like a cancel.
        catch (Exception e) when (e is OperationCanceledException or ChannelClosedException or ObjectDisposedException)
        {
        }
    }

    static KeyPair Generate()
    {
        using var rsa = RSA.Create(2048);
        return new KeyPair(rsa.ExportPkcs8PrivateKey(), rsa.ExportSubjectPublicKeyInfo());
    }

    public void Dispose()
    {
        stopping.Cancel();
        ready.Writer.TryComplete();
        stopping.Dispose();
    }
}
