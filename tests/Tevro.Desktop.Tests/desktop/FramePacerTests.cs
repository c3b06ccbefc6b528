/*
 * Feeds FramePacer hand-picked times in seconds and checks when it asks for a frame and how long
 * it says to sleep otherwise. ShouldDraw takes the present time, whether a frame is wanted, and
 * the time of the next due timer or null. After a yes the caller reports back with Drawn, and the
 * next frame slot is counted from that time. Invalidate and InputArrived mark a change from
 * outside, which lasts until a frame is drawn.
 */
namespace Tevro.Desktop.Tests;

public class FramePacerTests
{
    const double Frame = 1 / 60.0;

    /// <summary>
    /// Gives a pacer whose compulsory first frame was drawn at time 0, so any later frame in the
    /// test needs a reason of its own.
    /// </summary>
    static FramePacer Settled()
    {
        var pacer = new FramePacer(Frame, idlePoll: 0.05);
        Assert.True(pacer.ShouldDraw(0, false, null, out _));   // the first frame always draws
        pacer.Drawn(0);
        return pacer;
    }

    [Fact]
    public void NothingChangingMeansNoFrameAndAPollingSleep()
    {
        var pacer = Settled();
        Assert.False(pacer.ShouldDraw(1, false, null, out double sleep));
        Assert.Equal(0.05, sleep, 6);
    }

    [Fact]
    public void PollingSlowsDownAfterAWhileWithoutInput()
    {
        var pacer = new FramePacer(Frame, idlePoll: 0.02, restingPoll: 0.04);
        Assert.True(pacer.ShouldDraw(0, false, null, out _));
        pacer.Drawn(0);
        // Half a second on either side of RestAfter, counted from the frame at 0, the sleep goes
        // from the idle poll of 0.02 to the resting poll of 0.04.
        Assert.False(pacer.ShouldDraw(FramePacer.RestAfter - 0.5, false, null, out double sleep));
        Assert.Equal(0.02, sleep, 6);
        Assert.False(pacer.ShouldDraw(FramePacer.RestAfter + 0.5, false, null, out sleep));
        Assert.Equal(0.04, sleep, 6);
        pacer.Invalidate();
        Assert.True(pacer.ShouldDraw(FramePacer.RestAfter + 0.6, false, null, out _));
        pacer.Drawn(FramePacer.RestAfter + 0.6);
        Assert.False(pacer.ShouldDraw(FramePacer.RestAfter + 0.7, false, null, out sleep));
        // The invalidated frame restarts the count towards resting, so 0.1 s after it the idle
        // poll is back.
        Assert.Equal(0.02, sleep, 6);
    }

    [Fact]
    public void InputBringsFastPollingForAMoment()
    {
        var pacer = new FramePacer(Frame, idlePoll: 0.02, restingPoll: 0.04, activePoll: 0.005);
        Assert.True(pacer.ShouldDraw(0, false, null, out _));
        pacer.Drawn(0);
        pacer.InputArrived();
        Assert.True(pacer.ShouldDraw(1, false, null, out _));
        pacer.Drawn(1);
        // Halfway through ActiveFor, counted from the frame that followed the input, the poll is
        // still 0.005; past its end it falls back to 0.02.
        Assert.False(pacer.ShouldDraw(1 + FramePacer.ActiveFor / 2, false, null, out double sleep));
        Assert.Equal(0.005, sleep, 6);
        Assert.False(pacer.ShouldDraw(1 + FramePacer.ActiveFor + 0.1, false, null, out sleep));
        Assert.Equal(0.02, sleep, 6);

        // Other outside changes (a due timer, a resize) do not speed polling up.
        pacer.Invalidate();
        Assert.True(pacer.ShouldDraw(5, false, null, out _));
        pacer.Drawn(5);
        Assert.False(pacer.ShouldDraw(5.1, false, null, out sleep));
        Assert.Equal(0.02, sleep, 6);
    }

    [Fact]
    public void ADueTimerWakesTheLoopAndThenDraws()
    {
        var pacer = Settled();
        Assert.False(pacer.ShouldDraw(1.0, false, 1.02, out double sleep));
        // The timer is 0.02 s away, nearer than the poll of 0.05, so it sets the sleep.
        Assert.Equal(0.02, sleep, 6);
        Assert.True(pacer.ShouldDraw(1.02, false, 1.02, out _));
    }

    [Fact]
    public void ChangesDrawAtMostOncePerFrameInterval()
    {
        var pacer = Settled();
        Assert.True(pacer.ShouldDraw(0.5, true, null, out _));
        pacer.Drawn(0.5);
        pacer.Invalidate();
        Assert.False(pacer.ShouldDraw(0.505, false, null, out double sleep));
        // A change is waiting, but the next slot opens at 0.5 + 1/60, about 0.5167, so at 0.505
        // some 0.0117 s are left to sleep.
        Assert.Equal(0.5 + Frame - 0.505, sleep, 6);
        Assert.True(pacer.ShouldDraw(0.5 + Frame, false, null, out _));
    }

