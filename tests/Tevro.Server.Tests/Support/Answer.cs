/*
 * Holds one HTTP answer for assertions. Success and Code accept an empty or non-object body,
 * whereas the named lookups throw on one.
 */
using System.Net;
using System.Text.Json;

namespace Tevro.Server.Tests.Support;

/// <summary>One server answer: its status and its JSON body.</summary>
public sealed record Answer(HttpStatusCode Status, JsonElement Json)
{
    /// <summary>
    /// Only the JSON literal true counts: "true" in quotes, 1 or a missing property gives false.
    /// </summary>
    public bool Success => Json.ValueKind == JsonValueKind.Object
        && Json.TryGetProperty("success", out var s) && s.ValueKind == JsonValueKind.True;

    /// <summary>The refusal code; 0 when the answer holds none.</summary>
    public int Code => Json.ValueKind == JsonValueKind.Object && Json.TryGetProperty("code", out var c) ? c.GetInt32() : 0;

    /// <summary>
    /// A JSON null reads as "", but a missing property throws.
    /// </summary>
    public string Text(string name) => Json.GetProperty(name).GetString() ?? "";

    public bool Has(string name) => Json.TryGetProperty(name, out _);

    public JsonElement this[string name] => Json.GetProperty(name);

    public IEnumerable<JsonElement> Items(string name) => Json.GetProperty(name).EnumerateArray();

    public override string ToString() => $"{(int)Status} {Json}";
}
