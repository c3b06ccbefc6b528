using Tevro.Engine;

namespace Tevro.Desktop.Tests;

public class HostFrameSourceTests
{
    [Fact]
    public void WakeTimeIsOnTheLoopClockAndTheWindowSizeReachesTheHost()
    {
        using var host = new HeadlessHost(100, 100);
        var source = new HostFrameSource(host);
        Assert.Null(source.NextWakeTime);

        source.Frame(540, 960, time: 10.0);
        Assert.Equal((540, 960), (host.ScreenWidth, host.ScreenHeight));
        Assert.False(source.WantsFrame);

        host.Run(() => _ = Frame.Delay(500));
        Assert.Equal(10.5, source.NextWakeTime!.Value, 3);

        source.Frame(540, 960, time: 10.2);
        Assert.Equal(0.2, host.Clock.UnscaledTime, 6);
        Assert.Equal(10.5, source.NextWakeTime!.Value, 3);
        Assert.False(source.WantsFrame);   // same size again is no change
    }
}
