using System.Text.Json.Serialization;

namespace Tevro.Bench.Scenarios;

/// <summary>Shares of one core used by a window resting on a screen, by screen.</summary>
sealed record IdleFigures(
    [property: JsonPropertyName("seconds")] double Seconds,
    [property: JsonPropertyName("signInResting")] double SignInResting,
    [property: JsonPropertyName("signInCaret")] double SignInCaret,
    [property: JsonPropertyName("teacherHome")] double TeacherHome,
    [property: JsonPropertyName("parentHome")] double ParentHome);

/// <summary>Milliseconds from process start to the first frame shown, runs taken by turns.</summary>
sealed record StartFigures(
    [property: JsonPropertyName("clientMs")] IReadOnlyList<double> ClientMs,
    [property: JsonPropertyName("minimalWindowMs")] IReadOnlyList<double> MinimalWindowMs)
{
    [JsonPropertyName("clientMedianMs")]
    public double ClientMedian => Median(ClientMs);

    [JsonPropertyName("minimalWindowMedianMs")]
    public double MinimalMedian => Median(MinimalWindowMs);

    [JsonPropertyName("ratio")]
    public double Ratio => ClientMedian / MinimalMedian;

    static double Median(IReadOnlyList<double> values)
    {
        double[] sorted = [.. values.Order()];
        return sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;
    }
}

/// <summary>The teacher window's peak resident memory (VmHWM, MiB) along its way: at sign-in, with the board shown, and after scrolling through it.</summary>
sealed record MemoryFigures(
    [property: JsonPropertyName("records")] int Records,
    [property: JsonPropertyName("signInMib")] double SignInMib,
    [property: JsonPropertyName("boardShownMib")] double BoardShownMib,
    [property: JsonPropertyName("scrolledThroughMib")] double ScrolledThroughMib,
    [property: JsonPropertyName("residentAtEnd")] ResidentParts AtEnd);
