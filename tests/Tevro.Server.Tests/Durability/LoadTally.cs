/*
 * Collects results from many clients at once, with one lock around the recording methods. Clients
 * add to it during a phase; DurabilityRun sets Elapsed when the phase ends, and the rates are read
 * after that.
 */
using System.Diagnostics;

namespace Tevro.Server.Tests.Durability;

/// <summary>What one phase of the load answered: latencies of reads and writes, outcomes, and every error seen.</summary>
public sealed class LoadTally(string phase)
{
    readonly Lock gate = new();
    readonly List<long> reads = [];
    readonly List<long> writes = [];
    readonly List<string> errors = [];

    public string Phase { get; } = phase;
    public TimeSpan Elapsed { get; set; }
    public int Refused { get; private set; }
    public int Lost { get; private set; }

    public void Read(long ticks)
    {
        lock (gate)
            reads.Add(ticks);
    }

    public void Write(long ticks, WriteOutcome outcome)
    {
        lock (gate)
        {
            // Latency is kept for acknowledged writes alone, so Writes leaves out refused and lost
            // ones.
            if (outcome == WriteOutcome.Acked)
                writes.Add(ticks);
            else if (outcome == WriteOutcome.Refused)
                Refused++;
            else
                Lost++;
        }
    }

    public void Error(string what)
    {
        lock (gate)
            errors.Add(what);
    }

    public IReadOnlyList<string> Errors
    {
        get
        {
            lock (gate)
                return [.. errors];
        }
    }

    public int Reads => reads.Count;
    public int Writes => writes.Count;

    /// <summary>
    /// Refused writes count as answered requests, lost ones do not. Elapsed must be set first, as
    /// it starts at zero.
    /// </summary>
    public double RequestsPerSecond => (reads.Count + writes.Count + Refused) / Elapsed.TotalSeconds;

    /// <summary>The read or write latency at the quantile (0.5, 0.99, 1 for the slowest), in milliseconds.</summary>
    public double Ms(bool ofReads, double quantile)
    {
        lock (gate)
        {
            var sorted = (ofReads ? reads : writes).Order().ToList();
            if (sorted.Count == 0)
                return 0;
            // Nearest rank: with 10 samples, 0.5 gives index 4 and 0.99 gives index 9. The clamp
            // turns the -1 of quantile 0 into the fastest sample.
            int index = Math.Clamp((int)Math.Ceiling(sorted.Count * quantile) - 1, 0, sorted.Count - 1);
            return sorted[index] * 1000.0 / Stopwatch.Frequency;
        }
    }
}
