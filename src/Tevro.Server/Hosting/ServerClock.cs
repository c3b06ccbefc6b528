namespace Tevro.Server.Hosting;

/// <summary>The server's time source. It can be moved forward so that expiry can be exercised without waiting.</summary>
public sealed class ServerClock : TimeProvider
{
    long offsetTicks;

    public override DateTimeOffset GetUtcNow() => base.GetUtcNow().AddTicks(Interlocked.Read(ref offsetTicks));

    public void Advance(TimeSpan by) => Interlocked.Add(ref offsetTicks, by.Ticks);

    public long NowMs => GetUtcNow().ToUnixTimeMilliseconds();

    /// <summary>The server's local calendar day.</summary>
    public DateOnly Today => DateOnly.FromDateTime(GetLocalNow().DateTime);

    /// <summary>The server's local time of day as "HH:mm".</summary>
    public string TimeOfDay => GetLocalNow().ToString("HH:mm", global::System.Globalization.CultureInfo.InvariantCulture);
}
