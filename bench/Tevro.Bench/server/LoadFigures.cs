namespace Tevro.Bench.Server;

/// <summary>What one load run at one client count measured.</summary>
public sealed record LoadFigures(int Clients, double Rate, double P99Ms, long Errors, double CpuUsPerRequest)
{
    /// <summary>
    /// Rate from the answered count, p99 from every answered request's latency, and the process's CPU
    /// time (server and load clients together) per answer, which other work on the machine skews less.
    /// </summary>
    public static LoadFigures From(int clients, TimeSpan elapsed, List<long> latencyTicks, long errors, TimeSpan cpu)
    {
        latencyTicks.Sort();
        long p99 = latencyTicks.Count == 0 ? 0
            : latencyTicks[Math.Min(latencyTicks.Count - 1, (int)Math.Ceiling(latencyTicks.Count * 0.99) - 1)];
        return new LoadFigures(clients, latencyTicks.Count / elapsed.TotalSeconds,
            p99 * 1000.0 / System.Diagnostics.Stopwatch.Frequency, errors,
            latencyTicks.Count == 0 ? 0 : cpu.TotalMicroseconds / latencyTicks.Count);
    }
}
