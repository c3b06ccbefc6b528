namespace Tevro.Server.Tests.Support;

/// <summary>The guard that keeps a test from straddling midnight waits only near the end of a day, and into the next.</summary>
public class MidnightTests
{
    [Theory]
    [InlineData("2026-12-24T12:00:00", 0)]
    [InlineData("2026-12-24T23:57:59", 0)]        // just more than the span before midnight
    [InlineData("2026-12-24T23:59:59.9", 1100)]   // to a second past it
    public void WaitsOnlyWhenTheDayEndsWithinTheSpan(string now, int waitMs)
    {
        var at = DateTimeOffset.Parse(now + "+08:00", System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(TimeSpan.FromMilliseconds(waitMs), Midnight.Clear(Midnight.TestSpan, () => at));
    }
}
