namespace Tevro.Engine;

/// <summary>One pending await of the frame scheduler: a task to complete, cancellable by a token.</summary>
class FrameWaiter
{
    readonly TaskCompletionSource source = new();
    CancellationTokenRegistration registration;

    public FrameWaiter(CancellationToken token)
    {
        if (token.CanBeCanceled)
            registration = token.Register(static state => ((FrameWaiter)state!).Cancel(), this);
        Token = token;
    }

    public CancellationToken Token { get; }

    public Task Task => source.Task;

    public bool IsDone => source.Task.IsCompleted;

    /// <summary>Frame in which the wait began (waits for "next frame" need a later one).</summary>
    public int StartFrame;

    public void Complete()
    {
        registration.Dispose();
        source.TrySetResult();
    }

    public void Fail(Exception error)
    {
        registration.Dispose();
        source.TrySetException(error);
    }

    void Cancel() => source.TrySetCanceled(Token);

    /// <summary>Checked once per frame; true when the wait is over.</summary>
    public virtual bool Poll() => true;
}
