/*
 * Reduces a set of frame times to the figures that the report prints and judges. Of sorts a copy
 * and picks measured values by rank, without interpolating between them.
 */
using System.Text.Json.Serialization;

namespace Tevro.Bench.Scenarios;

/// <summary>Nearest-rank percentiles of frame costs in milliseconds.</summary>
sealed record FrameCosts(
    [property: JsonPropertyName("frames")] int Frames,
    [property: JsonPropertyName("p50")] double P50,
    [property: JsonPropertyName("p95")] double P95,
    [property: JsonPropertyName("p99")] double P99,
    [property: JsonPropertyName("max")] double Max)
{
    public static FrameCosts Of(IReadOnlyCollection<double> milliseconds)
    {
        if (milliseconds.Count == 0) throw new ArgumentException("no frames were measured", nameof(milliseconds));
        double[] sorted = [.. milliseconds.Order()];
        // With 150 frames, p95 gives ceil(142.5) - 1, index 142, and p99 gives index 148, the
        // second slowest frame.
        double At(double p) => sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Length) - 1, 0, sorted.Length - 1)];
        return new FrameCosts(sorted.Length, At(0.50), At(0.95), At(0.99), sorted[^1]);
    }
}
