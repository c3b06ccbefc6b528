/*
 * Checks how HostFrameSource joins a host to the window loop: Frame passes on the window size and
 * the loop's time, and NextWakeTime, WantsFrame and FrameInterval tell the loop when to come back.
 */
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
        // The first Frame ties loop time 10.0 to the host's zero, so a delay of 500 ms ends at
        // 10.5 on the loop's clock.
        Assert.Equal(10.5, source.NextWakeTime!.Value, 3);

        source.Frame(540, 960, time: 10.2);
        Assert.Equal(0.2, host.Clock.UnscaledTime, 6);
        Assert.Equal(10.5, source.NextWakeTime!.Value, 3);
        Assert.False(source.WantsFrame);   // same size again is no change
    }

    /// <summary>
    /// Zero and negative rates fall back to 60.
    /// </summary>
    [Theory]
    [InlineData(60, 60)]
    [InlineData(30, 30)]
    [InlineData(0, 60)]
    [InlineData(-1, 60)]
    public void TheFrameCapIsTheHostsTargetFrameRate(int set, int rate)
    {
        using var host = new HeadlessHost();
        var source = new HostFrameSource(host);
        var pacer = new FramePacer();
        host.TargetFrameRate = set;
        pacer.FrameInterval = source.FrameInterval;
        Assert.True(pacer.ShouldDraw(0, true, null, out _));
        pacer.Drawn(0);

        Assert.False(pacer.ShouldDraw(1.0 / rate - 0.001, true, null, out double sleep));
        // One millisecond before the slot the sleep may be at most that millisecond, with 0.1 ms
        // allowed for rounding.
        Assert.InRange(sleep, 0, 0.0011);
        Assert.True(pacer.ShouldDraw(1.0 / rate, true, null, out _));
    }
}
