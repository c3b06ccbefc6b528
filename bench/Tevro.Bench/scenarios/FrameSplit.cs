using System.Text.Json.Serialization;

namespace Tevro.Bench.Scenarios;

/// <summary>Percentiles of whole frames (engine and CPU raster) and of the engine's share alone.</summary>
sealed record FrameSplit(
    [property: JsonPropertyName("frame")] FrameCosts Frame,
    [property: JsonPropertyName("engine")] FrameCosts Engine)
{
    public static FrameSplit Of(IReadOnlyCollection<FrameSample> samples) =>
        new(FrameCosts.Of([.. samples.Select(s => s.TotalMs)]), FrameCosts.Of([.. samples.Select(s => s.EngineMs)]));
}
