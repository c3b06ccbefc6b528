namespace Tevro.Server.Tests.Attacks;

/// <summary>
/// One endpoint the server maps and what the attack suite needs to know of it: who may call it and
/// the fields it reads, written as a client sends them ("name=value", with $s, $c, $y, $m, $d for a
/// student, a course and today's date; see <c>ClientCall</c>).
/// </summary>
public sealed record Endpoint(string Method, string Route, Side Side, string Fields = "")
{
    const string ApiPrefix = "/tevro/api/";

    /// <summary>The path the test client asks for, relative to the API base.</summary>
    public string Path => Route.StartsWith(ApiPrefix, StringComparison.Ordinal) ? Route[ApiPrefix.Length..] : Route;

    public bool Post => Method == "POST";

    /// <summary>The names of the fields it reads.</summary>
    public string[] FieldNames => Fields.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(f => f.Split('=')[0]).ToArray();

    public override string ToString() => Method + " " + Route;
}
