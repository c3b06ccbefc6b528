namespace Tevro.Desktop;

/// <summary>
/// Decides when the window draws: only when something changed, at most once per frame interval,
/// and otherwise how long the loop may sleep before it looks at input and timers again.
/// Times are seconds on the loop's clock.
/// </summary>
public sealed class FramePacer(double frameInterval = 1 / 60.0, double idlePoll = 1 / 60.0)
{
    double lastFrame = double.NegativeInfinity;
    bool pending = true;

    public double FrameInterval => frameInterval;

    /// <summary>Something outside the frame source changed (input, window size): draw again soon.</summary>
    public void Invalidate() => pending = true;

    /// <summary>
    /// True when a frame should be drawn now; otherwise <paramref name="sleep"/> is how long to wait
    /// before the next check.
    /// </summary>
    public bool ShouldDraw(double now, bool sourceWantsFrame, double? nextWake, out double sleep)
    {
        if (sourceWantsFrame || nextWake <= now) pending = true;
        double earliest = lastFrame + frameInterval;
        if (pending && now >= earliest)
        {
            sleep = 0;
            return true;
        }
        double wake = now + idlePoll;
        if (pending) wake = Math.Min(wake, earliest);
        if (nextWake is double due) wake = Math.Min(wake, Math.Max(due, earliest));
        sleep = Math.Max(0, wake - now);
        return false;
    }

    public void Drawn(double now)
    {
        lastFrame = now;
        pending = false;
    }
}
