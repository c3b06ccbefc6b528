namespace Tevro.Desktop;

/// <summary>
/// When the window shows its last picture again without drawing a new one. Without a compositor, an
/// area that another window uncovered keeps that window's pixels until the next present, and the
/// window is told of no such exposure; so the last picture is presented again at a low rate, and at
/// once when the window regains focus. Times are seconds on the loop's clock.
/// </summary>
public sealed class RepaintClock(double interval = 1)
{
    double lastPresent = double.NegativeInfinity;
    bool requested;

    public double Interval => interval;

    /// <summary>Show the picture again at the next chance (the window was likely uncovered).</summary>
    public void Request() => requested = true;

    /// <summary>A picture, new or the last one again, reached the window.</summary>
    public void Presented(double now)
    {
        lastPresent = now;
        requested = false;
    }

    public bool IsDue(double now) => requested || now - lastPresent >= interval;

    /// <summary>How long the loop may sleep before the picture is due again.</summary>
    public double SecondsUntilDue(double now) => requested ? 0 : Math.Max(0, lastPresent + interval - now);
}
