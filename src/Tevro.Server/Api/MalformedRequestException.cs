namespace Tevro.Server.Api;

/// <summary>A request whose body or query cannot be read as fields; answered 400.</summary>
public sealed class MalformedRequestException(string reason) : Exception(reason);
