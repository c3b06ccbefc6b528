namespace Tevro.TestSupport;

/// <summary>
/// Keeps a test that reads "today" in several places (the test, the client, the server) from
/// straddling midnight: near the end of a day it first waits for the next one to begin.
/// </summary>
public static class Midnight
{
    /// <summary>
    /// When the day of <paramref name="now"/> (local time by default) ends within <paramref name="span"/>,
    /// waits until a second into the next one; answers how long it waited.
    /// </summary>
    public static TimeSpan Clear(TimeSpan span, Func<DateTimeOffset>? now = null)
    {
        var at = now?.Invoke() ?? DateTimeOffset.Now;
        var left = at.Date.AddDays(1) - at.DateTime;
        if (left > span)
            return TimeSpan.Zero;
        var wait = left + TimeSpan.FromSeconds(1);
        Thread.Sleep(wait);
        return wait;
    }

    /// <summary>How long a test that opens a board may take without a turn of the day under it.</summary>
    public static readonly TimeSpan TestSpan = TimeSpan.FromMinutes(2);

    /// <summary>
    /// How long a server seeded for a whole test class serves it: its demo records are of the day it was
    /// seeded, so a class must not outlive that day (a whole test run takes about five minutes).
    /// </summary>
    public static readonly TimeSpan FixtureSpan = TimeSpan.FromMinutes(10);
}
