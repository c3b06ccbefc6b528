using System.Text.Json.Serialization;

namespace Tevro.Bench.Scenarios;

/// <summary>One goal of the run: a measured value beside its limit.</summary>
sealed record Goal(
    [property: JsonPropertyName("goal")] string Name,
    [property: JsonPropertyName("value")] double Value,
    [property: JsonPropertyName("limit")] double Limit,
    [property: JsonPropertyName("unit")] string Unit)
{
    [JsonPropertyName("met")]
    public bool Met => Value <= Limit;
}
