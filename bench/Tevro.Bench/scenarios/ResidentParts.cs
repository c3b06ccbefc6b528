using System.Text.Json.Serialization;

namespace Tevro.Bench.Scenarios;

/// <summary>A process's resident memory by kind, in MiB; the GL driver's share is part of the file-backed pages.</summary>
sealed record ResidentParts(
    [property: JsonPropertyName("anonymousMib")] double AnonymousMib,
    [property: JsonPropertyName("fileMib")] double FileMib,
    [property: JsonPropertyName("sharedMib")] double SharedMib,
    [property: JsonPropertyName("glDriverMib")] double GlDriverMib);
