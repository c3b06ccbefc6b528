namespace Tevro.Engine;

/// <summary>
/// Frame time and awaitable waits of the current host. Every wait resumes on the interface thread,
/// in the frame where it falls due.
/// </summary>
public static class Frame
{
    static Host Host => Engine.Host.Current ?? throw new InvalidOperationException("no host is running");

    public static double Time => Host.Clock.Time;

    public static double UnscaledTime => Host.Clock.UnscaledTime;

    public static float DeltaTime => Host.Clock.DeltaTime;

    public static float UnscaledDeltaTime => Host.Clock.UnscaledDeltaTime;

    public static int FrameCount => Host.Clock.FrameCount;

    public static float TimeScale
    {
        get => Host.Clock.TimeScale;
        set => Host.Clock.TimeScale = value;
    }

    /// <summary>Resumes in the first frame whose scaled time is at least <paramref name="milliseconds"/> later.</summary>
    public static Task Delay(int milliseconds, CancellationToken token = default) => Host.Scheduler.Delay(milliseconds / 1000.0, false, token);

    public static Task Delay(TimeSpan duration, CancellationToken token = default) => Host.Scheduler.Delay(duration.TotalSeconds, false, token);

    /// <summary>Like Delay, on unscaled time.</summary>
    public static Task DelayUnscaled(int milliseconds, CancellationToken token = default) => Host.Scheduler.Delay(milliseconds / 1000.0, true, token);

    /// <summary>Resumes in the resumed-awaits phase of the next frame.</summary>
    public static Task NextFrame(CancellationToken token = default) => Host.Scheduler.NextFrame(token);

    /// <summary>Resumes at the end of the current frame (of the next one when asked for outside a frame or at its end).</summary>
    public static Task EndOfFrame(CancellationToken token = default) => Host.Scheduler.EndOfFrame(token);

    /// <summary>Resumes once the condition holds, checked once a frame (at once when it already holds).</summary>
    public static Task WaitUntil(Func<bool> condition, CancellationToken token = default)
    {
        ArgumentNullException.ThrowIfNull(condition);
        return Host.Scheduler.WaitUntil(condition, token);
    }

    /// <summary>Resumes with the new value once the getter's value differs from its value now.</summary>
    public static async Task<T> WaitUntilChanged<T>(Func<T> getter, CancellationToken token = default)
    {
        ArgumentNullException.ThrowIfNull(getter);
        var first = getter();
        var comparer = EqualityComparer<T>.Default;
        var current = first;
        await WaitUntil(() => !comparer.Equals(current = getter(), first), token);
        return current;
    }

    /// <summary>Tracks outside work (an HTTP exchange) so the headless host lets real time pass while it runs.</summary>
    public static async Task<T> External<T>(Task<T> work)
    {
        using (Host.BeginExternalWork()) return await work.ConfigureAwait(false);
    }

    public static async Task External(Task work)
    {
        using (Host.BeginExternalWork()) await work.ConfigureAwait(false);
    }
}
