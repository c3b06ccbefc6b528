/*
 * Keeps the pending waits of a host and completes them when the host calls in. Delays sit in two
 * queues ordered by due time, one per clock; next-frame and condition waits sit in a list that
 * RunResumed polls, and end-of-frame waits in one that RunEndOfFrame empties. The gate guards
 * these collections but is released before a waiter completes, because completion runs the
 * awaiting code inline and that code may add new waits. A cancelled waiter stays in its collection
 * until a later pass drops it.
 */
namespace Tevro.Engine;

/// <summary>
/// Timed and per-frame waits of one host. Due waits complete in the "resumed awaits" phase (or at
/// end of frame), on the interface thread, so their continuations run inline there.
/// </summary>
sealed class FrameScheduler(Host host)
{
    /// <summary>
    /// Slack in seconds for rounding in summed clock times: eight steps of 0.1 add up to
    /// 0.7999999999999999, and a wait due at 0.8 must still complete in that frame.
    /// </summary>
    const double Epsilon = 1e-7;
    readonly PriorityQueue<FrameWaiter, double> scaled = new();
    readonly PriorityQueue<FrameWaiter, double> unscaled = new();
    List<FrameWaiter> polled = new();
    List<FrameWaiter> endOfFrame = new();
    readonly object gate = new();

    public bool HasFrameWaiters
    {
        get { lock (gate) return polled.Count > 0 || endOfFrame.Count > 0; }
    }

    public Task Delay(double seconds, bool unscaledTime, CancellationToken token)
    {
        if (token.IsCancellationRequested) return Task.FromCanceled(token);
        var waiter = new FrameWaiter(token);
        lock (gate)
        {
            // A negative delay counts as zero, which makes the wait due at the current time.
            if (unscaledTime) unscaled.Enqueue(waiter, host.Clock.UnscaledTime + Math.Max(0, seconds));
            else scaled.Enqueue(waiter, host.Clock.Time + Math.Max(0, seconds));
        }
        host.MarkDirty();
        return waiter.Task;
    }

    public Task NextFrame(CancellationToken token) => AddPolled(new FrameWaiter(token), token);

    public Task WaitUntil(Func<bool> condition, CancellationToken token)
    {
        // Checked before the token, so a condition that already holds wins over a cancelled token.
        // An exception here goes straight to the caller, while one from a later poll ends up in
        // the task.
        if (condition()) return Task.CompletedTask;
        return AddPolled(new ConditionWaiter(condition, token), token);
    }

    public Task EndOfFrame(CancellationToken token)
    {
        if (token.IsCancellationRequested) return Task.FromCanceled(token);
        // The frame stamp makes RunEndOfFrame hold the wait over until the next frame; -1 equals
        // no frame count from zero up, so such a wait completes at the next run.
        var waiter = new FrameWaiter(token) { StartFrame = host.InEndOfFrame ? host.Clock.FrameCount : -1 };
        lock (gate) endOfFrame.Add(waiter);
        host.MarkDirty();
        return waiter.Task;
    }

    Task AddPolled(FrameWaiter waiter, CancellationToken token)
    {
        if (token.IsCancellationRequested) return Task.FromCanceled(token);
        // RunResumed polls a waiter only in a frame after this one, which keeps NextFrame from
        // resuming in the frame that asked for it.
        waiter.StartFrame = host.Clock.FrameCount;
        lock (gate) polled.Add(waiter);
        host.MarkDirty();
        return waiter.Task;
    }

    /// <summary>The earliest due time of a timed wait, on the unscaled clock; null when none.</summary>
    public double? NextDueUnscaled()
    {
        lock (gate)
        {
            // Only the queue heads are read below, so clearing finished waiters from there is
            // enough to keep a cancelled wait from setting the due time.
            Prune(scaled);
            Prune(unscaled);
            double? due = null;
            if (unscaled.TryPeek(out _, out double u)) due = u;
            if (scaled.TryPeek(out _, out double s) && host.Clock.TimeScale > 0)
            {
                // With unscaled time 10, scaled time 4, scale 0.5 and a wait due at 5, the one
                // scaled second left takes two unscaled ones, giving 12. At scale 0 the scaled
                // clock stands still, so scaled waits are left out.
                double asUnscaled = host.Clock.UnscaledTime + Math.Max(0, s - host.Clock.Time) / host.Clock.TimeScale;
                due = due == null ? asUnscaled : Math.Min(due.Value, asUnscaled);
            }
            return due;
        }
    }

    /// <summary>Completes due timed waits and finished frame waits; returns how many completed.</summary>
    public int RunResumed()
    {
        int done = CompleteDue(scaled, host.Clock.Time) + CompleteDue(unscaled, host.Clock.UnscaledTime);
        List<FrameWaiter> batch;
        lock (gate)
        {
            if (polled.Count == 0) return done;
            batch = polled;
            // Waits added by resumed code go to this new list, so the batch can be walked without
            // the lock.
            polled = new List<FrameWaiter>();
        }
        var keep = new List<FrameWaiter>();
        foreach (var waiter in batch)
        {
            if (waiter.IsDone) continue;
            if (waiter.StartFrame < host.Clock.FrameCount && waiter.Poll())
            {
                waiter.Complete();
                done++;
            }
            else
            {
                keep.Add(waiter);
            }
        }
        // Waiters kept from the batch go ahead of those added meanwhile, which preserves the order
        // of asking.
        if (keep.Count > 0)
            lock (gate) polled.InsertRange(0, keep);
        return done;
    }

    public void RunEndOfFrame()
    {
        List<FrameWaiter> batch;
        lock (gate)
        {
            if (endOfFrame.Count == 0) return;
            batch = endOfFrame;
            endOfFrame = new List<FrameWaiter>();
        }
        var later = new List<FrameWaiter>();
        foreach (var waiter in batch)
        {
            if (waiter.StartFrame == host.Clock.FrameCount) later.Add(waiter); // asked for during this phase
            else waiter.Complete();
        }
        if (later.Count > 0)
            lock (gate) endOfFrame.InsertRange(0, later);
    }

    int CompleteDue(PriorityQueue<FrameWaiter, double> queue, double now)
    {
        int done = 0;
        while (true)
        {
            FrameWaiter waiter;
            lock (gate)
            {
                if (!queue.TryPeek(out waiter!, out double due) || due > now + Epsilon) return done;
                queue.Dequeue();
            }
            if (waiter.IsDone) continue;
            waiter.Complete();
            done++;
        }
    }

    static void Prune(PriorityQueue<FrameWaiter, double> queue)
    {
        while (queue.TryPeek(out var waiter, out _) && waiter.IsDone) queue.Dequeue();
    }
}
