namespace Tevro.Engine.Tests;

public class DelayTests : IDisposable
{
    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void DelayResumesOnFirstFrameAtOrAfterItsTime()
    {
        double resumedAt = -1;
        int resumedFrame = -1;
        async Task Wait()
        {
            await Frame.Delay(500);
            resumedAt = Frame.Time;
            resumedFrame = Frame.FrameCount;
        }
        Wait().Forget();
        host.FrameStepMs = 100;
        host.RunFrames(4);
        Assert.Equal(-1, resumedAt);
        host.RunFrames(1);
        Assert.Equal(0.5, resumedAt, 6);
        Assert.Equal(5, resumedFrame);
    }

    [Fact]
    public void NothingAdvancesWithoutFrames()
    {
        var task = Frame.Delay(10);
        Thread.Sleep(30);
        Assert.False(task.IsCompleted);
        host.Step(10);
        Assert.True(task.IsCompleted);
    }
}
