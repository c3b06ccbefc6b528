using System.Text.Json.Serialization;

namespace Tevro.Bench.Scenarios;

/// <summary>One board size at one window size: the forced load against its floor, and the frame costs while scrolling and while cards change.</summary>
sealed record BoardFigures(
    [property: JsonPropertyName("records")] int Records,
    [property: JsonPropertyName("width")] int Width,
    [property: JsonPropertyName("height")] int Height,
    [property: JsonPropertyName("setDateMs")] double SetDateMs,
    [property: JsonPropertyName("floorMs")] double FloorMs,
    [property: JsonPropertyName("scroll")] FrameSplit Scroll,
    [property: JsonPropertyName("relayout")] FrameSplit Relayout)
{
    [JsonPropertyName("setDateOverFloor")]
    public double SetDateOverFloor => SetDateMs / FloorMs;
}
