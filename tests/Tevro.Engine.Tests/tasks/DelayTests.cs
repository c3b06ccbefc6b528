/*
 * Tests waits measured in frame time. A headless host advances the clock only when told to, so the
 * tests decide exactly which frame a delay ends on. They cover rounding up to a whole frame, the
 * time scale, and cancellation through a token.
 */
namespace Tevro.Engine.Tests;

public class DelayTests : IDisposable
{
    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// At 60 frames a second, 30 frames of 16.67 ms make 500 ms only up to rounding, hence the
    /// small tolerance in the last assertion.
    /// </summary>
    [Theory]
    [InlineData(100, 5)]     // frames land exactly on 500 ms
    [InlineData(1000.0 / 60, 30)]
    [InlineData(120, 5)]     // 480 ms is short, 600 ms is the first frame after
    public void DelayResumesOnTheFirstFrameAtOrAfterItsTime(double stepMs, int expectedFrame)
    {
        host.FrameStepMs = stepMs;
        int resumedFrame = -1;
        double resumedAt = -1;
        async Task Wait()
        {
            await Frame.Delay(500);
            resumedFrame = Frame.FrameCount;
            resumedAt = Frame.Time;
        }
        Wait().Forget();
        // Stops one frame short to prove that the wait does not end early.
        host.RunFrames(expectedFrame - 1);
        Assert.Equal(-1, resumedFrame);
        host.RunFrames(1);
        Assert.Equal(expectedFrame, resumedFrame);
        Assert.True(resumedAt >= 0.5 - 1e-6);
    }

    [Fact]
    public void NothingAdvancesWhileNoFrameRuns()
    {
        var task = Frame.Delay(10);
        // Real time passes here, three times the delay, and must not count.
        Thread.Sleep(30);
        Assert.False(task.IsCompleted);
        host.Step(10);
        Assert.True(task.IsCompleted);
    }

    [Fact]
    public void DelayFollowsTheTimeScaleAndTheUnscaledFormDoesNot()
    {
        Frame.TimeScale = 0.5f;
        var scaled = Frame.Delay(100);
        var unscaled = Frame.DelayUnscaled(100);
        // At half speed 150 ms count as 75, short of 100; the next 60 bring the total to 105.
        host.Advance(150);
        Assert.False(scaled.IsCompleted);
        Assert.True(unscaled.IsCompleted);
        host.Advance(60);
        Assert.True(scaled.IsCompleted);
    }

    [Fact]
    public void DestroyingTheNodeCancelsAWaitBoundToIt()
    {
        var node = new Node("card");
        bool continued = false;
        async Task Run()
        {
            await Frame.Delay(1000, node.DestroyToken);
            continued = true;
        }
        var task = Run();
        host.Advance(100);
        Objects.Destroy(node);
        // Runs well past the full second, so a wait that was still alive would have continued.
        host.Advance(2000);
        Assert.True(task.IsCanceled);
        Assert.False(continued);
    }

    [Fact]
    public void AnAlreadyCancelledTokenFailsAtOnce() =>
        Assert.True(Frame.Delay(10, new CancellationToken(canceled: true)).IsCanceled);
}