    [Fact]
    public void InvalidationIsRememberedUntilAFrameIsDrawn()
    {
        var pacer = Settled();
        pacer.Invalidate();
        Assert.True(pacer.ShouldDraw(2, false, null, out _));
        pacer.Drawn(2);
        Assert.False(pacer.ShouldDraw(3, false, null, out _));
    }

    [Fact]
    public void ATimerDueBeforeTheNextFrameSlotWaitsForTheSlot()
    {
        var pacer = Settled();
        Assert.True(pacer.ShouldDraw(1, true, null, out _));
        pacer.Drawn(1);
        Assert.False(pacer.ShouldDraw(1.001, false, 1.002, out double sleep));
        // The timer is due in 1 ms, but the slot opens only 1/60 s after the frame at 1. The sleep
        // runs to the slot, about 0.0157 s, because waking for the timer could not draw anything
        // yet.
        Assert.Equal(Frame - 0.001, sleep, 6);
    }

    [Fact]
    public void IdenticalFramesSlowDownUntilInputOrAChange()
    {
        var pacer = new FramePacer(Frame, idlePoll: 0.05, quietInterval: 0.1);
        double now = 0;
        // Each frame is wanted and drawn but looks the same as the last; QuietAfter of them in a
        // row make the pacer quiet.
        for (int i = 0; i < FramePacer.QuietAfter; i++)
        {
            Assert.True(pacer.ShouldDraw(now, true, null, out _));
            pacer.Drawn(now, changed: false);
            now += Frame;
        }
        Assert.True(pacer.IsQuiet);
        // The loop moved the time on once more after its final frame, so that frame lies one
        // interval back.
        double last = now - Frame;
        // Two intervals are about 0.033 s, enough at the full rate but short of the quiet interval
        // of 0.1, so the wanted frame is held back.
        Assert.False(pacer.ShouldDraw(last + 2 * Frame, true, null, out double sleep));
        Assert.Equal(0.05, sleep, 6);   // input is still looked at every poll
        Assert.True(pacer.ShouldDraw(last + 0.1, true, null, out _));

        // A frame that looks different brings the full rate back; so does input.
        pacer.Drawn(last + 0.1, changed: true);
        Assert.False(pacer.IsQuiet);
        // Drawn alone counts the unchanged frames, so the pacer turns quiet again here without
        // ShouldDraw being asked. The last of them falls one interval before the check below.
        for (int i = 0; i < FramePacer.QuietAfter; i++) pacer.Drawn(1 + i * Frame, changed: false);
        pacer.Invalidate();
        Assert.True(pacer.ShouldDraw(1 + FramePacer.QuietAfter * Frame, true, null, out _));
    }

    [Fact]
    public void ADueTimerEndsTheQuiet()
    {
        var pacer = new FramePacer(Frame, idlePoll: 0.05, quietInterval: 0.1);
        for (int i = 0; i < FramePacer.QuietAfter; i++) pacer.Drawn(i * Frame, changed: false);
        double last = (FramePacer.QuietAfter - 1) * Frame;
        // Only one interval has passed, not the quiet 0.1 s, so it is the due timer that lets this
        // frame through.
        Assert.True(pacer.ShouldDraw(last + Frame, true, last + Frame, out _));
    }

    [Fact]
    public void AWindowThatWaitsForEventsSleepsUntilTheNextDueTimeOrForEver()
    {
        var pacer = new FramePacer(Frame, idlePoll: 0.02, restingPoll: 0.04, activePoll: 0.005) { WaitsForEvents = true };
        Assert.True(pacer.ShouldDraw(0, false, null, out _));
        pacer.Drawn(0);
        Assert.False(pacer.ShouldDraw(0.5, false, null, out double sleep));
        // Infinity tells the loop to wait for the next event without polling; a timer ends the
        // wait, as below with 1.25 - 0.5 = 0.75.
        Assert.Equal(double.PositiveInfinity, sleep);
        Assert.False(pacer.ShouldDraw(0.5, false, 1.25, out sleep));
        Assert.Equal(0.75, sleep, 6);

        // The fast polls after input stay, so a quick second click is still told apart.
        pacer.InputArrived();
        Assert.True(pacer.ShouldDraw(1, false, null, out _));
        pacer.Drawn(1);
        Assert.False(pacer.ShouldDraw(1.1, false, null, out sleep));
        Assert.Equal(0.005, sleep, 6);
        Assert.False(pacer.ShouldDraw(1 + FramePacer.ActiveFor + 0.1, false, null, out sleep));
        Assert.Equal(double.PositiveInfinity, sleep);
    }
}
