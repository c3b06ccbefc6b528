namespace Tevro.Desktop.Tests;

public class RepaintClockTests
{
    [Fact]
    public void TheLastPictureComesAgainAtTheIntervalOrAtOnceWhenAsked()
    {
        var clock = new RepaintClock(interval: 1);
        clock.Presented(10);
        Assert.False(clock.IsDue(10.5));
        Assert.Equal(0.5, clock.SecondsUntilDue(10.5), 6);
        Assert.True(clock.IsDue(11));

        // A new frame shown in between counts as a present: the next repaint is a full interval later.
        clock.Presented(10.8);
        Assert.False(clock.IsDue(11.5));

        // Regained focus: at once, then back to the interval.
        clock.Request();
        Assert.True(clock.IsDue(11.5));
        Assert.Equal(0, clock.SecondsUntilDue(11.5));
        clock.Presented(11.5);
        Assert.False(clock.IsDue(12));
    }

    [Fact]
    public void WhereExposuresAreToldOnlyThoseAndFocusRepaint()
    {
        var clock = new RepaintClock(interval: null);
        clock.Presented(0);
        Assert.False(clock.IsDue(3600));
        Assert.Equal(double.PositiveInfinity, clock.SecondsUntilDue(3600));
        clock.Request();
        Assert.True(clock.IsDue(3600));
    }
}
