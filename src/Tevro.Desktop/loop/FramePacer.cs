namespace Tevro.Desktop;

/// <summary>
/// Decides when the window runs a frame: only when something changed, at most once per frame
/// interval, and otherwise how long the loop may sleep before it looks at input and timers again.
/// While frames keep coming out identical (an animation of something hidden), frames slow down to
/// the quiet interval until input or a visible change. Input is looked at every idle poll, half as
/// often once nothing has happened for a while, and every active poll for a moment after input came
/// (short enough that the press and the release of a quick second click fall into different polls).
/// A window that waits for events needs no idle polls: it sleeps until the next due time, input or
/// outside work ending the wait early; only the moment of fast polls after input stays.
/// Times are seconds on the loop's clock.
/// </summary>
public sealed class FramePacer(double frameInterval = 1 / 60.0, double idlePoll = 1 / 60.0, double quietInterval = 0.1,
    double restingPoll = 1 / 30.0, double activePoll = 1 / 125.0)
{
    /// <summary>Identical frames in a row after which frames slow down.</summary>
    public const int QuietAfter = 12;

    /// <summary>Seconds without input or other outside change after which polling slows down.</summary>
    public const double RestAfter = 2;

    /// <summary>Seconds after input during which polls come at the active rate (a double click's span).</summary>
    public const double ActiveFor = 1;

    double interval = frameInterval;
    double lastFrame = double.NegativeInfinity;
    double lastActivity, lastInput = double.NegativeInfinity;
    bool pending = true, invalidated, inputArrived;
    int unchangedFrames;

    /// <summary>The shortest time between two frames (the frame cap); a value of 0 or less is ignored.</summary>
    public double FrameInterval
    {
        get => interval;
        set { if (value > 0) interval = value; }
    }

    /// <summary>The loop's sleep ends by itself when input or outside work comes, so idle polling is not needed.</summary>
    public bool WaitsForEvents { get; set; }

    public bool IsQuiet => unchangedFrames >= QuietAfter;

    /// <summary>Something outside the frame source changed (input, window size, due work): draw again soon, at full rate.</summary>
    public void Invalidate()
    {
        pending = true;
        invalidated = true;
        unchangedFrames = 0;
    }

    /// <summary>Input came: draw again soon, and poll at the active rate for a while.</summary>
    public void InputArrived()
    {
        inputArrived = true;
        Invalidate();
    }

    /// <summary>
    /// True when a frame should run now; otherwise <paramref name="sleep"/> is how long to wait
    /// before the next check (infinite when only an event can bring work).
    /// </summary>
    public bool ShouldDraw(double now, bool sourceWantsFrame, double? nextWake, out double sleep)
    {
        if (nextWake <= now) Invalidate();
        if (invalidated)
        {
            lastActivity = now;
            invalidated = false;
        }
        if (inputArrived)
        {
            lastInput = now;
            inputArrived = false;
        }
        if (sourceWantsFrame) pending = true;
        double earliest = lastFrame + (IsQuiet ? quietInterval : interval);
        if (pending && now >= earliest)
        {
            sleep = 0;
            return true;
        }
        double poll = now - lastInput < ActiveFor ? activePoll
            : WaitsForEvents ? double.PositiveInfinity
            : now - lastActivity > RestAfter ? restingPoll : idlePoll;
        double wake = now + poll;
        if (pending) wake = Math.Min(wake, earliest);
        if (nextWake is double due) wake = Math.Min(wake, Math.Max(due, lastFrame + interval));
        sleep = Math.Max(0, wake - now);
        return false;
    }

    /// <summary>A frame ran; <paramref name="changed"/> tells whether it looked different from the one before.</summary>
    public void Drawn(double now, bool changed = true)
    {
        lastFrame = now;
        pending = false;
        unchangedFrames = changed ? 0 : unchangedFrames + 1;
    }
}
