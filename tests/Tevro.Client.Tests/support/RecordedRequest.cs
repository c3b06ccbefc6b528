using System.Text;

namespace Tevro.Client.Tests.Support;

/// <summary>One request as the loopback server received it.</summary>
public sealed record RecordedRequest
{
    public required string Method { get; init; }
    /// <summary>The path as sent, e.g. "/tevro/api/u/login".</summary>
    public required string Path { get; init; }
    /// <summary>The query as sent, with its leading "?" ("" when the address had none).</summary>
    public required string QueryString { get; init; }
    /// <summary>Header values by name, in any letter case; repeated headers joined with ", ".</summary>
    public required IReadOnlyDictionary<string, string> Headers { get; init; }
    public required byte[] Body { get; init; }
    public string? ContentType { get; init; }
    /// <summary>Fields of a URL-encoded or multipart body, in the order sent.</summary>
    public IReadOnlyList<KeyValuePair<string, string>> FormFields { get; init; } = [];
    public IReadOnlyList<RecordedFile> Files { get; init; } = [];

    public string PathAndQuery => Path + QueryString;

    public string BodyText => Encoding.UTF8.GetString(Body);

    public string? Header(string name) => Headers.GetValueOrDefault(name);

    public string? Field(string name) => FormFields.FirstOrDefault(f => f.Key == name).Value;
}
