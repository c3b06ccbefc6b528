namespace Tevro.Desktop;

/// <summary>
/// When the window shows its last picture again without drawing a new one. Without a compositor, an
/// area that another window uncovered keeps that window's pixels until the next present: the picture
/// is presented again when the window is told of such an exposure or regains focus, and, where no
/// exposures are told, also at a low rate. Times are seconds on the loop's clock.
/// </summary>
/// <param name="interval">Seconds between repaints of their own; null for none.</param>
public sealed class RepaintClock(double? interval)
{
    double lastPresent = double.NegativeInfinity;
    bool requested;

    /// <summary>Show the picture again at the next chance.</summary>
    public void Request() => requested = true;

    /// <summary>A picture, new or the last one again, reached the window.</summary>
    public void Presented(double now)
    {
        lastPresent = now;
        requested = false;
    }

    public bool IsDue(double now) => requested || now - lastPresent >= interval;

    /// <summary>How long the loop may sleep before the picture is due again.</summary>
    public double SecondsUntilDue(double now) =>
        requested ? 0 : interval is double every ? Math.Max(0, lastPresent + every - now) : double.PositiveInfinity;
}
