namespace Tevro.Server.Tests.Durability;

/// <summary>
/// Where a group of clients sends its requests. While its process is killed and started again the
/// slot is down: requests that fail then count as lost with it, and new ones wait for the new process.
/// </summary>
public sealed class ServerSlot(string baseUrl)
{
    readonly Lock gate = new();
    TaskCompletionSource? down;
    int inFlight;

    public string BaseUrl { get; private set; } = baseUrl;

    /// <summary>Stopwatch ticks at the kill; 0 before any.</summary>
    public long KilledAt { get; private set; }

    public bool IsDown
    {
        get
        {
            lock (gate)
                return down is not null;
        }
    }

    /// <summary>Requests sent to the slot that have not come back yet.</summary>
    public int InFlight => Volatile.Read(ref inFlight);

    public void Sent() => Interlocked.Increment(ref inFlight);

    public void Returned() => Interlocked.Decrement(ref inFlight);

    public void GoDown(long at)
    {
        lock (gate)
        {
            down = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
            KilledAt = at;
        }
    }

    public void Up(string newBaseUrl)
    {
        TaskCompletionSource? waiting;
        lock (gate)
        {
            BaseUrl = newBaseUrl;
            waiting = down;
            down = null;
        }
        waiting?.TrySetResult();
    }

    public Task WaitUpAsync()
    {
        lock (gate)
            return down?.Task ?? Task.CompletedTask;
    }
}
