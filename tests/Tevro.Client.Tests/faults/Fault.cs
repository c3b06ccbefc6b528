namespace Tevro.Client.Tests.Faults;

/// <summary>What goes wrong with the server's side of one request.</summary>
public enum Fault
{
    /// <summary>Nothing listens at the server's address.</summary>
    Down,
    /// <summary>The server takes the request and drops the connection without an answer.</summary>
    Cut,
    /// <summary>A well-formed answer whose "success" is false.</summary>
    Refusal,
    /// <summary>The right answer, but only after the exchange limit has passed.</summary>
    Slow,
    /// <summary>A web page with status 200, as a captive portal or a proxy sends.</summary>
    WebPage,
    /// <summary>The body "null".</summary>
    Null,
    /// <summary>The first half of the right answer.</summary>
    Truncated,
    /// <summary>Status 500 with a text body.</summary>
    ServerError,
    /// <summary>Every request that carries the bearer token, the re-login's profile included, answers 401.</summary>
    UnauthorizedStorm,
}
