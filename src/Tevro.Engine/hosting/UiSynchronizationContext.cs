using System.Collections.Concurrent;

namespace Tevro.Engine;

/// <summary>
/// Runs posted continuations on the interface thread during the "resumed awaits" phase of a frame,
/// so every await resumes there, also after work finished on the thread pool.
/// </summary>
public sealed class UiSynchronizationContext : SynchronizationContext
{
    readonly ConcurrentQueue<(SendOrPostCallback Callback, object? State)> queue = new();
    readonly SemaphoreSlim signal = new(0);

    /// <summary>Raised on the posting thread, so a sleeping window loop can wake up.</summary>
    public event Action? WorkPosted;

    public int PendingCount => queue.Count;

    public override void Post(SendOrPostCallback d, object? state)
    {
        queue.Enqueue((d, state));
        signal.Release();
        WorkPosted?.Invoke();
    }

    public override void Send(SendOrPostCallback d, object? state)
    {
        if (Current == this)
        {
            d(state);
            return;
        }
        using var done = new ManualResetEventSlim();
        Exception? failure = null;
        Post(_ =>
        {
            try { d(state); }
            catch (Exception error) { failure = error; }
            finally { done.Set(); }
        }, null);
        done.Wait();
        if (failure != null) throw new InvalidOperationException("a callback sent to the interface thread failed", failure);
    }

    public override SynchronizationContext CreateCopy() => this;

    /// <summary>
    /// Runs posted callbacks until none is left, also those posted meanwhile (a chain of awaits
    /// resumes within one frame), up to a bound so that an endless chain cannot stall the frame.
    /// </summary>
    internal int Pump(int limit = 100_000)
    {
        int ran = 0;
        for (; ran < limit && queue.TryDequeue(out var item); ran++)
        {
            try
            {
                item.Callback(item.State);
            }
            catch (Exception error)
            {
                Debug.LogException(error);
            }
        }
        return ran;
    }

    /// <summary>Blocks until something is posted or the time runs out; true when work is waiting.</summary>
    internal bool WaitForWork(int milliseconds)
    {
        if (!queue.IsEmpty) return true;
        signal.Wait(milliseconds);
        while (signal.CurrentCount > 0) signal.Wait(0);
        return !queue.IsEmpty;
    }
}
