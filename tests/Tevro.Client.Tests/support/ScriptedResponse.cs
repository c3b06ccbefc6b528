/*
 * Describes one scripted answer as an immutable record. The factory methods choose status, body
 * and content type, and After and WithHeader return changed copies, so calls can be chained and
 * one instance can serve many requests.
 */
using System.Text;

namespace Tevro.Client.Tests.Support;

/// <summary>What the loopback server answers: status, headers, body, an optional delay, or a cut connection.</summary>
public sealed record ScriptedResponse
{
    public int StatusCode { get; init; } = 200;
    public byte[] Body { get; init; } = [];
    public string? ContentType { get; init; }
    public IReadOnlyDictionary<string, string> Headers { get; init; } = new Dictionary<string, string>();
    /// <summary>Waited before anything is sent back.</summary>
    public TimeSpan Delay { get; init; }
    /// <summary>Drops the connection instead of answering.</summary>
    public bool AbortConnection { get; init; }

    /// <summary>
    /// The body is encoded as UTF-8, matching the charset named in the content type.
    /// </summary>
    public static ScriptedResponse Json(string json, int statusCode = 200) =>
        Text(json, "application/json; charset=utf-8", statusCode);

    public static ScriptedResponse Text(string text, string contentType = "text/plain; charset=utf-8", int statusCode = 200) =>
        new() { StatusCode = statusCode, Body = Encoding.UTF8.GetBytes(text), ContentType = contentType };

    public static ScriptedResponse Bytes(byte[] body, string contentType, int statusCode = 200) =>
        new() { StatusCode = statusCode, Body = body, ContentType = contentType };

    public static ScriptedResponse Status(int statusCode, string body = "") =>
        Text(body, "text/plain; charset=utf-8", statusCode);

    /// <summary>
    /// The status and body stay at their defaults and are not sent; a delay added with After still
    /// applies.
    /// </summary>
    public static ScriptedResponse Abort() => new() { AbortConnection = true };

    public ScriptedResponse After(TimeSpan delay) => this with { Delay = delay };

    /// <summary>
    /// Copies the headers before setting one, so the source response keeps its own; the same name
    /// given again replaces the value.
    /// </summary>
    public ScriptedResponse WithHeader(string name, string value) =>
        this with { Headers = new Dictionary<string, string>(Headers) { [name] = value } };
}
